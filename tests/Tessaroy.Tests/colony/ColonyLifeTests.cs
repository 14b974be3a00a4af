namespace Tessaroy.Tests;

/// <summary>A colony played in an ordinary world: founded, peopled, put to bed, raided, and found again after a reload.</summary>
public sealed class ColonyLifeTests : IDisposable
{
    static readonly Vec3i Hall = new(0, Terrace.Floor + 1, -5);
    static readonly Vec3i[] Beds = [new(4, Terrace.Floor + 1, 4), new(-4, Terrace.Floor + 1, 4), new(4, Terrace.Floor + 1, -2)];

    readonly Terrace terrace = new();

    Game Game => terrace.Game;
    GameRig Rig => terrace.Rig;
    Colony Colony => Game.colonies.Mine;

    public void Dispose() => terrace.Dispose();

    [Fact]
    public void CitizensArriveSleepHoldARaidAndComeBackAfterAReload()
    {
        Place(B.TownHall, Hall);
        Assert.True(Colony.HasHall, "placing the town hall founds the colony");
        Assert.Contains(Colony.Name, Colony.Places);
        foreach (var bed in Beds) Place(B.Bed, bed);

        Rig.StepUntil(() => Colony.CitizenCount == Beds.Length, timeout: 300);
        Assert.All(Colony.Citizens, c => Assert.True(c.hasBed && c.BodyAlive, $"{c.name} has a bed and a body"));
        Assert.Equal(Beds.Length, Colony.Citizens.Select(c => (c.bx, c.bz)).Distinct().Count());

        SetTime(0.75f);
        Rig.StepUntil(() => Colony.Citizens.All(c => c.mob!.asleep), timeout: 60);
        Assert.All(Colony.Citizens, c => Assert.True(Vec3.Distance(c.mob!.pos, new Vec3(c.bx + 0.5f, c.mob.pos.y, c.bz + 0.5f)) < 0.7f,
            $"{c.name} sleeps in its own bed"));

        // The raid ring lies 32 to 40 blocks out: give it ground in the sky, outside the yard's wall.
        terrace.Fill(-42, Terrace.Floor, -42, 42, Terrace.Floor, 42, B.Stone);
        Colony.d.raidCd = 0;
        Rig.StepUntil(() => Colony.ColonyTick.raidOn, timeout: 5);
        int raiders = Colony.ColonyTick.RaidersLeft;
        Assert.True(raiders >= 4, $"a raid of at least four comes, not {raiders}");
        SetTime(0.3f);
        foreach (var raider in Colony.ColonyTick.raiders.ToArray()) Game.mobs.Hurt(raider, 999, Vec3.Zero);
        Rig.StepUntil(() => !Colony.ColonyTick.raidOn, timeout: 30);
        Assert.Equal(1, Colony.ColonyTick.RaidsWon);
        Assert.True(Colony.d.raidCd > 500, "the next raid waits nine minutes at least");
        var names = Colony.Citizens.Select(c => c.name).ToArray();
        string name = Colony.Name;

        terrace.Reload();

        var back = Game.colonies.Mine;
        Assert.Equal((true, Hall, name, 1), (back.HasHall, back.Hall, back.Name, back.ColonyTick.RaidsWon));
        Assert.Equal(names, back.Citizens.Select(c => c.name));
        Assert.All(back.Citizens, c => Assert.True(c.hasBed, $"{c.name} keeps its bed"));
        Rig.StepUntil(() => back.Citizens.All(c => c.BodyAlive), timeout: 30);
        Assert.All(back.Citizens, c => Assert.Same(c, c.mob!.citizen));
    }

