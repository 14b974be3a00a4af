/*
 * Checks the steps that features hang on the moments of a world's opening, and the questions they
 * answer, such as where a player arrives. Most tests add a recording step to the game's events,
 * open a world or a run through the rig, and compare what was recorded. The recorders are added
 * before Play, since a step added later would miss that opening.
 */
namespace Tessaroy.Tests;

public sealed class WorldEventsTests
{
    [Fact]
    public void EveryMomentOfAWorldsOpeningHasItsFeaturesStep()
    {
        // A rig without a world is enough, as features register while the game is built.
        using var rig = new GameRig();
        var events = rig.Game.WorldLifecycle.Events;
        var empty = Enum.GetValues<WorldSlot>().Where(slot => events.CountIn(slot) == 0);
        Assert.Empty(empty);
    }

    [Fact]
    public void AWorldAndARunOpenThroughTheSlotsInOrderAndAModeThatGreetsStopsTheRest()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var ran = new List<WorldSlot>();
        foreach (var slot in Enum.GetValues<WorldSlot>()) game.WorldLifecycle.Events.Add(slot, _ => ran.Add(slot));

        rig.Play(WorldSlots.Create("Test", QaWorldStart.Seed, WorldInfo.Survival, 1));
        // GetValues gives the slots in the order of their values, so this asks for each slot once
        // and in that order.
        Assert.Equal(Enum.GetValues<WorldSlot>(), ran);

        // Drops the slots of the world's opening, so that the next list is that of the run alone.
        ran.Clear();
        game.DungeonRun.StartDungeon(0, 4242);
        rig.StepUntilDone(() => game.started && game.DungeonRun.InDungeon);
        // A run opens as a world does, but places its hero itself, and says its mission's name in place of the welcome.
        Assert.Equal([WorldSlot.RoofCut, WorldSlot.Departure, WorldSlot.Mode, WorldSlot.FarRegions, WorldSlot.Hub, WorldSlot.Hosting], ran);
    }

    [Fact]
    public void AJoinedWorldAndASavedPlayerReachTheStepsThatAskForThem()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var seen = new List<WorldOpening>();
        game.WorldLifecycle.Events.Add(WorldSlot.Start, seen.Add);
        var slot = WorldSlots.Create("Test", QaWorldStart.Seed, WorldInfo.Survival, 1);

        // The slot has just been created and has no saved player, hence no Meta. The second Play
        // opens the same slot after a return to the menu, and must find one.
        rig.Play(slot);
        Assert.False(seen[^1].Joined, "a world of one's own is not joined");
        Assert.Null(seen[^1].Meta);

        game.WorldLifecycle.ReturnToMenu();
        rig.Play(slot);
        Assert.NotNull(seen[^1].Meta);
    }

    [Fact]
    public void AQaWorldAskedForInTheEtherStartsThere()
    {
        using var rig = GameRig.InQaWorld("--qa-ether");
        Assert.Equal(DimensionTravel.Ether, rig.Game.DimensionTravel.CurrentDimension);
        // A distance is allowed, since the player may have moved a little from the exact point by
        // the time the rig hands over.
        Assert.True(Vec3.Distance(rig.Game.player.pos, EtherGen.ArrivalPos) < 3f, $"the player starts at the ether's arrival, not at {rig.Game.player.pos}");
    }

    [Fact]
    public void FeaturesGiveTheStartPlacesAndEndOnlyASessionThatRuns()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var events = game.WorldLifecycle.Events;
        Assert.Equal(EtherGen.ArrivalPos, events.ArrivalIn(DimensionTravel.Ether));
        // Null is the answer for a dimension where no feature gives a place of arrival.
        Assert.Null(events.ArrivalIn(DimensionTravel.Overworld));
        // Set by hand in place of a real joining. The comparison below is by value, as it is made
        // with a second instance.
        game.OnlineFlow.mpStart = new JoinedPlaces(new Vec3(7f, 80f, -3f), new Vec3(1f, 40f, 2f));
        Assert.Equal(new JoinedPlaces(new Vec3(7f, 80f, -3f), new Vec3(1f, 40f, 2f)), events.JoinedStart());
        Assert.False(events.EndSessions(), "no session runs offline, so none is ended and nothing is saved again");
    }
}
