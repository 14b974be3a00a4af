/*
 * Steps a scene of 1,000 parents with one child each. Cleanup resets the loop, so the nodes do not
 * burden later suites.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The scene graph and the loop, with nothing drawn.</summary>
[Suite(Topic.Engine)]
public class SceneBenchmarks
{
    sealed class Spinner : Component
    {
        /// <summary>
        /// The angle follows the frame number, so each parent moves its child every frame.
        /// </summary>
        protected internal override void OnFrame() => Node.LocalEuler = new Vec3(0f, Clock.Frame, 0f);
    }

    [GlobalSetup]
    public void FillScene()
    {
        for (int i = 0; i < 1000; i++) _ = new Node("child", new Node("parent").Add<Spinner>().Node);
    }

    [GlobalCleanup]
    public void EmptyScene() => Loop.Reset();

    [Benchmark, Target("Frame of 2,000 moving nodes", 1, "ms", NoGarbage = true)]
    public void Frame() => Loop.Step(1f / 60f);
}
