/*
 * Supplies colours, eyes and equipment for the crypt's undead on top of the common humanoid
 * figure. HumanoidBody reads CryptColors and CryptEye while it builds the figure, then calls
 * CryptParts, which needs the head and arms in place. Weapons and the shield hang under an arm
 * node, so they follow its rotation.
 */
namespace Tessaroy;

/// <summary>What sets the skeleton, the skeleton knight and the lich apart from the common monster figure.</summary>
public static class CryptLooks
{
    /// <summary>
    /// Ether also colours the eyes of other creatures and a guardian's glow in HumanoidBody, so a
    /// change here shows there too.
    /// </summary>
    public static readonly Color Bone = new(0.86f, 0.84f, 0.76f), Ether = new(0.4f, 1f, 1f);

    /// <summary>Null for any other creature.</summary>
    public static HumanoidLook? CryptColors(MobKind kind, int style) => (kind, style) switch
    {
        (MobKind.Zombie, MobManager.StyleSkeleton) => new(Bone, new(0.14f, 0.13f, 0.15f), Bone * 0.92f, 22),
        (MobKind.Zombie, MobManager.StyleKnight) => new(Bone, new(0.4f, 0.39f, 0.38f), new(0.28f, 0.28f, 0.3f), 70),
        (MobKind.Boss, MobManager.StyleLich) => new(Bone, new(0.2f, 0.1f, 0.3f), new(0.15f, 0.08f, 0.23f), 420),
        _ => null,
    };

    /// <summary>
    /// Being listed in CryptColors is what gives a creature these eyes; a new entry there gets them
    /// without a change here.
    /// </summary>
    public static Color CryptEye(MobKind kind, int style, Color def) => CryptColors(kind, style) is null ? def : Ether;

    public static void CryptParts(Mob m)
    {
        // Stands before the early return, so the lich's dressing does not depend on IsSkeleton.
        if (MobManager.IsLich(m)) DressLich(m);
        if (!MobManager.IsSkeleton(m)) return;
        bool knight = m.style == MobManager.StyleKnight;
        AddBones(m);
        AddSword(m, knight ? new(0.7f, 0.72f, 0.76f) : new(0.55f, 0.42f, 0.3f));
        if (knight) AddHelmAndShield(m);
    }

    /// <summary>The part that holds a weapon, and the height of the fist on it.</summary>
    static (Node Hand, float Y) RightHand(Mob m) => m.foreR is { } forearm ? (forearm, -0.38f) : (m.armR!, -0.68f);

    static void AddBones(Mob m)
    {
        var ribs = new BoxPart().Box(0, 1.12f, 0.17f, 0.08f, 0.6f, 0.03f, Bone).Box(0, 0.8f, 0.17f, 0.5f, 0.08f, 0.03f, Bone * 0.9f);
        // Four ribs at heights 1 to 1.3, each 0.02 narrower than the one below: 0.46, 0.44, 0.42,
        // 0.4.
        for (int i = 0; i < 4; i++) ribs.Box(0, 1 + 0.1f * i, 0.175f, 0.46f - 0.02f * i, 0.045f, 0.02f, Bone);
        ribs.Box(0, 1.12f, -0.17f, 0.08f, 0.66f, 0.03f, Bone * 0.85f).On(m.model, "Ribs");

        var skull = new BoxPart().Box(0, 0.22f, 0.258f, 0.06f, 0.07f, 0.01f, new(0.1f, 0.09f, 0.1f));
        // Teeth at x = -0.07, 0 and 0.07, whose fronts lie 0.002 ahead of the figure's dark mouth.
        for (int tooth = -1; tooth <= 1; tooth++) skull.Box(0.07f * tooth, 0.12f, 0.262f, 0.04f, 0.05f, 0.01f, Bone);
        skull.On(m.head!, "Skull");
    }

    static void AddSword(Mob m, Color blade)
    {
        // Both answers are the same point on a straight arm: the forearm hangs 0.3 below the
        // shoulder pivot, and 0.3 + 0.38 = 0.68.
        var (hand, y) = RightHand(m);
        new BoxPart()
            .Box(0, y, 0.05f, 0.08f, 0.08f, 0.22f, new(0.3f, 0.2f, 0.12f))
            .Box(0, y, 0.17f, 0.26f, 0.06f, 0.05f, new(0.45f, 0.4f, 0.3f))
            .Box(0, y, 0.55f, 0.07f, 0.04f, 0.7f, blade)
            .On(hand, "Sword");
    }

    static void AddHelmAndShield(Mob m)
    {
        Color iron = new(0.5f, 0.5f, 0.53f);
        new BoxPart()
            .Box(0, 0.42f, 0, 0.58f, 0.2f, 0.58f, iron)
            .Box(0, 0.25f, -0.28f, 0.58f, 0.4f, 0.04f, iron)
            .Pair(0.28f, 0.25f, 0, 0.04f, 0.4f, 0.58f, iron)
            .Box(0, 0.56f, 0, 0.08f, 0.1f, 0.4f, new(0.45f, 0.2f, 0.6f))
            .On(m.head!, "Helm");
        // The left arm is on the -x side, so a negative x puts the shield on its outer face.
        var (arm, y) = m.foreL is { } forearm ? (forearm, -0.2f) : (m.armL!, -0.45f);
        new BoxPart().Box(-0.17f, y, 0, 0.05f, 0.62f, 0.5f, new(0.22f, 0.3f, 0.5f))
            .Box(-0.2f, y, 0, 0.02f, 0.2f, 0.2f, Ether).On(arm, "Shield");
    }

    static void DressLich(Mob m)
    {
        Color robe = new(0.17f, 0.09f, 0.26f), trim = new(0.55f, 0.4f, 0.85f);
        new BoxPart()
            .Box(0, 0.45f, 0, 0.7f, 0.86f, 0.44f, robe)
            .Box(0, 0.82f, 0, 0.72f, 0.07f, 0.46f, trim)
            .Box(0, 0.82f, 0.235f, 0.12f, 0.12f, 0.02f, Ether)
            .Box(0, 1.12f, 0.17f, 0.08f, 0.6f, 0.02f, trim)
            .On(m.model, "Robe");
        // The hood has no top, which leaves room for the crown that AddCrown has already set on
        // this boss.
        new BoxPart()
            .Box(0, 0.3f, -0.28f, 0.62f, 0.66f, 0.06f, robe)
            .Pair(0.3f, 0.3f, -0.04f, 0.05f, 0.66f, 0.5f, robe)
            .Box(0, 0.12f, 0.262f, 0.24f, 0.05f, 0.01f, Bone * 0.8f) // teeth
            .On(m.head!, "Hood");
        var (hand, y) = RightHand(m);
        // The shaft runs from z = -0.6 to 1.1 through the fist, and the orb starts at 1.06, so the
        // two overlap without a gap.
        new BoxPart()
            .Box(0, y, 0.25f, 0.07f, 0.07f, 1.7f, new(0.3f, 0.2f, 0.14f))
            .Box(0, y, 1.17f, 0.2f, 0.2f, 0.22f, Ether)
            .Box(0, y, 1, 0.14f, 0.14f, 0.06f, trim)
            .On(hand, "Staff");
    }
}
