/*
 * Checks which steps get a key press when a window, a hold, a scripted run or a busy game stands
 * in the way. Two tests drive a bare KeySteps and record what it calls; the others play a whole
 * game through GameRig, add counting steps to its PlayKeys.Steps and tap keys. The added steps run
 * beside the game's own, so both the counters and the game's state are asserted.
 */
namespace Tessaroy.Tests;

public sealed class PlayKeysTests
{
    /// <summary>
    /// The entry sits at the Placing layer: with no window, or with Map, Chat or Placing on top,
    /// Escape reaches it, while Admin on top keeps the key. The last row has nothing placed, so
    /// nothing is dropped even though no window is open.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(WindowLayer.Map, true, true)]
    [InlineData(WindowLayer.Chat, true, true)]
    [InlineData(WindowLayer.Placing, true, true)]
    [InlineData(WindowLayer.Admin, true, false)]
    [InlineData(null, false, false)]
    public void EscapeDropsWhatIsNoWindowBeforeEveryWindowUnderItsLayer(WindowLayer? top, bool isUp, bool dropped)
    {
        var keys = new KeySteps();
        int drops = 0;
        // The first function says whether there is something to drop and the second drops it; the
        // counter shows that TakeEscape's answer agrees with what was really called.
        keys.AddEscape(WindowLayer.Placing, () => isUp, () => drops++);

        Assert.True(dropped == keys.TakeEscape(top), $"Escape with {top?.ToString() ?? "no window"} on top and a blueprint {(isUp ? "being placed" : "not placed")} should {(dropped ? "" : "not ")}drop it");
        Assert.True(drops == (dropped ? 1 : 0), $"dropped {drops} times");
    }

    [Fact]
    public void AHoldTakesTheKeysAndScriptedRunsAndBusyPlaySkipAllButTheStepsThatDecideForThemselves()
    {
        var keys = new KeySteps();
        var read = new List<string>();
        bool filmOn = false;
        // The hold reads filmOn through the closure at the time of asking, so setting the variable
        // later is enough to make it take the keys.
        keys.AddHold(() => filmOn, () => read.Add("film"));
        keys.Add(KeySlot.Window, () => read.Add("inventory"));
        keys.Add(KeySlot.Window, () => read.Add("chat"), inScripts: true);
        keys.Add(KeySlot.Window, () => read.Add("admin"), inScripts: true, whileBusy: true);

        Assert.False(keys.ReadHold(scripted: false), "no hold has the keys");
        // The free run calls all three steps, the scripted one only the two marked inScripts, and
        // the busy one only the step marked whileBusy: 3, 2 and 1 entries, in the order of adding.
        keys.Run(KeySlot.Window, scripted: false, busy: () => false);
        keys.Run(KeySlot.Window, scripted: true, busy: () => false);
        keys.Run(KeySlot.Window, scripted: false, busy: () => true);
        filmOn = true;
        Assert.True(keys.Held && keys.ReadHold(scripted: false), "the film has the keys");
        Assert.True(keys.ReadHold(scripted: true), "the film has the keys of a scripted run too, and reads none");

        // "film" stands once although ReadHold returned true twice: in a scripted run the hold
        // keeps the keys but its reader is not called.
        Assert.Equal(["inventory", "chat", "admin", "chat", "admin", "admin", "film"], read);
    }

    [Fact]
    public void AWindowKeyWaitsWhileTheChatIsTypedInWhilePausedAndWhileAsleepAndActsOtherwise()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        int fired = 0, readAnyway = 0;
        game.PlayKeys.Steps.Add(KeySlot.Window, () => { if (Inp.GetKeyDown(Keys.K)) fired++; });
        // This step is the control: it sees the same press even while busy, so a zero in fired
        // means the first step was held back and not that the tap got lost.
        game.PlayKeys.Steps.Add(KeySlot.Window, () => { if (Inp.GetKeyDown(Keys.K)) readAnyway++; }, whileBusy: true);
        // Each state comes with the action that ends it, so the loop can check that the key works
        // again before it enters the next one.
        var busy = new (string Name, Action Enter, Action Leave)[]
        {
            ("the chat typed in", () => game.ChatBox.OpenChat(), () => game.ChatBox.CloseChat()),
            ("paused", () => game.paused = true, () => game.paused = false),
            ("asleep", () => game.DayClock.sleeping = true, () => game.DayClock.sleeping = false),
        };

        foreach (var (name, enter, leave) in busy)
        {
            (fired, readAnyway) = (0, 0);
            enter();
            rig.Tap(Keys.K);
            // E goes through the game's own inventory step, which shows that the rule holds beyond
            // the steps added here.
            rig.Tap(Keys.E);
            Assert.True(readAnyway == 1, $"{name}: the window keys were read ({readAnyway} presses seen by a step that asked to be)");
            Assert.True(fired == 0, $"{name}: the window key fired {fired} times");
            Assert.False(game.PanelState.invOpen, $"{name}: E opened the inventory");

            leave();
            rig.Tap(Keys.K);
            Assert.True(fired == 1, $"once no longer {name}, the window key fired {fired} times instead of once");
        }

        rig.Tap(Keys.E);
        Assert.True(game.PanelState.invOpen, "with play free, E opens the inventory");
    }

    [Fact]
    public void AKeyThatOpensTheChatHoldsBackTheWindowKeysAfterItInThatSameFrame()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        int fired = 0;
        // The order of adding matters: the step that opens the chat runs first, and the counter
        // after it must find the game busy. Were busy asked only once before the steps, fired
        // would be 1.
        game.PlayKeys.Steps.Add(KeySlot.Window, () => { if (Inp.GetKeyDown(Keys.K)) game.ChatBox.OpenChat(); });
        game.PlayKeys.Steps.Add(KeySlot.Window, () => { if (Inp.GetKeyDown(Keys.K)) fired++; });

        rig.Tap(Keys.K);

        Assert.True(game.ChatBox.chatOpen, "the first step opened the chat");
        Assert.True(fired == 0, $"a window key read after the chat opened fired {fired} times in the frame that opened it");
    }

    [Fact]
    public void AFilmSwallowsTheWindowAndViewKeysButNotTheDebugKey()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        game.FilmDirector.StartFilm(FilmDirector.Arrival);
        Assert.True(game.FilmDirector.filmOn, "the arrival film runs");
        // Remembered because F3 flips the value, whichever way it stood before.
        bool debug = game.FrameDriver.debug;

        foreach (var key in new[] { Keys.E, Keys.M, Keys.F6, Keys.Escape }) rig.Tap(key);
        rig.Tap(Keys.F3);

        Assert.False(game.PanelState.invOpen || game.WorldMap.mapOpen || game.player.spectator || game.paused,
            $"a key acted under the film: inventory {game.PanelState.invOpen}, map {game.WorldMap.mapOpen}, spectator {game.player.spectator}, paused {game.paused}");
        Assert.True(debug != game.FrameDriver.debug, "F3 shows or hides the debug lines under a film too");

        game.FilmDirector.EndFilm();
        // With the film ended the same keys act again, so their silence above came from the hold.
        rig.Tap(Keys.M);
        Assert.True(game.WorldMap.mapOpen, "once the film is over, M opens the map");
        rig.Tap(Keys.E);
        Assert.True(game.PanelState.invOpen && !game.WorldMap.mapOpen, "E opens the inventory, which closes the map");
    }
}
