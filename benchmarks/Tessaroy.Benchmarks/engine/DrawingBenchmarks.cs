/*
 * Measures the drawing of 1,000 small boxes, then adds a page of labels to the same scene. The
 * steps of the iterator depend on their order: the draw calls of the meshes alone are read first
 * and later subtracted from the total to leave those of the page.
 */
namespace Tessaroy.Benchmarks;

/// <summary>What it costs to hand a scene and a page to OpenGL.</summary>
[Suite(Topic.Engine, WithoutRasterising = true)]
public static class DrawingBenchmarks
{
    sealed class Page : Component
    {
        protected internal override void OnGui()
        {
            // Ten columns and twenty rows: label 57 is at x = 7 * 120 = 840 and y = 5 * 30 = 150.
            for (int i = 0; i < 200; i++) Gui.Label(new Rect(i % 10 * 120, i / 10 * 30, 110, 24), "Épée en fer", Style.Label);
        }
    }

    [Probe]
    public static IEnumerable<Figure> SmallMeshesThenAPage()
    {
        using var window = new BenchWindow();
        var camera = new Node("camera").Add<Camera>();
        var material = Mats.Make("Shaders/QuorvelVoxel");
        for (int i = 0; i < 1000; i++)
        {
            // Each box gets its own mesh but they share one material.
            var mesh = new ModelBuilder().Box(Vec3.Zero, Vec3.One * 0.1f, Color.White).ToMesh("part");
            var holder = new Node("holder") { Position = new Vec3(i % 40 - 20, i / 40 - 12, 30f) };
            MeshRenderer.Create("part", holder, mesh, material).Values.Set("_Tint", Color.Gray);
        }

        yield return new("Submitting 1,000 small meshes, CPU", Meter.Median(2000, () => Meter.CpuMs(Graphics.DrawCameras)), 1, "ms");
        int meshCalls = Graphics.DrawCalls;
        yield return new("Submitting 1,000 small meshes: draw calls", meshCalls, 1, "");

        camera.Node.Add<Page>();
        yield return new("Idle frame of 2,000 nodes and a page: allocated", Meter.Garbage(BenchWindow.Frame, calls: 100), 0, "B");
        yield return new("Page of 200 labels: draw calls", Graphics.DrawCalls - meshCalls, 10, "");
    }
}
