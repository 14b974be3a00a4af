namespace Tessaroy;

/// <summary>The sound ids of creatures.</summary>
public static class MobSounds
{
    /// <summary>How far an animal's call carries.</summary>
    public const float CallRange = 26;

    static readonly string[] calls = [.. Enum.GetNames<MobKind>().Select(name => name.ToLowerInvariant())];

    /// <summary>The everyday sound of a kind: its name in lower case.</summary>
    public static string Call(MobKind kind) => (uint)kind < calls.Length ? calls[(int)kind] : "";

    /// <summary>Counts down to the next call; true when it is due and can be heard at that distance. Villagers keep quiet.</summary>
    public static bool CallIsDue(Mob m, float distance, float dt)
    {
        if ((m.soundT -= dt) > 0) return false;
        m.soundT = Rng.Range(6f, 14f);
        return distance < CallRange && m.kind != MobKind.Villager;
    }

    /// <summary>The voice of a two-legged monster.</summary>
    public static string Groan(Mob m) => m.kind switch
    {
        _ when MobManager.IsEventZombie(m) || MobManager.IsDemon(m) || MobManager.IsLich(m) => ConventCreatures.VoiceOf(m),
        MobKind.IceGolem or MobKind.Guardian => Call(m.kind),
        _ => MobManager.IsMummy(m) ? "mummy" : "zombie",
    };

    public static string HurtSound(Mob m) => m.kind switch
    {
        _ when MobManager.IsMummy(m) => "mummyhurt",
        MobKind.Zombie or MobKind.Boss or MobKind.EtherGolem => "zombiehurt",
        MobKind.Slime => "slime",
        _ => Call(m.kind) + "hurt",
    };

    public static string DeathSound(Mob m) => m.kind switch
    {
        MobKind.IceGolem or MobKind.Guardian => "guardiandeath",
        MobKind.Zombie or MobKind.Boss or MobKind.EtherGolem => "zombiedeath",
        MobKind.Slime => "slimedeath",
        _ => HurtSound(m),
    };
}
