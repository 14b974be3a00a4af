using static Tessaroy.MobSpawner;

namespace Tessaroy;

/// <summary>The creatures that belong to a place: dungeons and their king, bandit villages, the ether and its citadels, ruins.</summary>
public sealed class StructureSpawns(MobManager manager)
{
    /// <summary>On a server a dungeon fills again after this long, for the next visitor.</summary>
    const float RefillSeconds = 900;

    const int Reinforcements = 4;

    static readonly (int x, int z)[] GuardianPosts = [(2, 0), (-2, 0), (0, 2), (0, -2), (2, 2), (-2, -2), (3, 0), (0, 3)];

    /// <summary>The abandoned villages that have had their bandits since the world was opened.</summary>
    public readonly HashSet<long> banditCamps = new(PackedKeyComparer.Instance);

    float etherT = 1, citadelT = 1;

    int Difficulty => manager.game.Difficulty;
    Vec3 SP => manager.MobSpawner.SP;

    /// <summary>The id under which the defeat of a ruin's guardian is recorded.</summary>
    public static int GuardianId(Ruin r) => (unchecked((r.cx * 455773) ^ (r.cz * 475295)) & 0xFFFFF) + 1_000_000;

    /// <summary>Fills a dungeon when a player walks into it.</summary>
    public void TrySpawnDungeonMobs()
    {
        if (Difficulty == 0) return;
        foreach (var dungeon in DungeonGen.Near(SP.x, SP.z, 20))
        {
            if (NetManager.IsHost && Clock.Time - dungeon.spawnedAt > RefillSeconds) dungeon.mobsSpawned = false;
            if (dungeon.mobsSpawned || !InSquare(SP, dungeon.Center, dungeon.half + 1)) continue;
            if (SP.y < dungeon.floorY || SP.y > dungeon.floorY + dungeon.height + 2) continue;

            (dungeon.mobsSpawned, dungeon.spawnedAt) = (true, Clock.Time);
            FillWithZombies(dungeon);
            if (dungeon.boss && IsAwaited(MobKind.Boss, dungeon.id))
                SummonBoss(MobManager.StyleKing, dungeon.id, dungeon.Center, "Roi Zombie", "Qui ose troubler mon repaire ?", 0.55f);
        }
    }

    public void TrySpawnBandits()
    {
        foreach (var village in VillageGen.Near(SP.x, SP.z, 46))
        {
            if (!village.abandoned || village.houses.Count == 0 || !banditCamps.Add(VoxelWorld.Key(village.cx, village.cz))) continue;
            for (int left = Difficulty + 3 + Rng.Range(0, 2); left > 0; left--)
            {
                var house = Rng.Pick(village.houses);
                int x = house.x0 + house.w / 2 + Rng.Range(-3, 4), z = house.z0 + house.d / 2 + Rng.Range(-3, 4);
                var spot = new Vec3(x + 0.5f, village.vh + 1.05f, z + 0.5f);
                if (!Claimed(x, z)) manager.CreateFacingAnywhere(MobKind.Zombie, spot, MobManager.StyleBandit);
            }
        }
    }

    /// <summary>All the spawning of the single player's ether.</summary>
    public void EtherUpdate(float dt)
    {
        if (Periodic.Elapses(ref etherT, dt, 2.5f)) TopUpGolems(manager.player.pos, float.PositiveInfinity);
        if (Periodic.Elapses(ref citadelT, dt, 0.7f)) TrySpawnCitadel(manager.player.pos, Vec3.Zero);
    }

    /// <summary>Tries one more golem near a point unless there are enough within r.</summary>
    public void TopUpGolems(Vec3 c, float r)
    {
        if (Difficulty > 0 && manager.CountNearKind(MobKind.EtherGolem, c, r) < 2 * Difficulty + 2) TrySpawnGolem(c);
    }

    public void TrySpawnGolem(Vec3 c)
    {
        var (x, z) = RandomColumn(c, 16, 30);
        if (Claimed(x, z)) return;
        int level = Maths.FloorToInt(c.y);
        for (int y = level + 12; y > Math.Max(level - 25, 2); y--)
        {
            // Where nothing is loaded the world reads as stone up to its ceiling, which is no place to stand.
            if (!manager.MobSpawner.CanStandOn(x, y, z) || manager.world.GetChunk(x >> 4, z >> 4) is null) continue;
            manager.CreateFacingAnywhere(MobKind.EtherGolem, OnTopOf(x, y, z));
            return;
        }
    }

