namespace Tessaroy;

/// <summary>
/// The swings and the guard of a body that holds a tool or a weapon: the player's own gesture files, else built-in
/// curves.
/// </summary>
public static class ToolAnim
{
    /// <summary>What a gesture adds to the rest pose, in degrees.</summary>
    /// <param name="armX">The pitch of the right upper arm; armZ is its roll.</param>
    /// <param name="fore">The bend of the right elbow.</param>
    /// <param name="lean">The body's forward lean; yaw is its turn.</param>
    /// <param name="step">The body's forward shift, in blocks.</param>
    /// <param name="knee">The bend of both knees.</param>
    public record struct Pose(float armX, float armZ, float fore, float lean, float yaw, float step, float knee)
    {
        public static Pose Lerp(in Pose a, in Pose b, float t) => new(
            Maths.Lerp(a.armX, b.armX, t), Maths.Lerp(a.armZ, b.armZ, t), Maths.Lerp(a.fore, b.fore, t), Maths.Lerp(a.lean, b.lean, t),
            Maths.Lerp(a.yaw, b.yaw, t), Maths.Lerp(a.step, b.step, t), Maths.Lerp(a.knee, b.knee, t));
    }

    /// <summary>A swing eases from rest to its wind-up, on to its strike, and back to rest at phase 1.</summary>
    sealed record Swing(float WoundAt, Pose Wound, float StruckAt, Pose Struck);

    /// <summary>The attack variants after the first: the combo's second and third hit, and the charged attack.</summary>
    public const int Backhand = 2, Overhead = 3, Heavy = 4;

    const int GuardTrack = 0;

    static readonly Dictionary<string, Swing> swings = new()
    {
        ["sword"] = new(0.32f, new(-110, 55, 35, -4, -30, 0, 0), 0.5f, new(-15, -55, 0, 12, 32, 0.1f, 10)),
        ["axe"] = new(0.36f, new(-95, 28, 60, -6, -14, 0, 0), 0.5f, new(5, -18, 6, 18, 14, 0.05f, 10)),
        ["spear"] = new(0.3f, new(10, 0, 30, -4, -10, 0, 0), 0.52f, new(-45, 0, 0, 10, 8, 0.22f, 14)),
        ["mace"] = new(0.42f, new(-125, 0, 65, -12, 0, 0, 0), 0.56f, new(15, 0, 4, 26, 0, 0.1f, 16)),
        ["pickaxe"] = Digging(1),
        ["shovel"] = Digging(0.8f),
        ["hoe"] = Digging(0.8f),
    };

    /// <summary>Kept so that posing builds no strings.</summary>
    static readonly Dictionary<(string Category, int Number), string> trackKeys = [];

    public static bool TwoHanded(string? cat) => cat is "pickaxe" or "axe" or "shovel" or "hoe" or "mace" or "spear";

    /// <summary>Whether a hold category has gestures.</summary>
    public static bool Handles(string? cat) => cat == "sword" || TwoHanded(cat);

    /// <summary>The pose at phase p, 0 to 1, of an attack variant; the rest pose at any other phase.</summary>
    public static Pose Evaluate(string cat, float p, int variant) =>
        p is >= 0 and <= 1 && Track(cat, Math.Max(variant, 1)) is { } track ? AnimStore.Sample(track, p) : EvaluateBuiltin(cat, p, variant);

    public static Pose EvaluateBuiltin(string cat, float p, int variant)
    {
        if (variant >= Overhead && cat is "sword" or "axe" or "mace")
        {
            var blow = Evaluate(cat == "mace" ? cat : "pickaxe", p);
            return variant == Heavy ? blow with { lean = blow.lean * 1.3f, step = blow.step * 1.6f, knee = blow.knee * 1.4f } : blow;
        }

        var pose = Evaluate(cat, p);
        return variant == Backhand && cat is "sword" or "axe" ? pose with { yaw = -pose.yaw, armZ = -pose.armZ } : pose;
    }

    /// <summary>The built-in base curve of a category.</summary>
    public static Pose Evaluate(string cat, float p)
    {
        if (p is not (>= 0 and <= 1) || !swings.TryGetValue(cat, out var swing)) return default;
        if (p < swing.WoundAt) return Pose.Lerp(default, swing.Wound, Between(0, swing.WoundAt));
        if (p < swing.StruckAt) return Pose.Lerp(swing.Wound, swing.Struck, Between(swing.WoundAt, swing.StruckAt));
        return Pose.Lerp(swing.Struck, default, Between(swing.StruckAt, 1));

        float Between(float start, float end) => Curves.Ease((p - start) / (end - start));
    }

    /// <summary>The guard stance.</summary>
    public static Pose BlockPose(string cat) => Track(cat, GuardTrack) is { } track ? AnimStore.Sample(track, 0) : BlockPoseBuiltin(cat);

    public static Pose BlockPoseBuiltin(string cat) => new(-34, -22, 62, -3, 8, 0, 6);

    /// <summary>Bends the left arm so that its hand meets the handle of a two-handed tool, when that is within reach.</summary>
    public static void ReachLeft(Node? arm, Node? fore, Node? item, Node? root)
    {
        if (arm != null && fore != null && item != null && root != null) ArmReach.ToHandle(arm, fore, item, root);
    }

    static Swing Digging(float reach) => new(0.4f, new(-150 * reach, 0, 40 * reach, -10, 0, 0, 4), 0.52f, new(18, 0, 0, 24, 0, 0.08f, 16));

    static AnimStore.Track? Track(string cat, int number)
    {
        if (!trackKeys.TryGetValue((cat, number), out string? key))
            trackKeys[(cat, number)] = key = number == GuardTrack ? $"{cat}_block" : $"{cat}_{number}";
        return AnimStore.Get(key);
    }
}
