/*
 * Draws into multisampled colour and depth-stencil renderbuffers, whose samples are then averaged
 * into an ordinary target. DrawInto must come before Resolve, since it allocates the storage and
 * records the shape that Resolve copies.
 */
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>An anti-aliased image with depth. It is apart from the window so that the sample count can change at any time.</summary>
sealed class GlMultisampleBuffer(GlDevice device) : GlObject(device)
{
    readonly uint framebuffer = device.Gl.GenFramebuffer(), color = device.Gl.GenRenderbuffer(), depth = device.Gl.GenRenderbuffer();
    (int Width, int Height, int Samples) shape;

    public void DrawInto(int width, int height, int samples)
    {
        Device.DrawInto(framebuffer, width, height);
        // The shape starts as zeros, so the first real size allocates; later calls do so only when
        // the size or sample count changes.
        if (shape == (width, height, samples)) return;
        shape = (width, height, samples);
        // Attach works on the framebuffer bound above and takes its sizes from the shape just
        // stored.
        Attach(color, GLEnum.Rgba8, GLEnum.ColorAttachment0);
        Attach(depth, GLEnum.Depth24Stencil8, GLEnum.DepthStencilAttachment);
    }

    /// <summary>Averages the samples into a target of the same size.</summary>
    public void Resolve(RenderTarget target)
    {
        var (width, height, _) = shape;
        Device.DrawInto(target);
        // Only the read side returns to this framebuffer, after the target is bound, so the blit
        // runs from samples to target.
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    public override void Delete()
    {
        Gl.DeleteFramebuffer(framebuffer);
        Gl.DeleteRenderbuffer(color);
        Gl.DeleteRenderbuffer(depth);
    }

    void Attach(uint buffer, GLEnum format, GLEnum attachment)
    {
        Gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(GLEnum.Renderbuffer, (uint)shape.Samples, format, (uint)shape.Width, (uint)shape.Height);
        Gl.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
    }
}
