/*
 * Tests the node tree, component order, routines and quitting by building small scenes and
 * stepping the loop by hand. Stepper and Painter turn a lambda into a component, and lambdas and
 * routines add words to trace, whose order shows what ran and when. The loop is static, so it is
 * reset around each test.
 */
namespace Tessaroy.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    readonly List<string> trace = [];

    sealed class Stepper(Action step, int order = 0) : Component
    {
        protected internal override int Order => order;
        protected internal override void OnFrame() => step();
    }

    sealed class Painter(Action gui) : Component
    {
        protected internal override void OnGui() => gui();
    }

    public SceneTests() => Loop.Reset();

    public void Dispose() => Loop.Reset();

    [Fact]
    public void PosesFollowTheParentAndSurviveReparenting()
    {
        var parent = new Node("parent") { Position = new(10f, 0f, 0f), LocalScale = Vec3.One * 2f };
        var child = new Node("child", parent) { LocalPosition = Vec3.Forward };
        Assert.Equal(new Vec3(10f, 0f, 2f), child.Position);
        parent.Euler = new(0f, 90f, 0f);
        child.SetParent(null, keepWorldPose: true);
        // The turn carries the child to (12, 0, 0), facing +x. Set loose, it must keep the doubled
        // scale as well, so one unit forward reaches 14 and not 13.
        Assert.True(Vec3.Distance(new(14f, 0f, 0f), child.TransformPoint(Vec3.Forward)) < 1e-4f);
    }

    [Fact]
    public void SmallOffsetsSurviveFarFromTheOrigin()
    {
        var eye = new Node("eye") { Position = new(28160.5f, 60f, -28000f) };
        var hand = new Node("hand", eye) { LocalPosition = new(0.0003f, 0f, 0f) };
        // Near 28160 neighbouring floats are about 0.002 apart, so an offset of 0.0003 would
        // vanish in a world position. It survives only if the matrix is worked out relative to the
        // eye.
        Assert.Equal(0.0003f, hand.LocalToWorldAround(eye).Translation.X, 1e-7f);
    }

    [Fact]
    public void ComponentsRunByOrderAndOneErrorStopsNoOther()
    {
        var root = new Node("root");
        LogWatch.Expect("expected by the test");
        root.Add(new Stepper(() => throw new InvalidOperationException("expected by the test")));
        root.Add(new Stepper(() => trace.Add("second")));
        root.Add(new Stepper(() => trace.Add("first"), order: -1));
        var hidden = new Node("hidden", root) { Active = false };
        var leaf = new Node("leaf", hidden).Add(new Stepper(() => trace.Add("inactive")));
        // The root still runs in the coming frame and is gone after it, so the second step adds
        // nothing to the trace. The inactive leaf never runs, but is destroyed with its root.
        root.DestroyAtFrameEnd();
        Loop.Step(0.1f);
        Loop.Step(0.1f);
        Assert.Equal(["first", "second"], trace);
        Assert.False(leaf.Alive || leaf.Node.Alive);
    }

    [Fact]
    public void RoutinesResumeInTheFrameTheirWaitNames()
    {
        int start = Clock.Frame;
        Routine.Start(Steps());
        for (int i = 0; i < 8; i++) Loop.Step(1f); // capped to a third of a game second
        // Start runs the routine at once up to its first wait. The first end of frame is that of
        // the frame already running, while a wait made at the end of one lasts until the end of
        // the next. Half a second from frame 2 on takes two frames of a third each, hence 4.
        Assert.Equal(["start 0", "frame 1", "end 1", "end 2", "seconds 4"], trace);

        IEnumerable<Wait> Steps()
        {
            (string, Func<Wait>)[] waits =
                [("frame", () => Wait.Frame), ("end", () => Wait.EndOfFrame), ("end", () => Wait.EndOfFrame),
                    ("seconds", () => Wait.Seconds(0.5f))];
            trace.Add($"start {Clock.Frame - start}");
            foreach (var (name, wait) in waits)
            {
                // The wait is made only when its turn comes, so the half second counts from here
                // and not from the start of the routine.
                yield return wait();
                trace.Add($"{name} {Clock.Frame - start}");
            }
        }
    }

    [Fact]
    public void AnErrorInNestedStepsEndsTheWholeRoutine()
    {
        LogWatch.Expect("expected by the test");
        var routine = Routine.Start(Outer(), error => trace.Add(error.Message));
        Loop.Step(0.1f);
        Assert.True(routine.Done);
        // The error leaves through the outer routine's finally before the handler is told, and the
        // code after the wait is skipped.
        Assert.Equal(["cleaned up", "expected by the test"], trace);

        IEnumerable<Wait> Outer()
        {
            try
            {
                yield return Wait.For(Inner());
                trace.Add("went on");
            }
            finally
            {
                trace.Add("cleaned up");
            }
        }

        static IEnumerable<Wait> Inner()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("expected by the test");
        }
    }

    /// <summary>A window closed or a quit asked from the game lets the frame finish; a signal, which may come with the display's
    /// end, lets the frame's game code finish and leaves out all that draws, shows or waits for the frame's end.</summary>
    [Theory]
    [InlineData(false, new[] { "asked", "game code after", "routine", "gui", "end of frame" })]
    [InlineData(true, new[] { "asked", "game code after", "routine" })]
    public void AQuitBeforeDrawingEndsTheFrameWithItsGameCode(bool beforeDrawing, string[] expected)
    {
        var root = new Node("root");
        root.Add(new Stepper(() =>
        {
            trace.Add("asked");
            if (beforeDrawing) Loop.QuitBeforeDrawing();
            else Loop.Quit();
        }, order: -1));
        // Runs after the quit because of its higher order, which shows that the rest of the
        // frame's game code isn't cut off.
        root.Add(new Stepper(() => trace.Add("game code after")));
        root.Add(new Painter(() => trace.Add("gui")));
        Routine.Start(AtTheEnd());
        Loop.Step(0.1f);
        Assert.True(Loop.QuitRequested, "the quit was not seen");
        Assert.Equal(expected, trace.Distinct()); // the GUI code runs once for each of its events

        IEnumerable<Wait> AtTheEnd()
        {
            yield return Wait.Frame;
            trace.Add("routine");
            // Reached in both cases, but after QuitBeforeDrawing this wait is never resumed.
            yield return Wait.EndOfFrame;
            trace.Add("end of frame");
        }
    }
}
