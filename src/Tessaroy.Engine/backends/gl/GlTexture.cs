using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The GPU's copy of a texture; for a render target, also the framebuffer that draws into it.</summary>
sealed unsafe class GlTexture(GlDevice device) : GlObject(device)
{
    readonly uint name = device.Gl.GenTexture();
    uint framebuffer, depthBuffer;
    int version;
    (TextureFilter, TextureWrap)? sampling;

    /// <summary>Binds it to the active unit, up to date.</summary>
    public void Bind(Texture texture)
    {
        Gl.BindTexture(TextureTarget.Texture2D, name);
        bool changed = version != texture.Version, resampled = sampling != (texture.Filter, texture.Wrap);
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
    }

    void Upload(Texture texture)
    {
        uint width = (uint)texture.Width, height = (uint)texture.Height;
        fixed (Rgba32* pixels = texture.Pixels)
        {
            if (version == 0)
                Gl.TexImage2D(GLEnum.Texture2D, 0, InternalFormat.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
            else if (pixels != null)
                Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, 0, width, height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        }
        version = texture.Version;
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
