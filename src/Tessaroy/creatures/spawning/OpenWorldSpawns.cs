/*
 * Picks random columns around the spawn centre, tests the ground there and creates what suits it.
 * MobSpawner sets SP and then calls the TrySpawn methods when their timers fall due, so each pass
 * works around whichever player is being served. Monsters split into those under open sky and
 * those under cover, while animals, villagers and wolves each have a pass with its own caps. Most
 * failed tests simply end an attempt, and a later pass tries again.
 */
using static Tessaroy.MobSpawner;

namespace Tessaroy;

/// <summary>Where monsters, animals, villagers and wolf packs appear around the spawn centre.</summary>
public sealed class OpenWorldSpawns(MobManager manager)
{
    const int AttemptsPerPass = 14, HordePasses = 3, MaxHorses = 2, MaxVillagers = 6, MaxWolvesBeforeAPack = 3;
    const float TorchRange = 7, HubMargin = 8, HordeHealth = 1.35f, HotAbove = 0.6f, VillageRange = 64;

    MobSpawner Spawner => manager.MobSpawner;
    Vec3 SP => Spawner.SP;

    /// <summary>Creatures appear at about the player's height, so that someone in a cave meets them there.</summary>
    int BandTop => Math.Min(Maths.FloorToInt(SP.y) + 14, Chunk.Height - 3);

    /// <summary>
    /// With the centre at height 64 the band runs from 50 to 78; the limits keep it inside the
    /// world near its floor and ceiling.
    /// </summary>
    int BandBottom => Math.Max(Maths.FloorToInt(SP.y) - 14, 1);

    /// <summary>The hostile pass, given how many zombies and other monsters are around already.</summary>
    public void TrySpawn(bool night, int zombies, int slimes)
    {
        for (int pass = 0; pass < (manager.hordeNow ? HordePasses : 1); pass++)
        {
            for (int attempt = 0; attempt < AttemptsPerPass; attempt++)
            {
                // The census was taken before the first pass, so each later pass counts one more
                // zombie for the one before it. With 15 around and a cap of 16, the first pass may
                // add one and the second already sees 16.
                if (TrySpawnOnce(night, zombies + pass, slimes)) break;
            }
        }
    }

    /// <summary>True when a dark place to stand was found, whether or not something appeared there.</summary>
    public bool TrySpawnOnce(bool night, int zombies, int slimes)
    {
        var (x, z) = manager.hordeNow ? RandomColumn(SP, 14, 28) : RandomColumn(SP, 18, 34);
        if (HubGen.Contains(manager.game.HubPlay.hub, x, z, HubMargin) || Claimed(x, z) || !InTheWild(x, z)) return false;
        if (DryFloor(x, z) is not { } y || manager.world.TorchNear(OnTopOf(x, y, z), TorchRange)) return false;

        // Open ground is handled even when its caps are full, but under cover nothing comes once
        // two monsters are around.
        if (manager.SkyExposed(x, y + 3, z)) SpawnInTheOpen(manager.world.GetBlock(x, y, z), OnTopOf(x, y, z), night, zombies, slimes);
        else if (zombies + slimes <= 1) SpawnUnderCover(OnTopOf(x, y, z));
        return true;
    }

    /// <summary>The monster of the snow or the desert, when one comes instead of a zombie.</summary>
    public Mob? NightMonster(B ground, Vec3 p) => ground switch
    {
        B.Snow when Rng.Value < 0.25f && manager.CountNearKind(MobKind.IceGolem, p, 60) == 0 => manager.Create(MobKind.IceGolem, p),
        B.Sand when TemperatureAt(p) > HotAbove && Rng.Value < 0.7f => manager.Create(MobKind.Zombie, p, MobManager.StyleMummy),
        _ => null,
    };

