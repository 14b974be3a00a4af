namespace Tessaroy;

/// <summary>What wild animals notice, where they want to go, and which of them live where.</summary>
public sealed class WildAnimals(Game game)
{
    const float CrouchedRange = 0.4f, HerdRange = 10f, DeerFlight = 3.5f, Flight = 2.5f;
    const float BoarAnger = 14f, BoarRange = 18f, BoarSpeed = 4.3f, BoarReach = 1.35f, BoarDamage = 3f;
    const float HuntRange = 14f;
    const int ForestReach = 6, ForestTrunks = 2;

    /// <summary>Lets a QA scenario keep the animals' senses on.</summary>
    public bool QaWildLive;

    /// <summary>A player whom an animal has noticed. RemoteId is the connection of a remote one.</summary>
    public readonly record struct Threat(Vec3 At, float Distance, bool Crouching, int? RemoteId);

    /// <summary>Whether wild animals notice players at all.</summary>
    public bool WildAwake => !game.QaOptions.QaScripted || QaWildLive;

    public static bool Skittish(MobKind kind) => FleeRadius(kind, false) > 0f;

    /// <summary>How near a player may come before the animal bolts.</summary>
    public static float FleeRadius(MobKind kind, bool crouching) =>
        kind switch { MobKind.Fox => 8f, MobKind.Hare => 7f, MobKind.Deer => 11f, MobKind.Bird => 6f, _ => 0f }
        * (crouching ? CrouchedRange : 1f);

    /// <summary>A boar that is hit turns on its attacker. Returns whether the creature is one.</summary>
    public static bool WildHurt(Mob m)
    {
        if (m.kind == MobKind.Boar) m.angryT = BoarAnger;
        return m.kind == MobKind.Boar;
    }

    /// <summary>The nearest player who is closer than that.</summary>
    public Threat? NearestThreat(Mob m, float within)
    {
        Threat? nearest = null;
        if (!CommandLine.ServerMode && game.player is { dead: false, spectator: false } local) Consider(local.pos, local.crouching, null);
        foreach (var (id, remote) in game.mobs.players)
        {
            if (remote.root is { Alive: true }) Consider(remote.pos, (remote.pose & BodyAnimator.PCrouch) != 0, id);
        }

        return nearest;

        void Consider(Vec3 at, bool crouching, int? id)
        {
            float distance = Vec3.Distance(at, m.pos);
            if (distance < (nearest?.Distance ?? within)) nearest = new(at, distance, crouching, id);
        }
    }

    /// <summary>Where the player stands who frightens a skittish animal, if one does.</summary>
    public Vec3? Fright(Mob m) =>
        WildAwake && NearestThreat(m, FleeRadius(m.kind, false)) is { } threat && threat.Distance < FleeRadius(m.kind, threat.Crouching)
            ? threat.At
            : null;

    /// <summary>Charges, hunts or flees. False leaves the animal to wander like livestock.</summary>
    public bool WildMove(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        bool hunts = intent.chase || (QaWildLive && target.flat < HuntRange);
        var wish = m.kind switch
        {
            MobKind.Boar when m.angryT > 0f => Charge(m, dt),
            MobKind.Spider => hunts ? (target.dirP, MobAttacks.StandsToStrike(m, target) ? 0 : 3.3f) : null,
            MobKind.Scorpion => hunts ? (target.dirP, MobAttacks.StandsToStrike(m, target) ? 0 : 2.5f) : null,
            _ => Flee(m),
        };
        if (wish is var (want, speed)) intent.Seek(want, speed);
        return wish is not null;
    }

    /// <summary>The wild kind to put on this ground block, if any.</summary>
    public MobKind? WildAnimalFor(B top, int x, int y, int z) => (top, Rng.Value) switch
    {
        (B.Grass, < 0.7f and var draw) when ForestAt(x, y, z) => draw < 0.45f ? MobKind.Deer : MobKind.Boar,
        (B.Sand, _) when WorldGen.Temperature(x, z) > Climate.Hot => MobKind.Camel,
        (B.Snow, var draw) => draw < 0.4f ? MobKind.Fox : MobKind.Hare,
        _ => null,
    };

    /// <summary>Whether at least two trunks stand near the cell.</summary>
    public bool ForestAt(int x, int y, int z)
    {
        int trunks = 0;
        for (int dx = -ForestReach; dx <= ForestReach; dx++)
        {
            for (int dz = -ForestReach; dz <= ForestReach; dz++)
            {
                if (HoldsLog(x + dx, y, z + dz) && ++trunks == ForestTrunks) return true;
            }
        }

        return false;
    }

    bool HoldsLog(int x, int y, int z)
    {
        for (int up = 0; up <= 4; up++)
        {
            if (Blocks.IsLog(game.world.GetBlock(x, y + up, z))) return true;
        }

        return false;
    }

    (Vec3 Want, float Speed)? Charge(Mob boar, float dt)
    {
        boar.angryT -= dt;
        if (NearestThreat(boar, BoarRange) is not { } threat)
        {
            boar.angryT = 0f;
            return null;
        }

        var offset = threat.At - boar.pos;
        var direction = Heading.Along(offset, 0.01f);
        if (offset.Flat.Length < BoarReach && MathF.Abs(offset.y) < 1.4f && boar.atkCd <= 0f) Gore(boar, threat, direction);
        return (direction, BoarSpeed);
    }

    void Gore(Mob boar, Threat victim, Vec3 push)
    {
        (boar.atkCd, boar.atkAnim) = (1.1f, WildPoses.StrikeSeconds);
        float damage = BoarDamage * game.DamageMult;
        if (victim.RemoteId is { } id) game.net.DamagePlayer(id, damage, push, BlowMarks.None, boar);
        else if (game.survival) game.player.Damage(damage, push, false, Harm.By(boar));
        game.audio.Play("boar", boar.Above(0.6f), 0.9f, 0.8f);
    }

    (Vec3 Want, float Speed)? Flee(Mob m)
    {
        if (Skittish(m.kind) && !m.tame && m.fleeT <= 0f && Fright(m) is { } player)
        {
            (m.fleeT, m.fleeDir) = (m.kind == MobKind.Deer ? DeerFlight : Flight, m.AwayFrom(player));
            if (m.kind == MobKind.Deer) AlarmHerd(m);
        }

        if (m.fleeT <= 0f) return null;
        return (m.fleeDir, m.kind switch { MobKind.Fox => 5f, MobKind.Hare => 6f, MobKind.Deer => 5.6f, MobKind.Camel => 3f, _ => 3.6f });
    }

    void AlarmHerd(Mob deer)
    {
        foreach (var other in game.mobs.mobs)
        {
            if (other is { kind: MobKind.Deer, dead: false } && Vec3.Distance(other.pos, deer.pos) < HerdRange)
                (other.fleeT, other.fleeDir) = (DeerFlight, deer.fleeDir);
        }
    }
}
