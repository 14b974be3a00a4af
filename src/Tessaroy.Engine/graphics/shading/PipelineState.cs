namespace Tessaroy.Engine;

/// <summary>Blending, depth, culling and stencil of a draw, in the numbers that <see cref="Material"/> lists.</summary>
readonly record struct PipelineState(int SourceBlend, int DestinationBlend, bool DepthWrite, int DepthTest, int Cull)
{
    public const int Zero = 0, One = 1, SourceAlpha = 5, OneMinusSourceAlpha = 10;
    public const int NearerOrEqual = 4, Always = 8;
    public const int CullNone = 0, CullFront = 1, CullBack = 2;

    public static readonly PipelineState Opaque = new(One, Zero, true, NearerOrEqual, CullBack);
    public static readonly PipelineState Overlay = new(SourceAlpha, OneMinusSourceAlpha, false, Always, CullNone);

    /// <summary>Written to the stencil wherever the draw shows; 0 leaves the stencil alone.</summary>
    public int StencilRef { get; init; }

    public int StencilTest { get; init; } = Always;

    public static PipelineState Of(in ValueChain values) =>
        new(values.Number(ShaderNames.SourceBlend, One), values.Number(ShaderNames.DestinationBlend, Zero),
            values.Number(ShaderNames.DepthWrite, 1) != 0, values.Number(ShaderNames.DepthTest, NearerOrEqual),
            values.Number(ShaderNames.Cull, CullBack))
        {
            StencilRef = values.Number(ShaderNames.StencilRef, 0),
            StencilTest = values.Number(ShaderNames.StencilTest, Always),
        };
}
