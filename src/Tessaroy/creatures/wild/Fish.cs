/*
 * Moves each fish by one of two rules, chosen every frame by whether it is in water. Swim shifts
 * the position itself along flyDir, which a threat, a wander draw or TurnBack sets; Flop leaves
 * the motion to gravity and collisions, and lets burnT grow until the fish is hurt. FishTick then
 * updates the root. TrySpawnFish adds new fish where FindDeepSurface finds enough depth.
 */
namespace Tessaroy;

/// <summary>Fish swim in deep water, dart away from players, and suffocate on land. Their burnT is the time spent dry.</summary>
public sealed class Fish(Game game)
{
    const float DartRange = 3.5f, DartSeconds = 1.5f, DartSpeed = 3.2f, SwimSpeed = 1.1f;
    const float GaspSeconds = 2f, StrandedRoll = 80f;

    /// <summary>One frame of a fish. False when it has fallen out of the world.</summary>
    public bool FishTick(Mob m, float dt)
    {
        SmallPhysics.CountDown(m, dt);
        bool wet = SmallPhysics.InWater(game.world, m);
        if (wet) Swim(m, dt);
        else Flop(m, dt);
        // Flop may have killed the fish through Hurt, and then its root is left alone; the answer
        // is true because it has not fallen out of the world.
        if (m.dead) return true;
        if (m.pos.y < MobManager.VoidY) return false;

        m.root.Position = m.pos;
        m.root.Rotation = Quaternion.Euler(Maths.Clamp(-50f * m.flyDir.y, -25f, 25f), m.yaw, wet ? 0f : StrandedRoll);
        if (!CommandLine.ServerMode) WildPoses.AnimWild(m, m.vel.Length, 1f);
        WildPoses.TintHurt(m);
        return true;
    }

    /// <summary>One attempt to put a small school in water at least two blocks deep near a player.</summary>
    public void TrySpawnFish(Vec3 centre)
    {
        if (game.mobs.CountNearKind(MobKind.Fish, centre, 40f) > 2) return;
        var (x, z) = MobSpawner.RandomColumn(centre, 6f, 24f);
        if (!game.mobs.ColumnLoaded(x, z) || FindDeepSurface(x, Maths.FloorToInt(centre.y), z) is not { } y) return;

        int style = Rng.Range(1, 5);
        for (int left = Rng.Range(1, 3); left > 0; left--)
        {
            // The height is 0.6 below the surface block's floor, inside the second water block
            // that FindDeepSurface checked.
            Vec3 spot = new(x + 0.5f + Rng.Range(-0.3f, 0.3f), y - 0.6f, z + 0.5f + Rng.Range(-0.3f, 0.3f));
            game.mobs.CreateFacingAnywhere(MobKind.Fish, spot, style);
        }
    }

    int? FindDeepSurface(int x, int level, int z)
    {
        for (int y = Math.Min(level + 10, Chunk.Height - 3); y >= Math.Max(level - 16, 2); y--)
        {
            if (game.world.GetBlock(x, y, z) == B.Water) return game.world.GetBlock(x, y - 1, z) == B.Water ? y : null;
        }

        return null;
    }

    void Swim(Mob m, float dt)
    {
        var wild = game.mobs.Wild;
        if (m.fleeT <= 0f && wild.WildAwake && wild.NearestThreat(m, DartRange) is { } threat)
            (m.flyDir, m.fleeT) = (m.AwayFrom(threat.At), DartSeconds);
        if (m.wanderT <= 0f && m.fleeT <= 0f)
            (m.flyDir, m.wanderT) = (Heading.Random + Vec3.Up * Rng.Range(-0.25f, 0.25f), Rng.Range(1.5f, 4f));

        float speed = game.QaOptions.QaStill && !wild.QaWildLive ? 0f : m.fleeT > 0f ? DartSpeed : SwimSpeed;
        // Swim does no collision test, so this look 0.45 blocks ahead is what keeps the fish from
        // swimming on into land or air.
        var ahead = m.pos + m.flyDir.Flat.Normalized * 0.45f + Vec3.Up * (m.flyDir.y * 0.3f + 0.1f);
        if (Blocks.IsWater(game.world.GetBlock(Vec3i.Floor(ahead)))) m.pos += m.flyDir * (speed * dt);
        else TurnBack(m);

        m.vel = m.flyDir * speed;
        if (MathF.Abs(m.flyDir.x) + MathF.Abs(m.flyDir.z) > 0.01f) m.yaw = Maths.LerpAngle(m.yaw, m.flyDir.Yaw, 6f * dt);
        m.burnT = 0f;
    }

    static void TurnBack(Mob m)
    {
        // The vertical part points down at half strength whichever way it went: 0.2 and -0.2 both
        // become -0.1, so a fish stopped at the surface heads deeper.
        m.flyDir = new(-m.flyDir.x, -0.5f * MathF.Abs(m.flyDir.y), -m.flyDir.z);
        m.wanderT = Rng.Range(0.8f, 2f);
    }

    void Flop(Mob m, float dt)
    {
        SmallPhysics.Fall(m, dt);
        // The chance grows with dt, so a fish lying on the ground leaps about twice a second at
        // any usual frame rate: 4 in 100 for a frame of 0.02 seconds.
        if (SmallPhysics.Move(game.world, m, m.vel * dt).Vertical)
            m.vel = Rng.Value < 2f * dt ? new(Rng.Range(-1.5f, 1.5f), 3.5f, Rng.Range(-1.5f, 1.5f)) : Vec3.Zero;
        m.burnT += dt;
        if (m.burnT <= GaspSeconds) return;
        m.burnT = 0f;
        game.mobs.Hurt(m, 1f, Vec3.Zero, 0f);
    }
}
