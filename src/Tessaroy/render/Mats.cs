namespace Tessaroy;

/// <summary>The one material factory: a missing shader never leaves an object without a material.</summary>
public static class Mats
{
    /// <summary>The asset paths of the shaders that several features draw with.</summary>
    public const string VoxelShader = "Shaders/QuorvelVoxel", GlowShader = "Shaders/QuorvelGlowFx";

    const string FallbackPath = "Materials/ServerProto";
    const int SourceAlpha = 5, OneMinusSourceAlpha = 10;

    /// <summary>A new material on the shader at that asset path, or else the fallback; tex becomes its main texture.</summary>
    public static Material Make(string shaderPath, Texture? tex = null)
    {
        var material = Shader.Load(shaderPath) is { } shader ? new Material(shader) : Fallback();
        if (tex != null) material.MainTexture = tex;
        return material;
    }

    /// <summary>A new material that shows the colours of the vertices, lit as the blocks are.</summary>
    public static Material VertexColored() => Make(VoxelShader, Texture.White);

    /// <summary>A copy of the shipped fallback material, or plain magenta when that is missing too.</summary>
    public static Material Fallback() => Material.Load(FallbackPath) ?? new Material(Shader.Error);

    /// <summary>Makes a material show what lies behind it, by its alpha, and hide nothing.</summary>
    public static void MakeTranslucent(Material material)
    {
        material.Set("_SrcBlend", SourceAlpha);
        material.Set("_DstBlend", OneMinusSourceAlpha);
        material.Set("_ZWrite", 0f);
    }
}