    [Fact]
    public void ABedCountsOnceWithinTheRadiusAndTheHeightAroundTheHall()
    {
        Place(B.TownHall, Hall);
        int y = Hall.y;
        (string what, Vec3i[] cells, int beds)[] steps =
        [
            ("a bed of one cell", [new(10, y, 5)], 1),
            ("a bed of two cells counts once", [new(12, y, 10), new(13, y, 10)], 2),
            ("three in a row count three", [new(20, y, 15), new(21, y, 15), new(22, y, 15)], 5),
            ("40 blocks out counts", [new(40, y, Hall.z)], 6),
            ("41 blocks out does not", [new(-41, y, Hall.z)], 6),
            ("24 below counts", [new(0, y - 24, 20)], 7),
            ("25 below does not", [new(3, y - 25, 20)], 7),
            ("the top of the world counts", [new(6, Chunk.Height - 1, 20)], 8),
        ];
        foreach (var (what, cells, beds) in steps)
        {
            foreach (var cell in cells) Game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, B.Bed);
            Colony.ColonyNeeds.RefreshBeds();
            Assert.True(beds == Colony.ColonyNeeds.BedCount, $"{what}: {Colony.ColonyNeeds.BedCount} beds, not {beds}");
        }
        Assert.Equal(8, Colony.ColonyNeeds.FreeBeds);
    }

    /// <summary>
    /// A body that stops on the edge of a block two high beside its bed is within the walkers' arrival reach of the bed's middle
    /// but a block too high: it must still come down into its bed and sleep, not stand there all night.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void ACitizenStandingABlockAboveItsBedComesDownAndSleeps(int dx, int dz)
    {
        Place(B.TownHall, Hall);
        var bed = Beds[0];
        Place(B.Bed, bed);
        var beside = bed + new Vec3i(dx, 0, dz);
        terrace.Fill(beside.x, beside.y, beside.z, beside.x, beside.y + 1, beside.z, B.Planks);
        var citizen = Colony.ColonyFounding.ArriveNow();
        Assert.True(citizen is { hasBed: true, BodyAlive: true } && (citizen.bx, citizen.by, citizen.bz) == (bed.x, bed.y, bed.z),
            "a citizen arrives with a body and this bed");
        SetTime(0.75f);
        var body = citizen!.mob!;
        // on the block's edge, its middle 0.35 from the bed's middle, feet a block above the bed's top
        (body.pos, body.vel) = (new Vec3(bed.x + 0.5f + 0.35f * dx, bed.y + 2, bed.z + 0.5f + 0.35f * dz), Vec3.Zero);
        Colony.ColonyTick.Tick(2.5f);
        Assert.True(body is { hasGoal: true, goalSleep: true }, "at night the citizen is sent to its bed");

        ColonyCamp.StepUntil(Rig, () => body is { asleep: true, onGround: true }, 15, "the citizen to lie down asleep",
            () => ColonyCamp.Whereabouts(Colony));
        Assert.True(MathF.Abs(body.pos.y - (bed.y + 1)) < 0.1f, $"{citizen.name} sleeps on its bed at {body.pos}, not above it");
    }

    /// <summary>
    /// A body under its bed, on the floor below a loft, is within the walkers' arrival reach of the bed's middle but can find
    /// no way up from there: it stops, and the stuck walker's rule lays it in its bed.
    /// </summary>
    [Fact]
    public void ACitizenStandingUnderItsLoftBedIsLaidInItOnceStuck()
    {
        Place(B.TownHall, Hall);
        var bed = new Vec3i(4, Terrace.Floor + 4, 4);
        terrace.Fill(2, bed.y - 1, 2, 6, bed.y - 1, 6, B.Planks);
        Place(B.Bed, bed);
        var citizen = Colony.ColonyFounding.ArriveNow();
        Assert.True(citizen is { hasBed: true, BodyAlive: true }, "a citizen arrives with a bed and a body");
        SetTime(0.75f);
        var body = citizen!.mob!;
        (body.pos, body.vel) = (new Vec3(bed.x + 0.8f, Terrace.Floor + 1.02f, bed.z + 0.5f), Vec3.Zero);
        Colony.ColonyTick.Tick(2.5f);
        Assert.True(body is { hasGoal: true, goalSleep: true }, "at night the citizen is sent to its bed");
        Rig.StepSeconds(5);
        Assert.False(body.asleep, $"{citizen.name} does not sleep on the floor under its bed, at {body.pos}");

        ColonyCamp.StepUntil(Rig, () => body is { asleep: true, onGround: true }, 30, "the citizen to be laid in its bed",
            () => ColonyCamp.Whereabouts(Colony));
        Assert.True(MathF.Abs(body.pos.y - (bed.y + 1)) < 0.1f, $"{citizen.name} sleeps on its bed at {body.pos}, not under it");
    }

    /// <summary>
    /// A citizen parked for standing beyond the creatures' range of the player, while the player stays within the colony's reach,
    /// gets no body until the player comes closer: one made there would be parked again at once, and made anew every frame.
    /// </summary>
    [Fact]
    public void ACitizenParkedFarFromThePlayerWaitsForThePlayerBeforeItsBodyComesBack()
    {
        Place(B.TownHall, Hall);
        Colony.d.hallLevel = 4;
        Place(B.Bed, Beds[0]);
        var citizen = Colony.ColonyFounding.ArriveNow();
        Assert.True(citizen is { BodyAlive: true }, "a citizen arrives with a body");
        Colony.ColonyTick.Tick(GameRig.FrameSeconds); // the record learns where the body stands
        var spot = citizen!.mob!.pos;

        // Stepped by hand, so that the chunks around the citizen stay loaded while the player is away.
        terrace.Stand(spot.x - MobLoop.ActiveRange - 1, spot.z);
        Assert.True(Game.colonies.AnyPlayerNear(Colony.HallCenter, Colony.LoadRadius, -1), "the player is still within the colony's reach");
        for (int frame = 0; frame < 3; frame++)
        {
            Game.mobs.MobLoop.Update();
            Colony.ColonyTick.Tick(GameRig.FrameSeconds);
            Assert.True(citizen.mob is null, $"frame {frame}: no body is made where it would be parked at once");
        }
        Assert.DoesNotContain(Game.mobs.mobs, m => m.citizen == citizen);

        terrace.Stand(spot.x - MobLoop.ActiveRange + 10, spot.z);
        Colony.ColonyTick.Tick(GameRig.FrameSeconds);
        Assert.True(citizen.BodyAlive, "the body comes back once the player is near enough for it to be stepped");
        var body = citizen.mob!;
        Assert.True(body.FlatSq(spot) < 1e-6f, $"it comes back where it was parked, {spot}, not at {body.pos}");
    }

    void Place(B block, Vec3i cell)
    {
        Game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, block);
        Game.BreakFollowUp.OnBlockPlaced(block, cell);
    }

    void SetTime(float time)
    {
        Game.DayClock.time = time;
        Game.AtmosphereDriver.ApplyAtmosphere();
    }
}
