/*
 * Remembers the program, state and winding last sent to GL, and sends each again only when it
 * differs. State and winding start as null, so the first Apply sends both. A changed state is sent
 * whole, not field by field.
 */
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>Sets GL's fixed state, skipping what is already so.</summary>
sealed class GlPipeline(GL gl)
{
    static readonly BlendingFactor[] Factors =
    [
        BlendingFactor.Zero, BlendingFactor.One, BlendingFactor.DstColor, BlendingFactor.SrcColor, BlendingFactor.OneMinusDstColor,
        BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcColor, BlendingFactor.DstAlpha, BlendingFactor.OneMinusDstAlpha,
        BlendingFactor.SrcAlphaSaturate, BlendingFactor.OneMinusSrcAlpha,
    ];

    PipelineState? current;
    bool? currentMirrored;
    uint currentProgram;

    public void Use(uint program)
    {
        // GlShader.Delete passes 0 before deleting its programs, so a new program that GL gives a
        // reused name is not taken for the current one.
        if (program != currentProgram) gl.UseProgram(currentProgram = program);
    }

    public void Apply(in PipelineState state, bool mirrored = false)
    {
        // Mirroring reverses the winding of triangles, so this is checked even when the state is
        // unchanged.
        if (mirrored != currentMirrored) gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        currentMirrored = mirrored;
        if (current is { } same && same == state) return;
        current = state;

        Switch(EnableCap.Blend, state is not { SourceBlend: PipelineState.One, DestinationBlend: PipelineState.Zero });
        // Alpha always accumulates as coverage, so an opaque image stays opaque under whatever is blended over it.
        gl.BlendFuncSeparate(
            Factor(state.SourceBlend), Factor(state.DestinationBlend), BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        // GL writes no depth while the test is off, so a state that writes depth keeps it on even
        // if every pixel passes.
        Switch(EnableCap.DepthTest, state.DepthWrite || Comparison(state.DepthTest) != GLEnum.Always);
        gl.DepthFunc(Comparison(state.DepthTest));
        gl.DepthMask(state.DepthWrite);
        Switch(EnableCap.CullFace, state.Cull != PipelineState.CullNone);
        gl.CullFace(state.Cull == PipelineState.CullFront ? TriangleFace.Front : TriangleFace.Back);
        // A reference of 0 turns stencilling off; otherwise pixels that pass both tests store the
        // reference.
        Switch(EnableCap.StencilTest, state.StencilRef != 0);
        gl.StencilFunc(Comparison(state.StencilTest), state.StencilRef, 0xFF);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
    }

    public void Switch(EnableCap feature, bool on)
    {
        if (on) gl.Enable(feature);
        else gl.Disable(feature);
    }

    /// <summary>
    /// Numbers out of range take the nearest end: -1 gives Zero, 20 gives OneMinusSrcAlpha.
    /// </summary>
    static BlendingFactor Factor(int number) => Factors[Math.Clamp(number, 0, Factors.Length - 1)];

    /// <summary>1 to 8 are in GL's own order, from never to always.</summary>
    static GLEnum Comparison(int number) => number is >= 1 and <= 8 ? GLEnum.Never + (number - 1) : GLEnum.Always;
}
