namespace Tessaroy.Benchmarks;

public class AtlasBenchmarks
{
    [Benchmark, Target("atlas build", 100, "ms")]
    public void Plain() => Build(highDetail: false);

    [Benchmark, Target("atlas build, high detail", 100, "ms")]
    public void HighDetail() => Build(highDetail: true);

    static void Build(bool highDetail)
    {
        TextureAtlas.HD = highDetail;
        TextureAtlas.Build(null).Destroy();
        TextureAtlas.HD = false;
    }
}
