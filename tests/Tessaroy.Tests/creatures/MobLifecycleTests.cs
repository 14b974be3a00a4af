/*
 * Follows mobs from creation to removal, parking, saving and reloading. A far or cleared animal
 * can become a record in MobParking.parked, which ActivateParked or a later game turns back into a
 * mob. SaveTame and LoadTame carry those records through a file. Tests use an Arena, except the
 * one for bad records, which needs just a manager and a folder.
 */
using static Tessaroy.Tests.Arena;

namespace Tessaroy.Tests;

public class MobLifecycleTests
{
    [Fact]
    public void CreationGivesEachKindItsSizeStyleAndParts()
    {
        using var arena = new Arena();
        Mob cow = arena.Add(MobKind.Cow, 5, 5), wolf = arena.Add(MobKind.Wolf, 5, 5), horse = arena.Add(MobKind.Horse, 5, 5, style: 7);
        Assert.Equal((0.5625f, 1.75f, 1.25f, 10f), (cow.baseHalfW, cow.baseHeight, cow.baseScale, cow.maxHp));
        // Network ids follow the order of creation. A style beyond those of its kind is brought
        // into range: 7 becomes 1 for a horse, 6 becomes 1 for a villager.
        Assert.Equal((cow.netId + 1, 1, 1), (wolf.netId, horse.style, arena.Add(MobKind.Villager, 5, 5, style: 6).style));
        Assert.False(wolf.accent!.Active || horse.saddleT!.Active);
        Assert.DoesNotContain(wolf.rends, renderer => renderer.Node == wolf.accent);
    }

    [Fact]
    public void EveryKindHasABodyAndLivesWithoutErrors()
    {
        using var arena = new Arena();
        arena.Game.player.spectator = true;
        // Stands the kinds in a row along x, two apart, starting from -22.
        var all = Enum.GetValues<MobKind>().Select(kind => arena.Add(kind, (int)kind * 2 - 22, 14)).ToList();
        Assert.All(all, m => Assert.True(m is { rends.Length: > 0, hp: > 0, halfW: > 0, height: > 0 }, m.kind.ToString()));
        arena.Run(3);
        Assert.All(all, m => Assert.True(m.pos.IsFinite));
    }

    [Fact]
    public void FarCreaturesAreParkedOrDroppedButABossWaits()
    {
        using var arena = new Arena();
        Mob boss = arena.Add(MobKind.Boss, 76, 0), horse = arena.Add(MobKind.Horse, 76, 0, style: 3);
        arena.Add(MobKind.Zombie, 76, 0);
        arena.Add(MobKind.Horse, 76, 0);
        horse.tame = horse.saddled = true;
        arena.Run(0.1f);
        // At 76 the zombie and the wild horse are dropped, the tame horse becomes a record and the
        // boss alone stays a mob.
        Assert.Equal([boss], arena.Mobs.mobs);
        Assert.Equal(At(76, 0), boss.pos);
        Assert.Null(arena.Mobs.MobByNet(horse.netId));

        // Moves the record itself to x = 30, near enough for ActivateParked to bring the horse
        // back.
        Assert.Single(arena.Mobs.MobParking.parked).x = 30;
        arena.Mobs.MobParking.ActivateParked();
        Assert.True(arena.Mobs.mobs[^1] is { kind: MobKind.Horse, style: 3, tame: true, saddled: true, saddleT.Active: true });
    }

    [Fact]
    public void PeaceRemovesMonstersButNotBossesOrTheCrypts()
    {
        using var arena = new Arena(difficulty: 0);
        arena.Add(MobKind.Zombie, 30, 0);
        // Listed in the order they were added, since the comparison below checks order too.
        Mob[] staying =
            [arena.Add(MobKind.Boss, 30, 30), arena.Add(MobKind.Zombie, 30, 0, MobManager.StyleSkeleton), arena.Add(MobKind.Wolf, 30, 0)];
        arena.Run(0.1f);
        Assert.Equal(staying, arena.Mobs.mobs);
    }

