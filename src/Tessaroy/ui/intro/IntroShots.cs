/*
 * Turns the intro's clock into a camera pose. IntroCamera takes a shot from ShotAt, adds a slow
 * sway to the eye and writes the result to the camera; Travel and Circle work out the shots that
 * move. Eye and target depend on the time alone, while the field of view also depends on its value
 * from the previous call.
 */
namespace Tessaroy;

/// <summary>The intro's camera: six shots, timed on the intro's clock and placed relative to the centre of the set.</summary>
public static class IntroShots
{
    /// <summary>When the logo's shot and each of the next four end, in seconds.</summary>
    public const float TLogoEnd = 3.5f, TShotB = 11f, TShotC = 19f, TShotD = 26f, TFinale = 34.5f;

    const float FinaleSeconds = 9f, ZoomPerFrame = 0.2f;

    static readonly Shot Opening = new(new(-40f, 30f, -8f), new(0f, 3f, 0f), 60f);

    readonly record struct Shot(Vec3 Eye, Vec3 Target, float FieldOfView);

    public static void IntroCamera(Camera cam, Vec3 center, float t, bool setReady)
    {
        Shot shot = setReady ? ShotAt(t) : Opening;
        var sway = new Vec3(0.12f * MathF.Sin(0.7f * t), 0.08f * MathF.Sin(0.9f * t), 0.1f * MathF.Cos(0.6f * t));
        cam.Node.Position = center + shot.Eye + sway;
        // The position must be set first, because the aim is taken from it. The sway moves the eye
        // alone, so the target stays fixed.
        cam.Node.LookAt(center + shot.Target);
        // Each call closes a fifth of the remaining gap, for example 60 to 60.8 on the way to 64,
        // so a cut between shots does not make the zoom jump.
        cam.FieldOfView = Maths.Lerp(cam.FieldOfView, shot.FieldOfView, ZoomPerFrame);
    }

    /// <summary>
    /// The first matching arm wins, so a boundary belongs to the later shot: t = 11 already starts
    /// the approach along the path.
    /// </summary>
    static Shot ShotAt(float t) => t switch
    {
        < TLogoEnd => Opening,
        < TShotB => Travel(t, TLogoEnd, TShotB, Opening with { Target = new(0f, 5f, 0f) }, new(new(-22f, 5f, -3f), new(0f, 2f, 0f), 56f)),
        < TShotC => Travel(t, TShotB, TShotC,
            new(new(-24f, 1.8f, 0.4f), new(0f, 2.4f, 0f), 62f), new(new(-11f, 1.7f, 0.2f), new(0f, 2.4f, 0f), 62f)),
        < TShotD => Circle(Maths.Lerp(200f, 330f, Eased(t, TShotC, TShotD))),
        < TFinale => Travel(t, TShotD, TFinale,
            new(new(-5.5f, 2.2f, 0.4f), new(18f, 1.8f, 0f), 64f), new(new(-4f, 2f, 0.4f), new(17f, 2f, 3f), 64f)),
        _ => Travel(t, TFinale, TFinale + FinaleSeconds,
            new(new(-12f, 3f, -6f), new(0f, 3f, 0f), 62f), new(new(-30f, 26f, -22f), new(0f, 5f, 0f), 56f)),
    };

    static float Eased(float t, float start, float end) => Maths.SmoothStep(0f, 1f, Maths.InverseLerp(start, end, t));

    static Shot Travel(float t, float start, float end, Shot from, Shot to)
    {
        float u = Eased(t, start, end);
        return new(Vec3.Lerp(from.Eye, to.Eye, u), Vec3.Lerp(from.Target, to.Target, u), Maths.Lerp(from.FieldOfView, to.FieldOfView, u));
    }

    /// <summary>
    /// The eye keeps 13 blocks from the centre's axis; at 270 degrees it stands at (0, 4.5, -13).
    /// </summary>
    static Shot Circle(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Maths.Deg2Rad);
        return new(new(13f * cos, 4.5f, 13f * sin), new(0f, 2.5f, 0f), 58f);
    }
}
