/*
 * Gives the creature systems neutral answers: actions with empty bodies, lookups that find
 * nothing, and speed or damage modifiers that hand back their input. The bool results are not
 * uniform, since the companion, bird and fish ticks return true while wild movement, shearing and
 * the drop hooks return false. Check each method's own result before changing one of them.
 */
namespace Tessaroy;

public partial class MobManager
{
    public void SaveCompanions(string dir) { }
    public void LoadCompanions(string dir) { }
    /// <summary>
    /// Null means there is no companion to hand over, so check it before passing the result on to
    /// AddCompanionAway, whose record parameter is not nullable.
    /// </summary>
    public object? TakeFollowingCompanion() => null;
    public void AddCompanionAway(object record) { }
    public static bool WolfFood(ItemId item) => false;
    public static bool Likes(MobKind kind, ItemId item) => false;
    public void FeedFx(int id) { }
}

public partial class Companion
{
    public bool fainted, healing;
}

public partial class MobHusbandry(Game game)
{
    public void MakeBaby(Mob m, float growSeconds) { }
    public void GrowUp(Mob m) { }
    public void Hearts(Mob m) { }
    public Mob? FindMate(Mob m) => null;
    public Mob? Breed(Mob a, Mob b) => null;
    /// <summary>
    /// An out parameter must be assigned even when the answer is false, so dir carries no direction
    /// to follow.
    /// </summary>
    public bool FollowLiked(Mob m, out Vec3 dir) { dir = default; return false; }
    public bool Shear(Mob m) => false;
}

public partial class CompanionService(Game game)
{
    public void CompanionTick(float dt) { }
    public void ParkCompanion(Mob m) { }
    public void ResetCompanions() { }
    public void Faint(Mob m) { }

    /// <summary>For a companion that has fallen out of the world.</summary>
    public void GoHomeToHeal(Mob m) { }

    /// <summary>
    /// Returns true with speed 0 and a default want, so a caller that uses these outputs gets no
    /// movement, not a fallback to other movement.
    /// </summary>
    public bool CompanionMove(Mob m, float dt, out Vec3 want, out float speed, out bool seeking) { (want, speed, seeking) = (default, 0, false); return true; }
}

public static partial class CompanionBody
{
    public static void AnimCompanion(Mob m) { }
}

public partial class WildAnimals(Game game)
{
    public static bool WildHurt(Mob m) => false;
    /// <summary>
    /// speed is ref rather than out, so the caller's value survives: 2.5 passed in is still 2.5
    /// afterwards, while want and seeking are overwritten.
    /// </summary>
    public bool WildMove(Mob m, float dt, float flat, Vec3 dirP, bool chase, out Vec3 want, ref float speed, out bool seeking) { (want, seeking) = (default, false); return false; }
    /// <summary>
    /// Null is the answer for no animal; a plain MobKind could not express that, because its
    /// default is itself a kind.
    /// </summary>
    public MobKind? WildAnimalFor(B top, int x, int y, int z) => null;
}

public partial class Birds(Game game)
{
    /// <summary>
    /// Returns true without touching the mob, the opposite of WildMove's false.
    /// </summary>
    public bool BirdTick(Mob m, float dt) => true;
    public void TrySpawnBirds(Vec3 centre) { }
}

public partial class Fish(Game game)
{
    public bool FishTick(Mob m, float dt) => true;
    public void TrySpawnFish(Vec3 centre) { }
}

public static partial class WildLoot
{
    public static bool WildDrops(Mob m, Vec3 p) => false;
}

/// <summary>
/// One loot entry: giving just an item means Min 1, Max 1 and Chance 1. default(DropLine) bypasses
/// those defaults and leaves all three at 0.
/// </summary>
public readonly record struct DropLine(ItemId Item, int Min = 1, int Max = 1, float Chance = 1f)
{
    /// <summary>
    /// Drops nothing, so neither the entries' chances nor toss has an effect.
    /// </summary>
    public static void Roll(ReadOnlySpan<DropLine> lines, Vec3 p, float toss = 3f) { }
}

public static partial class WildPoses
{
    public static void AnimWild(Mob m, float hs, float moving) { }
    public static void TintHurt(Mob m) { }
}

public static partial class WildBodies
{
    public static bool CreateWild(Mob m, MobKind kind, int mobStyle) => false;
    /// <summary>
    /// The array is empty rather than null, so looping over it is fine, but indexing a leg would
    /// throw.
    /// </summary>
    public static Node[] Legs(Mob m, Color c, float x, float z, float h, float w) => [];
}

public static partial class HumanoidBody
{
    public static void Build(Mob m) { }
}

public static partial class CryptCreatures
{
    /// <summary>
    /// Ignores the mob and chase: a speed of 4 comes back as 4.
    /// </summary>
    public static float CryptSpeed(Mob m, bool chase, float speed) => speed;
    public static float CryptDamage(Mob m, float dmg) => dmg;
    public static bool CryptDrops(Mob m, Vec3 p) => false;
}

public static partial class ConventCreatures
{
    public static string VoiceOf(Mob m) => "";
    public static float EventSpeed(Mob m, bool chase, float speed) => speed;
    public static bool Watched(Mob m) => false;
    public static void GhostMove(Mob m, float dt, bool chase, Vec3 tgt, Vec3 want, float speed) { }
    public static void EventDrops(Mob m, Vec3 p) { }
}

public static partial class DungeonCreatures
{
    /// <summary>
    /// Damage passes through unscaled, so 10 in gives 10 out, including for bosses.
    /// </summary>
    public static float DungeonDamage(Mob m, float dmg) => dmg;
    public static void DungeonBoss(Mob m, float dt, float flat) { }
}
