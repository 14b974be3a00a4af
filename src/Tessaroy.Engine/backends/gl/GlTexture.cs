using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The GPU's copy of a texture; for a render target, also the framebuffer that draws into it.</summary>
sealed unsafe class GlTexture(GlDevice device) : GlObject(device)
{
    uint name = device.Gl.GenTexture(), framebuffer, depthBuffer;
    int version;
    bool allocated;
    (TextureFilter, TextureWrap)? sampling;

    /// <summary>The other texture of a changing one, with its own storage and sampling, while the renderer may still read this one.</summary>
    (uint Name, bool Allocated, (TextureFilter, TextureWrap)? Sampling) other;

    /// <summary>Binds it to the active unit, up to date.</summary>
    public void Bind(Texture texture)
    {
        bool changed = version != texture.Version;
        if (changed && Turns(texture)) TurnOver();
        Gl.BindTexture(TextureTarget.Texture2D, name);
        bool resampled = sampling != (texture.Filter, texture.Wrap);
        if (changed) Upload(texture);
        if (resampled) SetSampling(texture);
        if ((changed || resampled) && texture.Filter == TextureFilter.Mipmapped) Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    public uint FramebufferOf(RenderTarget target)
    {
        if (framebuffer != 0) return framebuffer;
        Gl.ActiveTexture(TextureUnit.Texture0);
        Bind(target);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer = Gl.GenFramebuffer());
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, name, 0);
        if (target.HasDepth)
        {
            Gl.BindRenderbuffer(GLEnum.Renderbuffer, depthBuffer = Gl.GenRenderbuffer());
            Gl.RenderbufferStorage(GLEnum.Renderbuffer, GLEnum.Depth24Stencil8, (uint)target.Width, (uint)target.Height);
            Gl.FramebufferRenderbuffer(GLEnum.Framebuffer, GLEnum.DepthStencilAttachment, GLEnum.Renderbuffer, depthBuffer);
        }
        Device.Clear(Color.Clear);
        return framebuffer;
    }

    public override void Delete()
    {
        Gl.DeleteFramebuffer(framebuffer);
        Gl.DeleteRenderbuffer(depthBuffer);
        Gl.DeleteTexture(name);
        if (other.Name != 0) Gl.DeleteTexture(other.Name);
    }

    void Upload(Texture texture)
    {
        uint width = (uint)texture.Width, height = (uint)texture.Height;
        fixed (Rgba32* pixels = texture.Pixels)
        {
            if (!allocated)
                Gl.TexImage2D(GLEnum.Texture2D, 0, InternalFormat.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
            else if (pixels != null)
                Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, 0, width, height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        }
        (version, allocated) = (texture.Version, true);
    }

    /// <summary>
    /// Whether a change is written into the other texture. A software renderer that is still filling pixels from this one, drawn
    /// earlier in the frame, would make the caller wait until it is done before writing over it; the other one was last drawn a frame
    /// ago or more. Only a texture sent whole from its pixels turns over: a render target's framebuffer holds its one texture.
    /// </summary>
    bool Turns(Texture texture) => Device.Software && allocated && framebuffer == 0 && !texture.Pixels.IsEmpty;

    void TurnOver()
    {
        if (other.Name == 0) other.Name = Gl.GenTexture();
        (name, allocated, sampling, other) = (other.Name, other.Allocated, other.Sampling, (name, allocated, sampling));
    }

    void SetSampling(Texture texture)
    {
        sampling = (texture.Filter, texture.Wrap);
        var magnify = texture.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var minify = texture.Filter == TextureFilter.Mipmapped ? GLEnum.LinearMipmapLinear : magnify;
        var wrap = texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMagFilter, (int)magnify);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)minify);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapS, (int)wrap);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapT, (int)wrap);
    }
}
