namespace Tessaroy.Engine.Tests;

public class StillCascadesTests
{
    /// <summary>
    /// Two cascades over frames whose stamps are given: a map is kept once its stamp held for two frames, one cascade a frame, and
    /// used again only while the stamp is the kept one.
    /// </summary>
    [Fact]
    public void AMapIsKeptOnceItsStampHoldsOneCascadeAFrameAndUsedOnlyWhileItHolds()
    {
        const StillCascades.Way All = StillCascades.Way.DrawAll, Keep = StillCascades.Way.Keep, Reuse = StillCascades.Way.Reuse;
        (ulong First, ulong Second, StillCascades.Way[] Ways)[] frames =
        [
            (1, 7, [All, All]),
            (1, 7, [Keep, All]), // the second waits for the next frame
            (1, 7, [Reuse, Keep]),
            (1, 7, [Reuse, Reuse]),
            (2, 7, [All, Reuse]), // the first moved: drawn in full until it holds again
            (2, 7, [Keep, Reuse]),
            (2, 8, [Reuse, All]), // the second changed: the first keeps its map
            (3, 9, [All, All]),
        ];
        var stills = new StillCascades();
        for (int frame = 0; frame < frames.Length; frame++)
        {
            bool mayKeep = true;
            var ways = new StillCascades.Way[2];
            for (int cascade = 0; cascade < 2; cascade++)
            {
                ways[cascade] = stills.Choose(cascade, cascade == 0 ? frames[frame].First : frames[frame].Second, mayKeep);
                mayKeep &= ways[cascade] != Keep;
            }
            Assert.True(ways.SequenceEqual(frames[frame].Ways), $"frame {frame}: {string.Join(", ", ways)}");
        }
        stills.Forget();
        Assert.Equal(All, stills.Choose(0, 3, mayKeep: true));
    }
}
