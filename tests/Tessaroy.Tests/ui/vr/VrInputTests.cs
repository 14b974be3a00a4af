/*
 * Checks how headset buttons are read as keys and mouse buttons. Vr keeps its state in statics, so
 * each test opens a VrScope before touching it. Hold stands for one frame with the given buttons
 * down, and presses and releases come from comparing a frame with the one before.
 */
namespace Tessaroy.Tests;

public sealed class VrInputTests
{
    [Fact]
    public void ButtonsStandForKeysAndMouseButtonsAndBMeansBackInMenus()
    {
        // The queries are delegates because they must run after the row's mode and buttons are
        // set, not while the table is built.
        using var vr = new VrScope();
        (bool Menu, int[] Held, Func<bool> Query, bool Expected, string What)[] cases =
        [
            (true, [Vr.BB], () => Vr.Key(Keys.Escape), true, "B is Escape in a menu"),
            (true, [Vr.BB], () => Vr.Key(Keys.LeftControl), false, "B is not crouch in a menu"),
            (false, [Vr.BB], () => Vr.Key(Keys.LeftControl), true, "B is crouch in play"),
            (false, [Vr.BB], () => Vr.Key(Keys.Escape), false, "B is not Escape in play"),
            (false, [Vr.BMenu], () => Vr.KeyDown(Keys.Escape), true, "the menu button pauses"),
            (false, [Vr.BA], () => Vr.Key(Keys.Space), true, "A jumps"),
            (false, [Vr.BY], () => Vr.KeyDown(Keys.E), true, "Y opens the inventory"),
            (false, [Vr.BX], () => Vr.Key(Keys.M), true, "X opens the map"),
            (false, [Vr.BStickL], () => Vr.Key(Keys.LeftShift), true, "a left stick click sprints"),
            (false, [Vr.BTrigR], () => Vr.MouseDown(0), true, "the right trigger is the left button"),
            (false, [Vr.BTrigL], () => Vr.Mouse(1), true, "the left trigger is the right button"),
            (false, [Vr.BGripR], () => Vr.MouseDown(1), true, "the right grip is the right button"),
            (false, [.. Enumerable.Range(0, Vr.BCount)], () => Vr.Mouse(2), false, "nothing is the middle button"),
            (false, [Vr.BA], () => Vr.Key(Keys.Return), false, "no button is Return"),
        ];
        foreach (var (menu, held, query, expected, what) in cases)
        {
            Vr.MenuMode = menu;
            // An empty frame first releases what the previous row held. Without it, a button used
            // by two rows in a row would count as still held, and KeyDown or MouseDown would miss
            // the press.
            vr.Hold();
            vr.Hold(held);
            Assert.True(query() == expected, what);
        }

        Vr.MenuMode = true;
        vr.Hold(Vr.BB);
        Vr.MenuMode = false;
        // No new frame is polled after the mode changes, so the meaning of B is decided when it is
        // asked for, not when it was pressed.
        Assert.True(Vr.Key(Keys.LeftControl) && !Vr.Key(Keys.Escape), "B held when the menu closes is crouch from then on");

        vr.Hold();
        vr.Hold(Vr.BA);
        // The second frame with A still down is what turns the press into a mere hold.
        vr.Hold(Vr.BA);
        Assert.False(Vr.KeyDown(Keys.Space), "a held button is pressed once");
        vr.Hold();
        Assert.True(Vr.KeyUp(Keys.Space) && !Vr.AnyDown, "and released once");

        Vr.Poll(vr.Gui.VrSim, mouseLeft: true, mouseRight: true);
        Assert.True(Vr.Held(Vr.BTrigR) && Vr.Held(Vr.BGripR), "the real mouse buttons press the right trigger and grip");
    }

    /// <summary>
    /// A pulse raised in frame n is seen in frame n + 1 and is gone in n + 2, so code sees it
    /// wherever in the frame it polls.
    /// </summary>
    [Fact]
    public void APulseIsAPressDuringTheWholeNextFrameOnly()
    {
        using var vr = new VrScope();
        Vr.Pulse(Keys.Return);
        Assert.False(Vr.KeyDown(Keys.Return), "not in the frame that raised it");
        vr.Rig.Step();
        Assert.True(Vr.KeyDown(Keys.Return) && Vr.Key(Keys.Return) && !Vr.KeyUp(Keys.Return), "pressed and held in the next frame, never released");
        Assert.True(Inp.GetKeyDown(Keys.Return), "and game code that polls keys sees it");
        vr.Rig.Step();
        Assert.False(Vr.KeyDown(Keys.Return), "gone a frame later");
    }
}
