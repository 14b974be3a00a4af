namespace Tessaroy.Benchmarks;

public class SceneBenchmarks
{
    sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Node.LocalEuler = new Vec3(0f, Clock.Frame, 0f);
    }

    [GlobalSetup]
    public void FillScene()
    {
        for (int i = 0; i < 1000; i++) _ = new Node("child", new Node("parent").Add<Spinner>().Node);
    }

    [Benchmark, Target("frame of 2,000 moving nodes", 1, "ms", MaxBytes = 0)]
    public void Frame() => Loop.Step(1f / 60f);
}
