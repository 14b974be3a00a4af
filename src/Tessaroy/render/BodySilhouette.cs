namespace Tessaroy;

/// <summary>Shows the player's body through whatever hides it, by drawing each of its parts once more.</summary>
public sealed class BodySilhouette(Game game)
{
    /// <summary>The parts of a rebuilt body get their silhouette within this time.</summary>
    const float ReapplySeconds = 0.3f;

    internal const string ShaderPath = "Shaders/QuorvelSilhouette";

    readonly List<Renderer> renderers = [];
    Material? silMat;
    float silT;
    bool silOn;

    public void SilhouetteTick(Mob? body, bool want)
    {
        if (body?.root is not { Alive: true } root) return;
        silT -= Clock.Delta;
        if (want == silOn && silT > 0f) return;
        (silOn, silT) = (want, ReapplySeconds);

        root.Collect(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (HasSilhouette(renderer) != want) renderer.Materials = want ? [.. renderer.Materials, Material] : renderer.Materials[..^1];
        }
        renderers.Clear();
    }

    /// <summary>What each part of the body is drawn with once more, after its own material.</summary>
    public Material Material => silMat ??= Mats.Make(ShaderPath);

    /// <summary>How many parts of the player's own body have the silhouette.</summary>
    public int QaSilhouetteParts() =>
        game.SelfAvatar.selfBody?.root.GetInSubtree<Renderer>(includeInactive: true).Count(HasSilhouette) ?? 0;

    bool HasSilhouette(Renderer renderer) => renderer.Materials is [.., var last] && last == silMat;
}
