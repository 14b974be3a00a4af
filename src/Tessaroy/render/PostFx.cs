namespace Tessaroy;

/// <summary>Bloom and a light colour grade on the camera's image.</summary>
public sealed class PostFx : Component, IImageEffect
{
    /// <summary>The most times that the image is halved.</summary>
    public const int Levels = 5;

    const int BrightPass = 0, HalvePass = 1, SpreadPass = 2, FinalPass = 3;
    const int SmallestSide = 4;

    public bool on;
    public float threshold = 0.9f, intensity = 0.26f;

    readonly List<RenderTarget> rts = new(Levels);
    Material? mat;

    public bool Wanted => on;

    public void Apply(RenderTarget source, RenderTarget? destination)
    {
        if (on) mat ??= MakeMaterial();
        if (!on || mat is not { Shader.Supported: true })
        {
            on = false;
            Graphics.Blit(source, destination);
            return;
        }

        mat.Set("_Threshold", threshold);
        mat.Set("_Intensity", intensity);
        Halve(source, mat);
        Spread(mat);
        mat.Set("_BloomTex", rts.Count > 0 ? rts[0] : null);
        Graphics.Blit(source, destination, mat, FinalPass);
        foreach (var level in rts) level.Return();
        rts.Clear();
    }

    protected override void OnDestroyed() => mat?.Destroy();

    static Material? MakeMaterial()
    {
        if (Shader.Load("Shaders/QuorvelPostFx") is not { } shader) return null;
        var material = new Material(shader);
        material.Set("_Knee", 0.25f);
        material.Set("_Sat", 1.05f);
        material.Set("_Contrast", 1.03f);
        material.Set("_Vignette", 0.2f);
        material.Set("_Warm", new Color(1.02f, 1f, 0.98f));
        return material;
    }

    void Halve(RenderTarget source, Material material)
    {
        for (var larger = source; rts.Count < Levels && Math.Min(larger.Width, larger.Height) / 2 >= SmallestSide; larger = rts[^1])
        {
            rts.Add(RenderTarget.Rent(larger.Width / 2, larger.Height / 2));
            Graphics.Blit(larger, rts[^1], material, larger == source ? BrightPass : HalvePass);
        }
    }

    /// <summary>Adds each level onto the next larger one, so that the first ends up holding glows of every width.</summary>
    void Spread(Material material)
    {
        material.Set("_DstBlend", 1f);
        for (int i = rts.Count - 1; i > 0; i--) Graphics.Blit(rts[i], rts[i - 1], material, SpreadPass);
        material.Set("_DstBlend", 0f);
    }
}
