/*
 * Tests how queued device input becomes the state that a game polls and the events that the GUI
 * receives. InputFeed plays the part of the device and only queues; Input.BeginFrame takes from
 * the queue and sets what Held, Pressed, Released and the rest report until the next call. The
 * tests therefore feed first, begin a frame, then assert, with no GUI pass involved. Input is
 * static, so it is reset before and after each test.
 */
namespace Tessaroy.Engine.Tests;

public sealed class InputTests : IDisposable
{
    public InputTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    [Fact]
    public void EdgesLastOneFrameAndAutoRepeatIsNoPress()
    {
        InputFeed.KeyDown(Keys.W);
        // Still only queued: nothing changes before a frame begins.
        Assert.False(Input.Held(Keys.W));
        Assert.Equal((true, true, false), NextFrame(Keys.W));
        // A second down with no up between is the keyboard repeating. It stays held without a new
        // press, and only the GUI event tells, through Repeat.
        InputFeed.KeyDown(Keys.W);
        Assert.Equal((true, false, false), NextFrame(Keys.W));
        Assert.True(Assert.Single(Input.GuiEvents).Repeat);
        InputFeed.KeyUp(Keys.W);
        Assert.Equal((false, false, true), NextFrame(Keys.W));
        Assert.Equal((false, false, false), NextFrame(Keys.W));
    }

    [Fact]
    public void TapsBetweenTwoFramesAreNeitherLostNorMerged()
    {
        InputFeed.Tap(Keys.Space);
        InputFeed.Tap(Keys.Space);
        // One frame takes one whole tap and leaves the second for the next. Held is true even
        // though the key is already up again, so code that polls only Held doesn't miss a quick
        // tap.
        Assert.Equal((true, true, true), NextFrame(Keys.Space));
        Assert.Equal((true, true, true), NextFrame(Keys.Space));
        Assert.Equal((false, false, false), NextFrame(Keys.Space));
    }

    [Fact]
    public void EachClickOfASlowFrameIsPolledWhereItHappened()
    {
        InputFeed.Click(new(10, 20));
        InputFeed.Click(new(300, 400));
        // Fed positions count from the top and polled ones from the bottom, so y 20 reads as
        // Screen.Height - 20. The second click waits for a frame of its own, or the first would be
        // seen at the wrong place.
        foreach (Vec2 place in new Vec2[] { new(10, Screen.Height - 20), new(300, Screen.Height - 400) })
        {
            Input.BeginFrame();
            Assert.Equal((true, place), (Input.MousePressed(0), Input.MousePosition));
        }
    }

    /// <summary>
    /// A press and its release are one click however many frames lie between them, none included: one frame that polls it pressed,
    /// one that polls it released, held from the one to the other, and one press and one release for the GUI; the pointer may move
    /// while the button is down.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void APressAndItsReleaseAreOneClickInOneFrameOrAcrossFrames(int framesBetween, bool moving)
    {
        int presses = 0, releases = 0, guiDowns = 0, guiUps = 0, heldFrames = 0;
        void Frame()
        {
            Input.BeginFrame();
            presses += Input.MousePressed(0) ? 1 : 0;
            releases += Input.MouseReleased(0) ? 1 : 0;
            heldFrames += Input.MouseHeld(0) ? 1 : 0;
            guiDowns += Input.GuiEvents.Count(e => e.Kind == GuiEventKind.MouseDown);
            guiUps += Input.GuiEvents.Count(e => e.Kind == GuiEventKind.MouseUp);
        }

        InputFeed.MouseMove(new(10, 10));
        InputFeed.MouseDown(0);
        for (int frame = 0; frame < framesBetween; frame++)
        {
            if (moving) InputFeed.MouseMove(new(11 + frame, 10));
            Frame();
        }
        if (moving) InputFeed.MouseMove(new(20, 10));
        InputFeed.MouseUp(0);
        // More frames than the queue needs, so that a release put off to a later frame is still
        // counted, and a click reported twice would show.
        for (int frame = 0; frame < 4; frame++) Frame();
        Assert.Equal((1, 1, 1, 1), (presses, releases, guiDowns, guiUps));
        // With no frame between, the button must still be held for one; with four between, for at
        // least those four.
        Assert.True(heldFrames >= Math.Max(framesBetween, 1) && !Input.MouseHeld(0), $"held for {heldFrames} frames, and let go after");
    }

    [Fact]
    public void MouseAndWheelHaveTheirUnitsAndSigns()
    {
        InputFeed.MouseMove(default, new(30, 10));
        InputFeed.MouseMove(default, new(0, 10));
        InputFeed.Wheel(0, 2);
        Input.BeginFrame();
        // The two moves add up to (30, 20); the axes are a tenth of that with y turned upwards,
        // hence (3, -2). The wheel keeps its sign when polled, but the GUI gets -3 for each notch,
        // so 2 becomes -6.
        Assert.Equal((new Vec2(3, -2), 2f, -6f), (Input.MouseAxes, Input.Wheel.y, Assert.Single(Input.GuiEvents).Delta.y));
        Input.BeginFrame();
        Assert.Equal((Vec2.Zero, Vec2.Zero), (Input.MouseAxes, Input.Wheel));
    }

    [Fact]
    public void SliversOfANotchScrollSmoothlyButStepOnlyOnceTheyAddUp()
    {
        // Four quarters make one step. The 0.75 after them is dropped when the wheel turns back:
        // had it been kept, the two turns of -0.5 would only reach -0.25, and not the step of -1
        // expected at the end.
        float[] turns = [0.25f, 0.25f, 0.25f, 0.25f, 0.75f, -0.5f, -0.5f], steps = [0, 0, 0, 1, 0, 0, -1];
        foreach (var (turn, step) in turns.Zip(steps))
        {
            InputFeed.Wheel(0, turn);
            Input.BeginFrame();
            var scroll = Assert.Single(Input.GuiEvents);
            // The GUI's Delta follows every sliver, -0.75 for a quarter turn, while Notches moves
            // only with whole steps and has the opposite sign to the polled wheel.
            Assert.Equal((step, -(int)step, -3 * turn), (Input.Wheel.y, scroll.Notches, scroll.Delta.y));
        }
    }

    [Fact]
    public void LosingTheFocusReleasesEverything()
    {
        InputFeed.KeyDown(Keys.W);
        InputFeed.MouseDown(1);
        Input.BeginFrame();
        InputFeed.Focus(false);
        Assert.Equal((false, false, true), NextFrame(Keys.W));
        // Looks at the same frame that NextFrame has just begun; another one would have cleared
        // the release.
        Assert.Equal((false, true), (Input.MouseHeld(1), Input.MouseReleased(1)));
    }

    [Fact]
    public void AQuickTouchShowsEveryPhase()
    {
        InputFeed.Touch(7, new(5, 5), TouchPhase.Began);
        InputFeed.Touch(7, new(6, 5), TouchPhase.Ended);
        Input.BeginFrame();
        // The end is already queued, yet this frame shows the beginning, at the place where it
        // happened.
        Assert.Equal(new TouchPoint(7, new(5, Screen.Height - 5), TouchPhase.Began), Assert.Single(Input.Touches));
        Input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        Input.BeginFrame();
        Assert.Empty(Input.Touches);
    }

    static (bool Held, bool Pressed, bool Released) NextFrame(Keys key)
    {
        // Every call uses up a frame, so the order of the assertions is the order of the frames.
        Input.BeginFrame();
        return (Input.Held(key), Input.Pressed(key), Input.Released(key));
    }
}
