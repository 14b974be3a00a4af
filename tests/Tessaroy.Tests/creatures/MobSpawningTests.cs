/*
 * Runs the creature spawners in two ways. Some tests step a generated world through GameRig and
 * wait for creatures to come; the others set MobSpawner.SP, the point that spawning is measured
 * from, and call the TrySpawn methods themselves, often in long loops. SP has to be set before the
 * attempts, and Visit does so last, after the terrain around the place has loaded.
 */
namespace Tessaroy.Tests;

public class MobSpawningTests
{
    /// <summary>QA runs switch off spawning, chasing, wandering and the sun, so only an ordinary world shows them at work.</summary>
    [Fact]
    public void AnOrdinaryWorldLivesThroughADayAndANight()
    {
        using var rig = GameRig.InNewWorld();
        var (game, mobs) = (rig.Game, rig.Game.mobs);
        // Sustain returns true so that it can run inside the condition, topping up health and food
        // and resetting the weather before done is asked.
        void RunUntil(Func<bool> done, float seconds) => rig.StepUntil(() => Sustain() && done(), seconds);
        bool Sustain()
        {
            game.world.Weather.Reset();
            (game.player.health, game.player.food) = (20, 20);
            game.player.ClearAilments();
            return true;
        }

        RunUntil(() => mobs.mobs.Count(m => mobs.Passive(m) && m.kind is not (MobKind.Bird or MobKind.Fish)) >= MobSpawner.MaxAnimals, 200);
        var places = mobs.mobs.Where(mobs.Passive).ToDictionary(m => m, m => m.pos);
        RunUntil(() => places.Count(place => place.Key.FlatSq(place.Value) > 4) >= 3, 60);
        Assert.DoesNotContain(mobs.mobs, m => m.dead);

        // The cap counts the zombies of the caves too, which came by day.
        mobs.mobs.FindAll(m => !mobs.Passive(m)).ForEach(mobs.Discard);
        game.DayClock.time = 0.6f;
        Mob? InTheOpen() =>
            mobs.mobs.Find(m => m is { kind: MobKind.Zombie, exposed: true, onGround: true, style: not MobManager.StyleBandit });
        RunUntil(() => InTheOpen() is not null, 150);
        var zombie = InTheOpen()!;
        game.QaSceneTools.QaPut(zombie.pos);
        // Steps without RunUntil, since Sustain would set health back to 20 just before the check
        // and the blow would go unseen.
        rig.StepUntil(() => game.player.health < 20, 10);
        Assert.Equal(zombie.maxHp, zombie.hp);
        Assert.InRange(mobs.CountKind(MobKind.Zombie), 1, 3);

        game.player.spectator = true;
        game.DayClock.time = 0.97f;
        // A dead mob stays in the list for a while, which lets this check catch it.
        RunUntil(() => mobs.mobs.Exists(m => m is { kind: MobKind.Zombie, dead: true }), 400);
        Assert.True(mobs.Daylight > 0.75f);
        Assert.Empty(rig.Home.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData(WorldInfo.Creative, 1)]
    [InlineData(WorldInfo.Survival, 0)]
    public void NoMonsterComesInCreativeOrInPeace(int mode, int difficulty)
    {
        using var rig = GameRig.InNewWorld(mode, difficulty);
        rig.Game.DayClock.QaSetClock(6, 0.7f);
        rig.StepSeconds(10);
        Assert.All(rig.Game.mobs.mobs, m => Assert.True(rig.Game.mobs.Passive(m), $"{m.kind} is passive"));
    }

    [Fact]
    public void AHordeIsLargeAndToughButShunsTorchlight()
    {
        using var arena = new Arena();
        var (mobs, spawns) = (arena.Mobs, arena.Mobs.MobSpawner.OpenWorldSpawns);
        (mobs.hordeNow, mobs.MobSpawner.SP) = (true, Arena.At(0, 0));
        // The zombie count is passed in, so it has to be taken afresh for each attempt. The torch
        // loop below passes 0, so a cap cannot be what keeps its list empty.
        for (int pass = 0; pass < 30; pass++) spawns.TrySpawn(true, mobs.CountKind(MobKind.Zombie), 0);
        Assert.Equal(16, mobs.mobs.Count);
        Assert.All(mobs.mobs, m => Assert.InRange(m.FlatTo(Arena.At(0, 0)).Length, 13, 29));
        // HumanoidBody.Build gives a plain zombie 20 hp, so 27 is the horde's increase. Other
        // styles have their own hp and are left out.
        Assert.All(mobs.mobs.Where(m => m.style == 0), m => Assert.Equal((27f, 27f), (m.hp, m.maxHp)));

        mobs.Clear();
        // A 9 by 9 grid with 8 blocks between torches, from -32 to 32 both ways; i = 10 gives
        // (-24, -24). It covers the ring of 13 to 29 blocks in which the horde appeared.
        for (int i = 0; i < 81; i++) arena.Game.world.SetBlock(Vec3i.Floor(Arena.At(i % 9 * 8 - 32, i / 9 * 8 - 32)), B.Torch);
        for (int pass = 0; pass < 30; pass++) spawns.TrySpawn(true, 0, 0);
        Assert.Empty(mobs.mobs);
    }

    [Fact]
    public void AVillageFillsUpAndGoesIndoorsAtNight()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var village = VillageGen.Near(0, 0, 400).Where(v => !v.abandoned).MinBy(v => v.Center.Length)!;
        Visit(rig, village.Center + Vec3.Up * 20);
        var mobs = rig.Game.mobs;
        for (int i = 0; i < 200; i++) mobs.MobSpawner.OpenWorldSpawns.TrySpawnVillagers();
        var villagers = mobs.mobs.FindAll(MobManager.IsFreeVillager);
        // One villager a house, up to 6: 4 houses give 4, 9 houses give 6.
        Assert.Equal(Math.Min(6, village.houses.Count), villagers.Count);

        rig.Game.DayClock.time = 0.6f;
        rig.StepSeconds(1);
        Assert.All(villagers, m => Assert.True(village.NearHouse(Maths.FloorToInt(m.goal.x), Maths.FloorToInt(m.goal.z), 0)));
        rig.StepUntil(() => villagers.TrueForAll(m => m.FlatSq(m.goal) < 1), 90);

        rig.Game.DayClock.time = 0.2f;
        rig.StepUntil(() => !villagers.Exists(m => m.sheltering || m.hasGoal), 12);
    }