    /// <summary>Garrisons the citadel that p is in; off is where the ether lies in this world.</summary>
    public void TrySpawnCitadel(Vec3 p, Vec3 off)
    {
        if (Difficulty == 0) return;
        var local = p - off;
        foreach (var citadel in EtherGen.Near(local.x, local.z, 30))
        {
            if (citadel.mobsSpawned || !InSquare(local, citadel.Center, 14)) continue;
            if (local.y < citadel.floorY - 1 || local.y > citadel.floorY + 16) continue;
            citadel.mobsSpawned = true;
            var center = citadel.Center + off;
            int golems = Difficulty + 2;
            for (int i = 0; i < golems; i++)
                manager.CreateFacingAnywhere(MobKind.EtherGolem, Heading.OnCircle(center, 8, i * MathF.Tau / golems + 0.5f));
            if (manager.game.BossRecords.IsBossDefeated(citadel.id)) continue;
            SummonBoss(MobManager.StyleEtherLord, citadel.id, center, "Seigneur de l'Éther", "Qui ose entrer dans ma citadelle ?", 0.5f);
        }
    }

    /// <summary>Stands a dormant guardian by the chest of each ruin nearby that still has one to come.</summary>
    public void TrySpawnGuardians()
    {
        if (Difficulty == 0) return;
        foreach (var ruin in RuinGen.Near(SP.x, SP.z, 36))
        {
            int id = GuardianId(ruin);
            if (!IsAwaited(MobKind.Guardian, id) || FindGuardianPost(ruin.chest) is not { } post) continue;
            var guardian = manager.Create(MobKind.Guardian, OnTopOf(post.x, post.y, post.z));
            (guardian.dungeonId, guardian.dormant) = (id, true);
            guardian.yaw = new Vec3(ruin.chest.x - post.x, 0, ruin.chest.z - post.z).Yaw;
        }
    }

    /// <summary>A wounded boss calls four of its own around it.</summary>
    public void Reinforce(Mob boss)
    {
        bool demon = MobManager.IsDemon(boss);
        manager.PlaySound("zombie", boss.Above(2), 1, 0.6f);
        if (demon) manager.game.Say("Démon du couvent", "Levez-vous, mes sœurs !");
        else manager.game.Say("Roi Zombie", "Debout, mes sujets !");

        var kind = boss.style == MobManager.StyleEtherLord ? MobKind.EtherGolem : MobKind.Zombie;
        for (int i = 0; i < Reinforcements; i++)
        {
            var beside = Heading.OnCircle(boss.Above(0.1f), 2.5f, Rng.Value * MathF.Tau);
            var minion = manager.Create(kind, beside, demon ? MobManager.StyleNun : 0);
            (minion.yaw, minion.dgRoom) = (boss.yaw, boss.dgRoom);
        }
    }

    static bool InSquare(Vec3 p, Vec3 center, float half) => MathF.Abs(p.x - center.x) <= half && MathF.Abs(p.z - center.z) <= half;

    /// <summary>Whether the keeper of a place is neither defeated nor already there.</summary>
    bool IsAwaited(MobKind kind, int id)
    {
        foreach (var m in manager.mobs)
        {
            if (m.kind == kind && !m.dead && m.dungeonId == id) return false;
        }
        return !manager.game.BossRecords.IsBossDefeated(id);
    }

    void FillWithZombies(Dungeon d)
    {
        int present = manager.mobs.Count(m => m is { kind: MobKind.Zombie, dead: false }
            && InSquare(m.pos, new(d.cx, 0, d.cz), d.half + 1) && m.pos.y > d.floorY - 1 && m.pos.y < d.floorY + d.height + 2);
        for (int i = present; i < (d.boss ? 2 : Difficulty + 4); i++)
        {
            var spot = d.Center + new Vec3(Rng.Range(1 - d.half, d.half), 0, Rng.Range(1 - d.half, d.half));
            bool onThePlayer = MathF.Abs(spot.x - SP.x) < 3 && MathF.Abs(spot.z - SP.z) < 3;
            if (!onThePlayer) manager.CreateFacingAnywhere(MobKind.Zombie, spot, PickZombieStyle(d.floorY));
        }
    }

    void SummonBoss(int style, int id, Vec3 at, string name, string line, float pitch)
    {
        manager.Create(MobKind.Boss, at, style).dungeonId = id;
        manager.game.Say(name, line);
        manager.PlaySound("zombie", at + Vec3.Up * 2, 1, pitch);
    }

    Vec3i? FindGuardianPost(Vec3i chest)
    {
        foreach (var offset in GuardianPosts)
        {
            int x = chest.x + offset.x, z = chest.z + offset.z;
            for (int y = chest.y; y >= chest.y - 2; y--)
            {
                if (manager.ColumnLoaded(x, z) && manager.MobSpawner.CanStandOn(x, y, z, headroom: 4)) return new(x, y, z);
            }
        }
        return null;
    }
}
