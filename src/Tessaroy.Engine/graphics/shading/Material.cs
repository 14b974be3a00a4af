namespace Tessaroy.Engine;

/// <summary>
/// A shader with its values. Besides the shader's own, these values drive the pipeline: <c>_SrcBlend</c> and <c>_DstBlend</c> (0 zero,
/// 1 one, 5 source alpha, 10 one minus source alpha), <c>_ZWrite</c>, <c>_ZTest</c> (4 nearer or equal, 5 farther, 8 always),
/// <c>_Cull</c> (0 none, 1 front, 2 back), <c>_StencilRef</c> and <c>_StencilTest</c>.
/// </summary>
public sealed class Material : Resource
{
    /// <summary>A shipped material file.</summary>
    sealed class Description
    {
        public string shader = "";
    }

    const string MainTextureName = "_MainTex";
    static int made;

    public Material(Shader shader)
    {
        Shader = shader;
        Queue = shader.Queue;
        Values.CopyFrom(shader.Defaults);
    }

    /// <summary>A copy that changes independently of the original.</summary>
    public Material(Material original) : this(original.Shader)
    {
        Queue = original.Queue;
        CastShadows = original.CastShadows;
        Values.CopyFrom(original.Values);
    }

    public Shader Shader { get; }
    public ShaderValues Values { get; } = new();

    /// <summary>Its place in the drawing order: see <see cref="RenderQueue"/>.</summary>
    public int Queue { get; set; }

    /// <summary>False leaves what it draws out of the sun's shadow maps.</summary>
    public bool CastShadows { get; set; } = true;

    public Texture? MainTexture
    {
        get => Values.GetTexture(MainTextureName);
        set => Values.Set(MainTextureName, value);
    }

    /// <summary>Keeps the draws of one material together when they are sorted.</summary>
    internal int SortId { get; } = made++;

    /// <summary>A new material from a shipped description, by its path without extension; null when it or its shader is missing.</summary>
    public static Material? Load(string path)
    {
        if (Assets.ReadText(path + ".json") is not { } text) return null;
        return Shader.Load(Json.Parse<Description>(text).shader) is { } shader ? new Material(shader) : null;
    }

    public void Set(string name, float value) => Values.Set(name, value);
    public void Set(string name, Vec4 value) => Values.Set(name, value);
    public void Set(string name, Color value) => Values.Set(name, value);
    public void Set(string name, Texture? value) => Values.Set(name, value);
    public float GetFloat(string name) => Values.GetFloat(name);
}
