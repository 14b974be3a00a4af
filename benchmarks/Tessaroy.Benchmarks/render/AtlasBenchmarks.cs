/*
 * Times building the atlas and destroying the result, plain and in high detail; the shared HD flag
 * is set before each build and put back to false after.
 */
namespace Tessaroy.Benchmarks;

/// <summary>Painting every tile of the texture atlas.</summary>
[Suite(Topic.Rendering)]
public class AtlasBenchmarks
{
    [Benchmark, Target("Atlas build", 100, "ms")]
    public void Plain() => Build(highDetail: false);

    [Benchmark, Target("Atlas build, high detail", 100, "ms")]
    public void HighDetail() => Build(highDetail: true);

    static void Build(bool highDetail)
    {
        TextureAtlas.HD = highDetail;
        TextureAtlas.Build(null).Destroy();
        TextureAtlas.HD = false;
    }
}