    [Fact]
    public void StructuresArePopulatedOnce()
    {
        // The one terrain version that has dungeons, abandoned villages and ruins together.
        using var rig = new GameRig();
        var slot = WorldSlots.Create("Old", QaWorldStart.Seed, WorldInfo.Survival, 1);
        slot.zones = [new GenZone { r = 4000, gen = GenVersion.VariedVillages }];
        rig.Play(slot);
        var (mobs, spawns) = (rig.Game.mobs, rig.Game.mobs.StructureSpawns);
        // Attempts twice, so a structure that could be filled again would show doubled numbers. It
        // returns the manager's own list, which has to be read before the next call clears it.
        List<Mob> Populate(Vec3 center, Action attempt)
        {
            mobs.Clear();
            mobs.MobSpawner.SP = center;
            attempt();
            attempt();
            return mobs.mobs;
        }

        var lair = DungeonGen.Near(0, 0, 3000).First(dungeon => dungeon.boss);
        // 20 blocks above the lair nothing comes, and those attempts do not use the lair up. Once
        // filled it stays empty even after Clear, so the record of it is kept apart from the
        // living mobs.
        Assert.Empty(Populate(lair.Center + Vec3.Up * 20, spawns.TrySpawnDungeonMobs));
        Assert.Equal(lair.id, Assert.Single(Populate(lair.Center, spawns.TrySpawnDungeonMobs), m => m.kind == MobKind.Boss).dungeonId);
        Assert.Empty(Populate(lair.Center, spawns.TrySpawnDungeonMobs));

        var camp = VillageGen.Near(0, 0, 3000).First(village => village.abandoned);
        Assert.InRange(Populate(camp.Center, spawns.TrySpawnBandits).Count(m => m.style == MobManager.StyleBandit), 4, 5);

        var hall = EtherGen.Near(0, 0, 900)[0].Center + EtherZone.Offset;
        var garrison = Populate(hall, () => spawns.TrySpawnCitadel(hall, EtherZone.Offset));
        Assert.Equal([MobKind.EtherGolem, MobKind.EtherGolem, MobKind.EtherGolem, MobKind.Boss], garrison.Select(m => m.kind));
        Assert.Equal(hall, garrison[^1].pos);

        var ruin = RuinGen.Near(0, 0, 1000).First(r => r.kind == Ruin.Colonnade);
        Visit(rig, ruin.Center + Vec3.Up * 20);
        var guardian = Assert.Single(Populate(ruin.Center, spawns.TrySpawnGuardians));
        Assert.Equal((true, StructureSpawns.GuardianId(ruin)), (guardian.dormant, guardian.dungeonId));
        mobs.Hurt(guardian, 9999, Vec3.Zero);
        Assert.Empty(Populate(ruin.Center, spawns.TrySpawnGuardians));
    }

    /// <summary>
    /// The same draw of 0.40 gives style 2 at height 30 and plain 0 at height 60, so the height
    /// shifts the thresholds. A draw of exactly 1 still yields a style.
    /// </summary>
    [Theory]
    [InlineData(30, 0.40f, 2)]
    [InlineData(60, 0.40f, 0)]
    [InlineData(30, 0.55f, 3)]
    [InlineData(60, 1f, 6)]
    public void ZombiesAreLessPlainDeepDown(float y, float draw, int style) => Assert.Equal(style, MobSpawner.PickZombieStyle(y, draw));

    [Fact]
    public void NoCamelOrBirdAppearsOnTheBedOfAWarmSea()
    {
        using var rig = GameRig.InQaWorld("--qa-creative", "--qa-pos", "-348,28,-1500");
        var mobs = rig.Game.mobs;
        mobs.MobSpawner.SP = rig.Game.player.pos;
        List<Mob> wet = [];
        for (int attempt = 0; attempt < 200; attempt++)
        {
            mobs.MobSpawner.OpenWorldSpawns.TrySpawnAnimal();
            mobs.Birds.TrySpawnBirds(mobs.MobSpawner.SP);
            // Looks one block above the feet, and has to do so before Clear empties the list;
            // clearing each time also keeps a cap from ending the attempts early.
            wet.AddRange(mobs.mobs.Where(m => rig.Game.world.GetBlock(Vec3i.Floor(m.Above(1f))) == B.Water));
            mobs.Clear();
        }
        Assert.Empty(wet.Select(m => m.kind).Distinct());
    }

    static void Visit(GameRig rig, Vec3 place)
    {
        rig.Game.player.spectator = rig.Game.player.fly = true;
        rig.Game.QaSceneTools.QaPut(place);
        // Two steps let the world notice the new place; asked at once, Idle could still answer for
        // the old one.
        rig.Step(2);
        rig.StepUntilDone(() => rig.Game.world.Idle);
        rig.Game.mobs.MobSpawner.SP = place;
    }
}
