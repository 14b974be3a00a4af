/*
 * Checks the timetable of a frame, first on a bare FrameSteps and then in a running game. A step
 * is added under a slot, and Run goes through a range of slots in the timetable's order, handing
 * each step the frame's time. The tests in a game add recording steps beside the game's own, step
 * one frame and compare what ran. Pausing a game alone leaves out the slots of the simulation.
 */
namespace Tessaroy.Tests;

public sealed class FrameStepsTests
{
    [Fact]
    public void SlotsRunInTheTimetablesOrderAndStepsOfASlotInTheOrderTheyCame()
    {
        var steps = new FrameSteps();
        var ran = new List<string>();
        steps.Add(FrameSlot.Death, _ => ran.Add("death"));
        steps.Add(FrameSlot.Keys, _ => ran.Add("keys 1"));
        steps.Add(FrameSlot.Qa, _ => ran.Add("qa"));
        steps.Add(FrameSlot.Keys, _ => ran.Add("keys 2"));
        steps.Add(FrameSlot.World, dt => ran.Add($"world {dt}"));

        // Both ends of the range are run. The step under Qa lies outside it and must not appear in
        // the list.
        steps.Run(FrameSlot.Keys, FrameSlot.Death, 0.25f);

        Assert.Equal(["keys 1", "keys 2", "world 0.25", "death"], ran);
    }

    [Fact]
    public void EverySlotOfTheTimetableHasTheStepsOfItsFeature()
    {
        // No world is opened: the features have to register their steps as the game is built.
        using var rig = new GameRig();
        var empty = Enum.GetValues<FrameSlot>().Where(slot => rig.Game.FrameDriver.Steps.CountIn(slot) == 0);
        Assert.Empty(empty);
        Assert.Equal(2, rig.Game.FrameDriver.Steps.CountIn(FrameSlot.World)); // ordinary play's clock and weather, or the dungeon's run
    }

    [Fact]
    public void APausedGameAloneRunsTheKeysAndTheDeathClockButNotTheSimulation()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var ran = new List<FrameSlot>();
        foreach (var slot in new[] { FrameSlot.Keys, FrameSlot.World, FrameSlot.Exploration, FrameSlot.Death, FrameSlot.AfterPlay })
            game.FrameDriver.Steps.Add(slot, _ => ran.Add(slot));

        game.PanelState.SetPaused(true);
        rig.Step();
        Assert.Equal([FrameSlot.Keys, FrameSlot.Death, FrameSlot.AfterPlay], ran);

        // Emptied so that the second comparison holds the steps of the unpaused frame alone.
        ran.Clear();
        game.PanelState.SetPaused(false);
        rig.Step();
        Assert.Equal([FrameSlot.Keys, FrameSlot.World, FrameSlot.Exploration, FrameSlot.Death, FrameSlot.AfterPlay], ran);
    }

    [Fact]
    public void ThePortalsGraceRunsDownWithThePlayTimersAndWaitsWhileAGameAloneIsPaused()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var travel = game.DimensionTravel;
        // Large enough not to run out in a step, so a lower value shows that it is counting down.
        travel.portalGrace = 1000f;
        float help = game.FrameDriver.helpTimer;

        rig.Step();
        Assert.True(travel.portalGrace < 1000f, "the grace runs down in play");
        Assert.True(game.FrameDriver.helpTimer > help, "in the same step as the play timers");

        game.PanelState.SetPaused(true);
        // Read after the pause and compared exactly: one paused step must not take anything off.
        float held = travel.portalGrace;
        rig.Step();
        Assert.Equal(held, travel.portalGrace);
    }

    [Fact]
    public void AFrameIsWatchedWhileAnyRegisteredReasonHolds()
    {
        var steps = new FrameSteps();
        Assert.False(steps.Watched(), "no reason registered");
        bool qa = false;
        steps.AddWatch(() => false);
        // The lambda reads the variable itself, so setting qa later changes the answer without a
        // new registration: reasons are asked again at each call of Watched.
        steps.AddWatch(() => qa);
        Assert.False(steps.Watched(), "no reason holds");
        qa = true;
        Assert.True(steps.Watched(), "one reason holds");
    }
}
