/*
 * Tests the widgets by drawing them in real frames and then reading the draw lists, pixels, clicks
 * or allocated bytes. Show puts a component with the given drawing code into the loop and steps
 * one frame. The loop and the window are static, so each case starts from a reset loop and ends by
 * resetting it and restoring the window size.
 */
namespace Tessaroy.Tests;

public sealed class UiTests : IDisposable
{
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body and before a test
    /// resizes the window.
    /// </summary>
    readonly (int Width, int Height) window = (Screen.Width, Screen.Height);

    public UiTests() => Loop.Reset();

    public void Dispose()
    {
        Loop.Reset();
        Screen.SetWindowed(window.Width, window.Height);
    }

    /// <summary>
    /// The rows fit height / 1000 held between 0.75 and 1.8 without touch: 1080 gives 1.08, while
    /// 720 would give 0.72 and is raised to 0.75. With touch they fit height / 820, up to 3.
    /// </summary>
    [Theory]
    [InlineData(720, false, 0.75f)]
    [InlineData(1080, false, 1.08f)]
    [InlineData(2160, false, 1.8f)]
    [InlineData(600, true, 0.75f)]
    [InlineData(1640, true, 2f)]
    [InlineData(3000, true, 3f)]
    public void TheScaleFollowsTheWindowWithinLimits(int height, bool touch, float expected)
    {
        Screen.SetWindowed(height * 16 / 9, height);
        TouchCtl.On = touch;
        try
        {
            Assert.Equal(expected, Ui.Scale());
        }
        finally
        {
            // Dispose does not reset this static flag, so it is cleared here even when the
            // assertion fails.
            TouchCtl.On = false;
        }
    }

    [Fact]
    public void ARoundedTextureHasItsRingFillAndRivets()
    {
        Rgba32 fill = new(200, 0, 0), ring = new(0, 0, 200);
        Texture box = UiSkin.Round(fill, ring, 9, 3, 40, 0, nails: true);
        Assert.Equal((0, ring, fill), (box.GetPixel(0, 0).a, box.GetPixel(20, 1), box.GetPixel(20, 20)));
        Assert.Equal((new Rgba32(158, 153, 143), new Rgba32(51, 48, 46)), (box.GetPixel(32, 33), box.GetPixel(34, 33)));
        // With a ring of 0 the fill reaches the outermost row of pixels.
        Assert.Equal(fill, UiSkin.Round(fill, ring, 9, 0, 40, 0, nails: false).GetPixel(20, 0));
    }

    /// <summary>
    /// The fill lies 2 units inside the bar on each side: a width of 40 at 0.5 gives (40 - 4) × 0.5
    /// = 18. A fraction of 7 is held to 1 and gives 36, and NaN counts as empty. At 4.5 wide only
    /// 0.5 is left inside, and nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 1f, 0f, false)]
    [InlineData(30f, 0.5f, 13f, false)]
    [InlineData(40f, 0.5f, 18f, true)]
    [InlineData(40f, 7f, 36f, true)]
    [InlineData(40f, float.NaN, 0f, false)]
    public void ABarFillsItsShareAndIsRoundedOnlyWithRoom(float width, float fraction, float filled, bool rounded)
    {
        var color = new Rgba32(10, 200, 30);
        Show(() => Ui.Bar(new Rect(0, 0, width, 20), fraction, color));
        GuiDrawList list = Gui.DrawLists[^1];
        // Picks out the fill by its colour and takes its right edge, less the inset of 2. An empty
        // fill has no vertices, hence the default of 0.
        Assert.Equal(filled, list.Vertices.ToArray().Where(v => v.Color == color).Select(v => v.X - 2).DefaultIfEmpty().Max());
        Assert.Equal(rounded, list.Batches[^1].Texture == Ui.barFill.Background);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void AButtonNeedsBothItselfAndItsPageEnabled(bool pageEnabled, bool enabled, int expected)
    {
        int clicks = 0;
        // Fed before the frame that draws the button, and aimed at the middle of its 100 by 40
        // area.
        InputFeed.Click(new(50, 20));
        Show(() =>
        {
            Gui.Enabled = pageEnabled;
            if (Ui.Button(new Rect(0, 0, 100, 40), "Jouer", enabled)) clicks++;
        });
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void WidgetsAllocateNothingOnceWarm()
    {
        Show(static () =>
        {
            var r = new Rect(10, 10, 300, 50);
            Ui.Panel(r);
            Ui.Shadowed(r, "Options", Ui.small);
            Ui.Button(r, "Jouer", fontSize: 16);
            Ui.LabeledSlider(r, "Volume", 3, 0, 10, "30 %");
            Ui.Text(r, "Monde 1", 20, Ui.field);
        });
        // A second warm-up frame, so that what is built on first use is not counted.
        Loop.Step(0.02f);
        // Once in a while the runtime itself allocates a little on this thread, once, in any frame. A widget that allocates
        // does so in every frame, so it shows in both runs.
        long first = AllocatedOver(500), second = AllocatedOver(500);
        Assert.True(first == 0 || second == 0, $"500 warm frames allocated {first} bytes, and the next 500 {second}");
    }

    static long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Loop.Step(0.02f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The node stays in the loop, so each later Loop.Step draws it again until Loop.Reset; the
    /// allocation test relies on that.
    /// </summary>
    static void Show(Action draw)
    {
        new Node("page").Add<DrawCode>().Draw = draw;
        Loop.Step(0.02f);
    }

    sealed class DrawCode : Component
    {
        public Action? Draw { get; set; }

        protected internal override void OnGui() => Draw?.Invoke();
    }
}
