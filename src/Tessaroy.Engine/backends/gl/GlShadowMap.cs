using System.Numerics;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The sun's cascades in one square depth texture, two by two.</summary>
sealed unsafe class GlShadowMap(GlDevice device) : GlObject(device)
{
    const int MaxSoftwareResolution = 768;

    /// <summary>How many texels a lookup spans, and so how far off its surface a receiver must be lifted.</summary>
    float FilterTexels => Device.Software ? 2.5f : 5f;

    /// <summary>
    /// Casters that slope away from the light are pushed back by this many texels' worth of their slope. Legs under a high sun slope
    /// steeply: any more than the filter needs, and their shadows come away from the feet.
    /// </summary>
    float SlopeBias => Device.Software ? 0.5f : 2f;

    readonly uint texture = device.Gl.GenTexture(), framebuffer = device.Gl.GenFramebuffer();
    int allocatedResolution;
    float bias, normalBias;

    public ShadowCascades Cascades { get; } = new();

    public void Draw(SunLight sun, Vec3 eye, in Frustum view, DrawList list, GlMeshPainter painter)
    {
        int resolution = Device.Software
            ? Math.Min(sun.ShadowResolution / 2, MaxSoftwareResolution)
            : Math.Min(sun.ShadowResolution, Device.MaxTextureSize / 2);
        if (resolution != allocatedResolution) Allocate(resolution);
        Cascades.Fit(sun, eye, resolution);
        (bias, normalBias) = (sun.ShadowBias, sun.NormalBias);

        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Device.Clear(Color.Clear);
        SwitchCasting(true);
        for (int i = 0; i < Cascades.Count; i++)
        {
            Gl.Viewport(i % 2 * resolution, i / 2 * resolution, (uint)resolution, (uint)resolution);
            painter.Draw(list, new GlMeshPainter.Pass(Cascades.ViewProjection(i), eye, new PassVolume(view, Cascades, i)));
        }
        SwitchCasting(false);
    }

    /// <summary>Gives a receiving program what the prelude's shadow functions read.</summary>
    public void Feed(GlProgram program)
    {
        Vector3* axes = stackalloc Vector3[] { Cascades.Right, Cascades.Up, Cascades.Forward };
        Vector3* tiles = stackalloc Vector3[SunLight.MaxCascades];
        Vector4 reach = default, push = default;
        for (int slot = 0; slot < SunLight.MaxCascades; slot++)
        {
            int i = Math.Min(slot, Cascades.Count - 1);
            var (scale, offset) = Cascades.Mapping(i);
            tiles[slot] = new Vector3(scale, offset.X + 1 + 2 * (i % 2), offset.Y + 1 + 2 * (i / 2)) * 0.25f;
            reach[slot] = Cascades.Reach(i);
            push[slot] = normalBias * FilterTexels * Cascades.TexelSize(i);
        }
        Gl.UniformMatrix3(program.Locate("uShadowAxes"), 1, false, (float*)axes);
        Gl.Uniform3(program.Locate("uShadowTiles"), SunLight.MaxCascades, (float*)tiles);
        Gl.Uniform4(program.Locate("uShadowReach"), reach);
        Gl.Uniform4(program.Locate("uShadowPush"), push);
        Gl.Uniform3(program.Locate("uShadowDepth"), Cascades.Distance, bias, 0.5f / Cascades.Resolution);
    }

    public override void Delete()
    {
        Gl.DeleteFramebuffer(framebuffer);
        Gl.DeleteTexture(texture);
    }

    void SwitchCasting(bool on)
    {
        Device.Pipeline.Switch(EnableCap.DepthClamp, on);
        Device.Pipeline.Switch(EnableCap.PolygonOffsetFill, on);
        Gl.PolygonOffset(SlopeBias, 2f);
    }

    void Allocate(int resolution)
    {
        allocatedResolution = resolution;
        uint side = 2 * (uint)resolution;
        Gl.ActiveTexture(TextureUnit.Texture0 + GlProgram.ShadowUnit);
        Gl.BindTexture(GLEnum.Texture2D, texture);
        Gl.TexImage2D(
            GLEnum.Texture2D, 0, InternalFormat.DepthComponent16, side, side, 0, GLEnum.DepthComponent, GLEnum.UnsignedShort, null);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMagFilter, (int)GLEnum.Linear);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapS, (int)GLEnum.ClampToEdge);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapT, (int)GLEnum.ClampToEdge);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.DepthAttachment, GLEnum.Texture2D, texture, 0);
        Gl.DrawBuffer(GLEnum.None);
        Gl.ReadBuffer(GLEnum.None);
    }
}
