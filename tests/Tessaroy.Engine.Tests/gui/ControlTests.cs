/*
 * Checks how buttons, sliders and scroll views respond to the pointer. Each test sets Page to a
 * function that lays out the controls, feeds in mouse input and then looks at what came of it.
 * Page is called anew for each event, so a press and its release reach separate calls, and what
 * must last between them is kept outside the page. Buttons report through the Button helper, which
 * adds their name to clicks.
 */
namespace Tessaroy.Engine.Tests;

public sealed class ControlTests : GuiFixture
{
    /// <summary>
    /// Left covers x from 0 to 100 and Right from 200 to 300, so x = 150 lies on neither.
    /// </summary>
    static readonly Rect Left = new(0, 0, 100, 40), Right = new(200, 0, 100, 40);

    /// <summary>
    /// Names of the buttons that fired, in order, so a double or a wrong click shows up too.
    /// </summary>
    readonly List<string> clicks = [];

    [Theory]
    [InlineData(50, 60, "first")]
    [InlineData(50, 150, "")]
    [InlineData(150, 50, "")]
    [InlineData(50, 250, "")]
    [InlineData(250, 250, "")]
    public void TheFirstEnabledButtonFiresOnceWhenPressedAndReleasedOnIt(float pressX, float releaseX, string expected)
    {
        Page = () =>
        {
            // Both buttons share one place: the press belongs to the one called first, and the
            // other must stay silent.
            Button("first", Left);
            Button("under it", Left);
            Gui.Enabled = false;
            Button("disabled", Right);
        };
        Drag(new(pressX, 20), new(releaseX, 20));
        Assert.Equal(expected, string.Join(",", clicks));
        // Holds for each case, also when the release falls beside the button: no control may keep
        // the pointer after it.
        Assert.Equal(0, GuiFocus.PointerOwner);
    }

    [Fact]
    public void APressSurvivesButtonsThatComeAndGoButNotAChangeOfPage()
    {
        Page = () => Button("kept", Right);
        // The newcomer makes "kept" the second button of the page instead of the first, and the
        // press must still find it.
        PressThen(() =>
        {
            Button("newcomer", Left);
            Button("kept", Right);
        }, releaseAt: Right.Center);
        Page = () => Button("old page", Right);
        // Here the release lands on a button, but not on the one that was pressed, so nothing is
        // added.
        PressThen(() => Button("new page", Left), releaseAt: Left.Center);
        Assert.Equal(["kept"], clicks);
    }

    [Fact]
    public void ALockedPointerClicksNothingAndAConsumedClickIsStillPolled()
    {
        Page = () => Button("button", Left);
        Input.PointerLocked = true;
        Click(50, 20);
        Assert.Empty(clicks);
        Input.PointerLocked = false;
        Click(50, 20);
        Assert.Single(clicks);
        // Asked after the button has used the click: game code that polls the mouse still sees it.
        Assert.True(Input.MousePressed(0));
    }

    [Fact]
    public void ThePointerIsMappedThroughScaleRotationAndGroups()
    {
        Page = () =>
        {
            Gui.SetScale(2);
            // In pixels, at scale 2, the group covers x from 200 to 600 and y from 200 to 320.
            // Turned about its top left corner, the button hangs down over x from 260 to 300 and y
            // from 200 to 400, of which the group shows only the part above 320.
            Gui.BeginGroup(new Rect(100, 100, 200, 60));
            Gui.Rotate(90, new Vec2(50, 0));
            Button("turned", new Rect(50, 0, 100, 20));
        };
        Click(350, 220); // where it would be if it were not turned
        Click(280, 350); // on it, but clipped by the group
        Assert.Empty(clicks);
        Click(280, 300);
        Assert.Single(clicks);
    }

    [Fact]
    public void WhatAPageLeavesOpenDoesNotReachTheNextEvent()
    {
        Page = () =>
        {
            Button("button", Right);
            // If this scale lasted, the button would start at x = 600 for the next event and the
            // click at 250 would miss it.
            Gui.SetScale(3);
            Gui.Enabled = false;
            Gui.BeginScroll(Left, default, Left);
            Gui.BeginGroup(Left);
        };
        Click(250, 20);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(110, 110, 15)] // a press on the track brings the thumb there
    [InlineData(15, 115, 15)] // the thumb keeps its grip
    [InlineData(15, 900, 20)]
    [InlineData(300, 110, 10)]
    public void ASliderFollowsThePointerWithinItsRange(float fromX, float toX, float expected)
    {
        float value = 10;
        // The thumb is 20 wide on a track of 220, which leaves 200 pixels for 10 units. A press at
        // 110 centres the thumb there, with its left edge at 100: 10 + 100 / 20 = 15. Gripped at
        // 15 and dragged to 115, its edge also moves to 100. A press at 300 misses the track, so
        // the value stays 10.
        Page = () => value = Gui.Slider(new Rect(0, 0, 220, 20), value, 10, 20, new(), new() { FixedWidth = 20 });
        Drag(new(fromX, 10), new(toX, 10));
        Assert.Equal(expected, value, 0.001f);
    }

    [Fact]
    public void AScrollViewScrollsClampsAndHidesWhatIsOutside()
    {
        Vec2 scroll = default;
        Page = () =>
        {
            scroll = Gui.BeginScroll(new Rect(0, 100, 200, 100), scroll, new Rect(0, 0, 180, 400));
            for (int i = 0; i < 10; i++) Button($"row {i}", new Rect(0, i * 40, 180, 40));
            Gui.EndScroll();
        };
        // Row 3 would lie here, but the view ends at y = 200.
        Click(50, 250);
        InputFeed.MouseMove(new(50, 110));
        InputFeed.Wheel(0, -1);
        Click(50, 110);
        // The pointer is 10 below the view's top and row 1 spans 40 to 80, so one notch must
        // scroll by at least 30 and less than 70.
        Assert.Equal(["row 1"], clicks);

        Drag(new(192, 125), new(192, 900));
        // The furthest scroll is the content's height less the view's: 400 - 100.
        Assert.Equal(new Vec2(0, 300), scroll);
        InputFeed.MouseMove(new(50, 110));
        InputFeed.Wheel(0, 50);
        Run();
        Assert.Equal(Vec2.Zero, scroll);
    }

    [Fact]
    public void MadeUpEventsClickAndTheRealOneGoesOn()
    {
        Page = () =>
        {
            Gui.Replay(new(GuiEventKind.MouseDown) { Pixel = Left.Center }, () => Button("replayed", Left));
            Gui.Replay(new(GuiEventKind.MouseUp) { Pixel = Left.Center }, () => Button("replayed", Left));
            // After both replays the page is back in the event that it was called for.
            Assert.True(Gui.Repainting);
        };
        Run();
        Assert.Equal(["replayed"], clicks);
    }

    void Button(string name, Rect r)
    {
        if (Gui.Button(r)) clicks.Add(name);
    }

    /// <summary>
    /// Presses at the centre of Right on the current page and releases on the next one. The first
    /// Run is needed so that the old page handles the press before it is replaced.
    /// </summary>
    void PressThen(Action nextPage, Vec2 releaseAt)
    {
        InputFeed.MouseMove(Right.Center);
        InputFeed.MouseDown(0);
        Run();
        Page = nextPage;
        InputFeed.MouseMove(releaseAt);
        InputFeed.MouseUp(0);
        Run();
    }
}
