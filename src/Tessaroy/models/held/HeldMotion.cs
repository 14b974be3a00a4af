using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>
/// One frame of what the first-person hand is doing: its actions add up to a turn of the item and a shift of the whole
/// arm.
/// </summary>
/// <param name="tool">A tool model is swung by its handle; anything else is jabbed forward.</param>
struct HeldMotion(bool tool)
{
    /// <summary>The kinds of swing.</summary>
    public const int Hit = 0, QuickUse = 1, Backhand = 3, Overhead = 4, Heavy = 5;

    public const float EatSeconds = 0.6f;

    public Quaternion Turn = Quaternion.Identity;
    public Vec3 Shift;

    public static float SwingSeconds(int kind) => kind switch { QuickUse => 0.22f, Overhead => 0.42f, Heavy => 0.62f, _ => 0.3f };

    /// <summary>A swing at phase t, 0 to 1.</summary>
    public void Swing(int kind, float t)
    {
        if (kind is Overhead or Heavy)
        {
            RaiseAndStrike(t, kind == Heavy ? 1.25f : 1);
            return;
        }

        (Vec3 turn, Vec3 shift) = (tool, kind) switch
        {
            (true, Hit) => (new Vec3(50, 0, 28), new Vec3(-0.1f, -0.05f, 0.06f)),
            (true, Backhand) => (new(42, 0, -30), new(0.06f, -0.05f, 0.06f)),
            (true, _) => (new(15, 0, 0), new(-0.05f, -0.03f, 0.08f)),
            (false, Hit) => (new(-62, -18, 22), new(-0.22f, -0.12f, 0.12f)),
            (false, Backhand) => (new(-45, 24, -34), new(0.16f, -0.1f, 0.12f)),
            (false, _) => (new(-18, 0, 0), new(-0.08f, -0.05f, 0.1f)),
        };
        Add(turn, shift, MathF.Sin(MathF.PI * t));
    }

    public void Guard(float weight)
    {
        if (weight <= 0.001f) return;
        if (tool) Add(new(-10, 0, 68), new(-0.16f, 0.1f, 0.06f), weight);
        else Add(new(-12, 38, 62), new(-0.2f, 0.08f, 0.12f), weight);
    }

    /// <summary>Drawn back, with a tremble that grows with the charge.</summary>
    public void Charge(float charge)
    {
        if (charge <= 0.01f) return;
        float tremble = 0.004f * charge * charge * Wave(45 * Clock.Time);
        if (tool) Add(new(-40, 0, 12), new(0.04f + tremble, 0.1f, -0.06f), charge);
        else Add(new(45, 0, -18), new(0.05f + tremble, 0.12f, -0.1f), charge);
    }

    public void Eat(float secondsLeft)
    {
        if (secondsLeft <= 0) return;
        float raised = Maths.Clamp01(6 * MathF.Min(secondsLeft, EatSeconds - secondsLeft));
        Add(new(-35, 0, 0), new(-0.24f, 0.2f + 0.012f * Wave(40 * Clock.Time), -0.1f), raised);
    }

    void RaiseAndStrike(float t, float force)
    {
        float down = Ease((t - 0.4f) / 0.2f);
        float raise = Ease(t / 0.4f) * (1 - down), strike = down * (1 - Ease((t - 0.6f) / 0.4f));
        if (tool)
        {
            Add(new((85 * strike - 35 * raise) * force, 0, 10 * raise + 20 * strike),
                new(0.02f - 0.1f * strike * force, (0.12f * raise - 0.15f * strike) * force, 0.2f * strike * force - 0.06f * raise));
        }
        else
        {
            Add(new((60 * raise - 85 * strike) * force, -10 * strike, 12 * raise),
                new(-0.04f - 0.18f * strike * force, (0.2f * raise - 0.22f * strike) * force, 0.3f * strike * force - 0.1f * raise));
        }
    }

    void Add(Vec3 euler, Vec3 shift, float weight = 1)
    {
        Turn *= Quaternion.Euler(euler * weight);
        Shift += shift * weight;
    }
}
