namespace Tessaroy;

/// <summary>The haunted convent's nun, monk, pumpkin head, ghost, statue and demon: how they move and what they leave.</summary>
public static class ConventCreatures
{
    /// <summary>The eventRole of the demon that rushes at a visitor to frighten them.</summary>
    public const int FrightRole = 1;

    const float SightRange = 32f, SightHalfAngle = 55f, EyeHeight = 1.6f;
    const float GhostAcceleration = 6f;

    /// <summary>The sound id of any creature's groans and cries.</summary>
    public static string VoiceOf(Mob m) => (m.kind, m.style) switch
    {
        (MobKind.Zombie, MobManager.StyleNun) => "nun",
        (MobKind.Zombie, MobManager.StyleGhost) => "ghost",
        (MobKind.Zombie, MobManager.StyleMummy) => "mummy",
        (MobKind.Boss, MobManager.StyleDemon or MobManager.StyleLich) => "demon",
        (MobKind.Bird, Birds.CrowStyle) => "birdcrow",
        _ => MobSounds.Call(m.kind),
    };

    /// <summary>Blocks per second; the given speed for any other creature.</summary>
    public static float EventSpeed(Mob m, bool chase, float speed) => (m.kind, m.style) switch
    {
        (MobKind.Zombie, MobManager.StyleNun) => chase ? 3.7f : 1.2f,
        (MobKind.Zombie, MobManager.StyleMonk) => chase ? 2.5f : 0.8f,
        (MobKind.Zombie, MobManager.StylePumpkin) => chase ? 2.8f : 1f,
        (MobKind.Zombie, MobManager.StyleGhost) => chase ? 2.1f : 0.9f,
        (MobKind.Guardian, MobManager.StyleStatue) => chase ? 3.2f : 0f,
        (MobKind.Boss, MobManager.StyleDemon) => m.eventRole == FrightRole ? 4.4f : chase ? 2.9f : 1f,
        _ => speed,
    };

    /// <summary>Whether any player looks at the creature, even through a wall. A statue moves only while nobody does.</summary>
    public static bool Watched(MobManager manager, Mob m)
    {
        Vec3 target = m.Above(1.2f), eye = Vec3.Up * EyeHeight;
        if (!CommandLine.ServerMode && manager.player is { dead: false } local && Looks(local.pos + eye, local.yaw, local.pitch, target))
            return true;
        foreach (var remote in manager.players.Values)
        {
            if (remote.root is { Alive: true } && Looks(remote.pos + eye, remote.yaw, remote.netPitch, target)) return true;
        }

        return false;
    }

    /// <summary>Whether the target lies in the cone of view of an eye.</summary>
    public static bool Looks(Vec3 eye, float yaw, float pitch, Vec3 target) =>
        (target - eye).LengthSquared <= SightRange * SightRange && Vec3.Angle(target - eye, Vec3.FromYawPitch(yaw, pitch)) < SightHalfAngle;

    /// <summary>One frame of a ghost's flight, which no block stops.</summary>
    public static void GhostMove(Mob m, float dt, bool chase, Vec3 tgt, Vec3 want, float speed)
    {
        var direction = chase ? tgt + Vec3.Up * 0.2f - m.pos : want;
        if (direction.LengthSquared > 0.01f) direction = direction.Normalized;
        m.vel = Vec3.MoveTowards(m.vel, direction * speed, GhostAcceleration * dt);
        m.pos += m.vel * dt;
        m.pos.y += (float)Math.Sin(Clock.Time * 2.2 + m.netId) * 0.25f * dt;
        m.onGround = m.inWater = false;
    }

    /// <summary>Drops the convent's loot at p.</summary>
    public static void EventDrops(Drops drops, Mob m, Vec3 p) => DropLine.Roll(drops, (m.kind, m.style) switch
    {
        (MobKind.Boss, MobManager.StyleDemon) => [new(ItemId.Candy, 12, 19), new(ItemId.Diamond, 1, 2), new(ItemId.PumpkinMask)],
        (MobKind.Guardian, MobManager.StyleStatue) => [new(ItemId.Candy, 3, 5), new(ItemId.Marble, 1, 2)],
        (MobKind.Zombie, MobManager.StylePumpkin) => [new(ItemId.Candy, 1, 3), new(ItemId.Pumpkin, Chance: 0.4f)],
        (MobKind.Zombie, MobManager.StyleNun) => [new(ItemId.Candy, 1, 3), new(ItemId.Candle, 1, 2, 0.25f)],
        _ => [new(ItemId.Candy, 1, 3)],
    }, p);
}
