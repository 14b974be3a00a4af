/*
 * Measures drawing in a real window, first a synthetic scene of small meshes with a page of
 * labels, then the game's QA world at two qualities. Both probes yield their figures as they go,
 * so the window and scene live until the caller has read the last one. The order matters: draw
 * calls and allocations are read straight after the frame they belong to, and the loop is reset
 * before the next scene.
 */
using System.Diagnostics;

namespace Tessaroy.Benchmarks;

/// <summary>The renderer in a real window of 1280 x 720.</summary>
public class RendererBenchmarks
{
    const int WarmUpFrames = 400, MeasuredFrames = 100;

    static readonly WindowRequest Window = new(1280, 720, Exact: true);

    sealed class Page : Component
    {
        protected internal override void OnGui()
        {
            // Ten columns by twenty rows: the last label, i = 199, starts at (1080, 570) and still
            // ends inside the window.
            for (int i = 0; i < 200; i++) Gui.Label(new Rect(i % 10 * 120, i / 10 * 30, 110, 24), "Épée en fer", Style.Label);
        }
    }

    [Probe]
    public static IEnumerable<Figure> SmallMeshes()
    {
        using var devices = new Devices("benchmark", Window);
        var camera = new Node("camera").Add<Camera>();
        var material = Mats.Make("Shaders/QuorvelVoxel");
        for (int i = 0; i < 1000; i++)
        {
            var mesh = new ModelBuilder().Box(Vec3.Zero, Vec3.One * 0.1f, Color.White).ToMesh("part");
            // A grid of 40 by 25 at one depth: i = 999 lands at x = 19, y = 12.
            var holder = new Node("holder") { Position = new Vec3(i % 40 - 20, i / 40 - 12, 30f) };
            MeshRenderer.Create("part", holder, mesh, material).Values.Set("_Tint", Color.Gray);
        }

        // A software renderer shades the vertices inside the draw call, so the engine's own share is timed without it.
        var (list, batch, volume) = (new DrawList(), new MeshBatch(), new PassVolume(new Frustum(camera)));
        yield return new("1,000 small meshes: cull, sort and merge", MedianMs(Submit, WarmUpFrames * 10), 1, "ms");
        Loop.Step(0f);
        yield return new("1,000 small meshes: draw calls", Graphics.DrawCalls, 1, "");

        camera.Node.Add<Page>();
        // The median is thrown away; these 40 + 100 frames only let the new page settle before one
        // frame's allocations are counted.
        MedianMs(Frame, WarmUpFrames / 10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return new("drawn frame of 2,000 nodes and a page, allocated", allocated, 0, "B");
        // The one call taken off is that of the merged meshes, which are still drawn behind the
        // page.
        yield return new("page of 200 labels: GL draw calls", Graphics.DrawCalls - 1, 10, "");
        Loop.Reset();

        void Submit()
        {
            list.Gather(camera);
            list.Select(volume);
            batch.Clear();
            for (int i = 0; i < list.Count; i++) batch.Add(list[i], Vec4.One);
        }
    }

    [Probe]
    public static IEnumerable<Figure> QaWorld()
    {
        using var devices = new Devices("benchmark", Window);
        foreach (var (quality, target) in new[] { (0, 30), (1, 15) })
        {
            CommandLine.Args = ["--qa-shot", Path.Combine(Paths.Cache, "unused.png"), "--qa-quality", $"{quality}"];
            GameStartup.Boot();
            Game.I.QaOptions.qaHold = float.MaxValue;
            while (!Game.I.started || !Game.I.world.Idle) Frame();
            // The median frame time becomes a rate: 30 fps needs a median of at most 33.3 ms, 15
            // fps one of 66.7 ms.
            yield return new($"QA world at quality {quality}", 1000 / MedianMs(Frame, 20), target, "fps", AtLeast: true);
            Loop.Reset();
        }
    }

    static void Frame()
    {
        Screen.Window.PumpEvents();
        Loop.Step(1f / 30f);
    }

    /// <summary>
    /// The warm-up runs are not timed. The sequence is lazy, so the timed runs happen as Percentile
    /// reads it.
    /// </summary>
    static double MedianMs(Action action, int warmUps)
    {
        for (int i = 0; i < warmUps; i++) action();
        return Figure.Percentile(Enumerable.Range(0, MeasuredFrames).Select(_ =>
        {
            long start = Stopwatch.GetTimestamp();
            action();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }), 0.5);
    }
}