    public void TrySpawnAnimal()
    {
        var (x, z) = RandomColumn(SP, 14, 40);
        // The sky test keeps animals out of caves, as the highest solid block in the band may
        // still lie under a roof.
        if (!InTheWild(x, z) || Spawner.TopSolid(x, z, BandTop, BandBottom) is not { } y || !manager.SkyExposed(x, y + 1, z)) return;
        B top = manager.world.GetBlock(x, y, z);
        if (top is not (B.Grass or B.Sand or B.Snow) || Blocks.IsWater(manager.world.GetBlock(x, y + 1, z))) return;
        // The wild animals of the place have first choice; only grass falls back to farm animals,
        // so sand or snow without a wild one stays empty.
        if ((manager.Wild.WildAnimalFor(top, x, y, z) ?? (top == B.Grass ? PickFarmAnimal() : null)) is not { } kind) return;

        var animal = manager.CreateFacingAnywhere(kind, OnTopOf(x, y, z));
        if (kind != MobKind.Deer || Rng.Range(0, 2) == 0) return;
        var beside = new Vec3(x + 0.5f + Rng.Range(-2.5f, 2.5f), y + 1.3f, z + 0.5f + Rng.Range(-2.5f, 2.5f));
        manager.Create(kind, beside).yaw = animal.yaw + Rng.Range(-40f, 40f);
    }

    /// <summary>Gives each village nearby one more villager, until it has one a house.</summary>
    public void TrySpawnVillagers()
    {
        foreach (var village in VillageGen.Near(SP.x, SP.z, VillageRange))
        {
            // A village of four houses stops at four villagers and one of nine at six; one without
            // houses gets none.
            if (village.abandoned || Inhabitants(village) >= Math.Min(village.houses.Count, MaxVillagers)) continue;
            int x = village.cx + (Rng.Value < 0.5f ? -1 : 1) * Rng.Range(3, 7), z = village.cz + Rng.Range(-5, 6);
            if (manager.ColumnLoaded(x, z) && Spawner.CanStandOn(x, village.vh, z))
                Settle(MobKind.Villager, OnTopOf(x, village.vh, z), village.Center);
        }
    }

    /// <summary>
    /// Counts the untamed wolves around all players, not just those near the centre, so one pack
    /// can hold back another elsewhere.
    /// </summary>
    public int WolfCount() => manager.mobs.Count(m => m is { kind: MobKind.Wolf, dead: false, tame: false });

    /// <summary>A pack of two or three on the snow of cold land.</summary>
    public void TrySpawnWolves()
    {
        if (TemperatureAt(SP) >= 0.41f || WolfCount() > MaxWolvesBeforeAPack) return;
        var den = RandomColumn(SP, 22, 38);
        if (WorldGen.Temperature(den.x, den.z) >= 0.39f) return;

        // There are three tries for each wolf, six or nine in all, so on poor ground the pack may
        // come out smaller or not at all.
        int missing = Rng.Range(2, 4), lowest = Math.Max(Maths.FloorToInt(SP.y) - 16, 2) + 1;
        for (int tries = 3 * missing; tries > 0 && missing > 0; tries--)
        {
            int x = den.x + Rng.Range(-3, 4), z = den.z + Rng.Range(-3, 4);
            if (!manager.ColumnLoaded(x, z) || Claimed(x, z) || Spawner.TopSolid(x, z, BandTop, lowest) is not { } y) continue;
            if (manager.world.GetBlock(x, y, z) != B.Snow || !Spawner.CanStandOn(x, y, z)) continue;
            Settle(MobKind.Wolf, OnTopOf(x, y, z), new(den.x + 0.5f, y + 1, den.z + 0.5f));
            missing--;
        }
    }

    /// <summary>Stands three animals, or three monsters, in front of the player for a picture.</summary>
    public void SpawnQa(Vec3 playerPos, float yaw, bool animals)
    {
        Vec3 ahead = Vec3.FromYawPitch(yaw), right = Vec3.FromYawPitch(yaw + 90);
        Place(animals ? MobKind.Cow : MobKind.Zombie, playerPos + 7 * ahead - 2 * right);
        Place(animals ? MobKind.Pig : MobKind.Zombie, playerPos + 9 * ahead + 1.5f * right);
        Place(animals ? MobKind.Chicken : MobKind.Slime, playerPos + 6 * ahead + 3 * right);

        void Place(MobKind kind, Vec3 near)
        {
            var middle = Vec3i.Floor(near);
            // Walks a square of 7 by 7 columns from its corner: k = 0 is (-3, -3) and k = 24 the
            // middle. The first column that fits is taken, not the nearest.
            for (int k = 0; k < 49; k++)
            {
                int x = middle.x + k % 7 - 3, z = middle.z + k / 7 - 3;
                if (Spawner.TopSolid(x, z, middle.y + 6, 3) is not { } y || !Spawner.CanStandOn(x, y, z, headroom: 3)) continue;
                if (Blocks.IsLeaves(manager.world.GetBlock(x, y, z)) || Blocks.IsWater(manager.world.GetBlock(x, y + 1, z))) continue;
                manager.Create(kind, OnTopOf(x, y, z)).yaw = yaw + 180;
                return;
            }
        }
    }

