namespace Tessaroy;

/// <summary>What one orb shows of a value as it changes.</summary>
public sealed class OrbLevel
{
    const float FillPerSecond = 0.7f, FlashFadePerSecond = 2.2f, NoticedChange = 0.2f;

    float? previous;

    /// <summary>The fill, from 0 to 1.</summary>
    public float Shown { get; private set; }

    /// <summary>From 1 at a change down to 0.</summary>
    public float Flash { get; private set; }

    /// <summary>1 when the last change was a gain, -1 for a loss.</summary>
    public int Direction { get; private set; }

    public void Reset() => (previous, Flash) = (null, 0f);

    public void Follow(float value, float full, float dt)
    {
        if (previous is not { } before) Shown = value / full;
        else if (MathF.Abs(value - before) > NoticedChange) (Flash, Direction) = (1f, value > before ? 1 : -1);
        previous = value;
        Shown = Maths.MoveTowards(Shown, value / full, dt * FillPerSecond);
        Flash = MathF.Max(0f, Flash - dt * FlashFadePerSecond);
    }
}
