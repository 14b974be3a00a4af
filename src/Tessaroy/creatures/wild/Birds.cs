/*
 * Runs each bird in one of two states, told apart by fleeT: above zero it flies, otherwise it
 * stands, hops and sings. BirdTick counts the timers down, runs Fly or Perch, then copies the
 * result to the root. TakeOff starts a flight; landing or running out of time hands the bird back
 * to Perch, whose gravity brings it down. TrySpawnBirds adds flocks where FindPerch finds a spot.
 */
namespace Tessaroy;

/// <summary>Birds settle in flocks, hop about, and fly off when a player nears. Their fleeT is the flight's time left.</summary>
public sealed class Birds(Game game)
{
    public const int CrowStyle = 4;

    const float FlightSpeed = 6.2f, SwerveDegrees = 70f, SongRange = 24f;

    /// <summary>One frame of a bird. False when it has fallen out of the world.</summary>
    public bool BirdTick(Mob m, float dt)
    {
        SmallPhysics.CountDown(m, dt);
        if (m.fleeT > 0f) Fly(m, dt);
        else Perch(m, dt);
        if (m.pos.y < MobManager.VoidY) return false;

        m.root.Position = m.pos;
        m.root.Rotation = Quaternion.Euler(0f, m.yaw, 0f);
        if (!CommandLine.ServerMode) WildPoses.AnimWild(m, m.FlatSpeed, m.fleeT > 0f ? 1f : 0f);
        WildPoses.TintHurt(m);
        return true;
    }

    /// <summary>Starts a flight roughly along a direction, or any way when there is none.</summary>
    public void TakeOff(Mob m, Vec3 away)
    {
        // The height difference is dropped, as Fly alone sets the climb. A flat offset under 0.1
        // blocks, such as the zero that Perch passes in water, gives a random heading.
        m.flyDir = Turned(away.Flat.LengthSquared < 0.01f ? Heading.Random : away.Flat, Rng.Range(-25f, 25f)).Normalized;
        m.fleeT = Rng.Range(6f, 9f);
        m.onGround = false;
        game.audio.Play("birdflap", m.Above(0.2f), 0.5f);
    }

    /// <summary>One attempt to settle a flock on open ground or a tree top near a player.</summary>
    public void TrySpawnBirds(Vec3 centre)
    {
        if (game.mobs.CountNearKind(MobKind.Bird, centre, 50f) > 2) return;
        var (x, z) = MobSpawner.RandomColumn(centre, 16f, 30f);
        if (Convent.InRegion(x, z) || EtherCrypt.InRegion(x, z) || HubGen.Contains(game.HubPlay.hub, x, z, 4f)) return;
        if (!game.mobs.ColumnLoaded(x, z) || FindPerch(x, Maths.FloorToInt(centre.y), z) is not { } y) return;

        int style = Rng.Range(1, 5);
        for (int left = Rng.Range(1, 4); left > 0; left--)
        {
            Vec3 spot = new(x + 0.5f + Rng.Range(-1.2f, 1.2f), y + 1.05f, z + 0.5f + Rng.Range(-1.2f, 1.2f));
            game.mobs.CreateFacingAnywhere(MobKind.Bird, spot, style);
        }
    }

    static Vec3 Turned(Vec3 direction, float degrees) => Quaternion.Euler(0f, degrees, 0f) * direction;

    int? FindPerch(int x, int level, int z)
    {
        var world = game.world;
        // Scans down from 16 above the level to 14 below, and the first water, solid or leaf block
        // settles the answer: a stone roof gives null even with grass beneath it.
        for (int y = Math.Min(level + 16, Chunk.Height - 3); y >= Math.Max(level - 14, 1); y--)
        {
            var block = world.GetBlock(x, y, z);
            if (Blocks.IsWater(block)) return null;
            if (!Blocks.IsSolid(block) && !Blocks.IsLeaves(block)) continue;
            return (block is B.Grass or B.Sand || Blocks.IsLeaves(block)) && game.mobs.SkyExposed(x, y + 1, z) ? y : null;
        }

        return null;
    }

    void Fly(Mob m, float dt)
    {
        // It climbs, cruises, then sinks.
        float drive = m.fleeT > 4.5f ? 3.2f : m.fleeT > 1.2f ? 0.4f : -2.2f;
        // Left undisturbed, a flight of 8 seconds climbs for 3.5 at 3.2, cruises for 3.3 at 0.4
        // and sinks for 1.2 at 2.2: about 10 blocks up in all, with Perch's fall to follow.
        Vec3 from = m.pos, velocity = m.flyDir * FlightSpeed + Vec3.Up * drive;
        var (hitWall, hitVertically) = SmallPhysics.Move(game.world, m, velocity * dt);
        if (hitWall)
        {
            m.flyDir = Turned(m.flyDir, Rng.Value < 0.5f ? SwerveDegrees : -SwerveDegrees);
            // Two seconds lie above the 1.2 at which sinking starts, so a bird that meets a wall
            // on its way down cruises again.
            m.fleeT = MathF.Max(m.fleeT, 2f);
        }

        if (velocity.y < 0f && hitVertically) m.fleeT = 0f;
        m.yaw = m.flyDir.Yaw;
        m.onGround = false;
        m.vel = (m.pos - from) / MathF.Max(dt, 0.0001f);
    }

    void Perch(Mob m, float dt)
    {
        var world = game.world;
        if (game.mobs.Wild.Fright(m) is { } player) TakeOff(m, m.pos - player);
        SmallPhysics.Fall(m, dt);
        if (m.onGround && m.wanderT <= 0f && !game.QaOptions.QaStill) MaybeHop(m);

        // The right side is read before either field is assigned, so a bump against a ceiling
        // clears the speed without counting as ground.
        if (SmallPhysics.Move(world, m, m.vel * dt).Vertical) (m.onGround, m.vel) = (m.vel.y < 0f, Vec3.Zero);
        else m.onGround = Phys.Collides(world, m.pos + Vec3.Down * 0.03f, m.halfW, m.height);
        if (SmallPhysics.InWater(world, m)) TakeOff(m, Vec3.Zero);
        Sing(m, dt);
    }

    static void MaybeHop(Mob m)
    {
        // Set before the draw, so a bird that stays put also waits before the next one.
        m.wanderT = Rng.Range(1.2f, 4f);
        if (Rng.Value >= 0.5f) return;
        m.yaw = Rng.Range(0f, 360f);
        m.onGround = false;
        m.vel = Vec3.FromYawPitch(m.yaw) * 1.4f + Vec3.Up * 3.2f;
    }

    void Sing(Mob m, float dt)
    {
        m.soundT -= dt;
        if (m.soundT > 0f) return;
        m.soundT = Rng.Range(3f, 9f);
        if (Vec3.Distance(game.player.pos, m.pos) < SongRange) game.audio.Play(ConventCreatures.VoiceOf(m), m.Above(0.2f), 0.45f);
    }
}