    [Fact]
    public void ATickThatThrowsIsLoggedOnceASecondAndSparesTheOthers()
    {
        using var arena = new Arena();
        Mob faller = arena.Add(MobKind.Pig, 0, 4), broken = arena.Add(MobKind.Pig, 0, 3);
        faller.pos.y += 3;
        // A null limb makes this pig's tick throw each time it runs.
        broken.limbs = [null!];
        // Shorter than a second, so the many failures may leave just one line in the log.
        arena.Rig.StepSeconds(0.9f);
        Assert.StartsWith("Créature Pig : ", Assert.Single(arena.Rig.Home.Logged(LogLevel.Error)));
        // The other pig must still fall and land, and the failing one is not removed from the
        // world.
        Assert.True(faller.onGround && arena.Mobs.mobs.Contains(broken));
    }

    [Fact]
    public void OnlyFortyWildAnimalsAreKeptButEveryTameOneAndNoCopy()
    {
        using var arena = new Arena();
        // A copy belongs to another machine's game, so it must not be kept here even when tame.
        arena.Mobs.CreateCopy(MobKind.Pig, At(5, 5), 0, 9000).tame = true;
        for (int i = 0; i < 45; i++) arena.Add(MobKind.Cow, 5, 5);
        arena.Add(MobKind.Wolf, 5, 5).tame = true;
        string[] kept = ["40 Cow", "1 Wolf"];
        // Counts the records afresh at each call, as texts such as "40 Cow".
        IEnumerable<string> Parked() => arena.Mobs.MobParking.parked.CountBy(r => (MobKind)r.kind).Select(n => $"{n.Value} {n.Key}");

        arena.Mobs.SaveTame(arena.Rig.Home.Folder);
        arena.Mobs.Clear();
        // Clear parks the animals under the same limit as the save: 40 of the 45 cows, plus the
        // tame wolf.
        Assert.Equal(kept, Parked());
        arena.Mobs.ResetAll();
        // Empties the records first, so that what is found after loading can only come from the
        // file.
        Assert.Empty(Parked());
        arena.Mobs.LoadTame(arena.Rig.Home.Folder);
        Assert.Equal(kept, Parked());
    }

    /// <summary>
    /// The records cover two kinds that are not accepted, a coordinate too large for a float, a
    /// growth time that is not a number, and a null.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":6}""")]
    [InlineData("""{"kind":-4}""")]
    [InlineData("""{"kind":2,"x":1e60}""")]
    [InlineData("""{"kind":2,"growT":"NaN"}""")]
    [InlineData("null")]
    public void ABadAnimalRecordCostsOnlyItself(string record)
    {
        using var home = new TestHome();
        string path = Path.Combine(home.Folder, "animals.json");
        File.WriteAllText(path, $$"""{"list":[{{record}},{"kind":3,"x":7}]}""");
        var parking = new MobManager().MobParking;
        parking.LoadTame(home.Folder);
        // The good record comes after the bad one, so reading must go on past the failure.
        Assert.Equal(7, Assert.Single(parking.parked).x);
        Assert.True(File.Exists(path + ".bad"));
    }

    [Fact]
    public void AnimalsAreThereAfterAReload()
    {
        using var arena = new Arena(Noon);
        Mob wolf = arena.Add(MobKind.Wolf, 3, 0), calf = arena.Add(MobKind.Cow, -3, 0);
        wolf.tame = wolf.sitting = true;
        MobHusbandry.MakeBaby(calf, 100);
        // Remembers the world before the restart, so that the same one can be opened again.
        var slot = arena.Game.WorldLifecycle.cur!;
        arena.Rig.Restart();
        arena.Rig.Play(slot);
        // Gives the saved animals time to come back as mobs; the old references no longer count.
        arena.Rig.StepSeconds(1.5f);
        Assert.Contains(arena.Mobs.mobs, m => m is { kind: MobKind.Wolf, tame: true, sitting: true, accent.Active: true });
        // Growth resumes near the 100 seconds given above: some time has passed, but the calf has
        // not lost its place.
        Assert.Contains(arena.Mobs.mobs, m => m is { kind: MobKind.Cow, baby: true, growT: > 80 and < 100 });
    }
}
