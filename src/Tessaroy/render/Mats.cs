namespace Tessaroy;

/// <summary>The one material factory: a missing shader never leaves an object without a material.</summary>
public static class Mats
{
    const string FallbackPath = "Materials/ServerProto";

    /// <summary>A new material on the shader at that asset path, or else the fallback; tex becomes its main texture.</summary>
    public static Material Make(string shaderPath, Texture? tex = null)
    {
        var material = Shader.Load(shaderPath) is { } shader ? new Material(shader) : Fallback();
        if (tex != null) material.MainTexture = tex;
        return material;
    }

    /// <summary>A copy of the shipped fallback material, or plain magenta when that is missing too.</summary>
    public static Material Fallback() => Material.Load(FallbackPath) ?? new Material(Shader.Error);
}
