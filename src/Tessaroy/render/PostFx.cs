namespace Tessaroy;

/// <summary>Bloom and a light colour grade on the camera's image.</summary>
public sealed class PostFx : Component, IImageEffect
{
    /// <summary>The most times that the image is halved.</summary>
    public const int Levels = 5;

    const int BrightPass = 0, HalvePass = 1, SpreadPass = 2, FinalPass = 3, QuarterBrightPass = 4;
    const int SmallestSide = 4;

    public bool on;
    public float threshold = 0.9f, intensity = 0.26f;

    /// <summary>
    /// Whether the chain starts at a quarter of the image's size, and the final pass adds the finest level's share from the image
    /// itself. A software renderer pays for every pixel of every pass: this drops the two largest passes, for a glow that is only a
    /// little less tight around small bright things. On there by default.
    /// </summary>
    public bool fromQuarter = Machine.SoftwareRenderer;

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
        bool quarter = fromQuarter && Math.Min(source.Width, source.Height) / 4 >= SmallestSide;
        mat.Set("_FineBloom", quarter ? 1f : 0f);
        if (quarter) Quarter(source, mat);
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

    /// <summary>The bright part of the image at a quarter of its size: the second level of the full chain, whose first is left out.</summary>
    void Quarter(RenderTarget source, Material material)
    {
        rts.Add(RenderTarget.Rent(source.Width / 4, source.Height / 4));
        Graphics.Blit(source, rts[0], material, QuarterBrightPass);
    }

    /// <summary>Halves the image, or the last level made from it, until there are enough levels or they would get too small.</summary>
    void Halve(RenderTarget source, Material material)
    {
        int most = rts.Count > 0 ? Levels - 1 : Levels; // from a quarter, the half level is left out
        for (var larger = rts.Count > 0 ? rts[^1] : source; rts.Count < most && Math.Min(larger.Width, larger.Height) / 2 >= SmallestSide; larger = rts[^1])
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