    static float TemperatureAt(Vec3 p) => WorldGen.Temperature(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z));

    /// <summary>
    /// The test for a loaded column matters because unloaded land reads as stone, and its blocks
    /// would say nothing about the real ground.
    /// </summary>
    bool InTheWild(int x, int z) => !Convent.InRegion(x, z) && !EtherCrypt.InRegion(x, z) && manager.ColumnLoaded(x, z);

    int? DryFloor(int x, int z)
    {
        // Searching downwards makes the highest floor win: for a player in a cave at 40 under
        // ground at 50, the surface is chosen if it is dry.
        for (int y = BandTop; y >= BandBottom; y--)
        {
            if (Spawner.CanStandOn(x, y, z) && !Blocks.IsWater(manager.world.GetBlock(x, y + 1, z))) return y;
        }
        return null;
    }

    void SpawnInTheOpen(B ground, Vec3 p, bool night, int zombies, int slimes)
    {
        bool hard = manager.game.Difficulty == 2;
        int zombieCap = manager.hordeNow ? (hard ? 24 : 16) : (hard ? 4 : 3);
        // When the zombie cap is reached at night, the slime branch is closed by its own test, but
        // on hot sand a scorpion can still come.
        if (night && zombies < zombieCap)
        {
            var monster = NightMonster(ground, p) ?? manager.Create(MobKind.Zombie, p, PickZombieStyle(p.y));
            // Multiplies the current health and copies the result to the maximum, so a zombie of
            // 20 would start full at 27.
            if (manager.hordeNow) monster.maxHp = monster.hp *= HordeHealth;
        }
        else if (ground == B.Grass && !night && slimes == 0 && Rng.Value < 0.25f)
        {
            manager.Create(MobKind.Slime, p);
        }
        else if (ground == B.Sand && Rng.Value < 0.3f && TemperatureAt(p) > HotAbove && manager.CountNearKind(MobKind.Scorpion, p, 50) <= 1)
        {
            manager.Create(MobKind.Scorpion, p);
        }
    }

    void SpawnUnderCover(Vec3 p)
    {
        // One draw decides all three. At 0.2 with two spiders nearby the first test fails and the
        // second makes a zombie, so zombies take over the spiders' share and slimes keep their 22
        // percent.
        float draw = Rng.Value;
        if (draw < 0.3f && manager.CountNearKind(MobKind.Spider, p, 40) < 2) manager.Create(MobKind.Spider, p);
        else if (draw < 0.78f) manager.Create(MobKind.Zombie, p, PickZombieStyle(p.y));
        else manager.Create(MobKind.Slime, p);
    }

    /// <summary>
    /// The second draw is independent of the one for horses, so once two horses exist their share
    /// is spread over the other four kinds.
    /// </summary>
    MobKind PickFarmAnimal() => Rng.Value < 0.12f && manager.CountKind(MobKind.Horse) < MaxHorses
        ? MobKind.Horse
        : Rng.Value switch { < 0.25f => MobKind.Cow, < 0.48f => MobKind.Pig, < 0.76f => MobKind.Sheep, _ => MobKind.Chicken };

    /// <summary>
    /// Villagers belong to a village by their home, not by where they stand, so one who has
    /// wandered off still fills a place.
    /// </summary>
    int Inhabitants(Village village) => manager.mobs.Count(m => m is { kind: MobKind.Villager, dead: false }
        && MathF.Abs(m.home.x - village.Center.x) < 1 && MathF.Abs(m.home.z - village.Center.z) < 1);

    /// <summary>
    /// The home must be the village centre for villagers, since Inhabitants counts by it; otherwise
    /// the village would seem empty and keep receiving more.
    /// </summary>
    void Settle(MobKind kind, Vec3 at, Vec3 home)
    {
        var m = manager.CreateFacingAnywhere(kind, at);
        (m.home, m.hasHome) = (home, true);
    }
}
