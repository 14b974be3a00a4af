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

    /// <summary>
    /// One cascade whose keep is cut into three pieces: a piece a frame, none while another cascade keeps one, on from where it was
    /// after a mend, and begun again once the stamp moves; the map is used only once all its pieces are kept.
    /// </summary>
    [Fact]
    public void AKeepCutInPiecesTakesOneAFrameAndIsUsedOnlyWhole()
    {
        const StillCascades.Way All = StillCascades.Way.DrawAll, Keep = StillCascades.Way.Keep, Reuse = StillCascades.Way.Reuse;
        (ulong Stamp, bool MayKeep, bool Mended, StillCascades.Way Way, int Drawn)[] frames =
        [
            (1, true, false, All, 0),
            (1, true, false, Keep, 1),
            (1, false, false, All, 1), // another cascade kept a piece this frame
            (2, true, true, Keep, 2), // the casters changed and the pieces kept were mended: it goes on
            (3, true, false, All, 2), // moved: what it holds is no longer of use
            (3, true, false, Keep, 1),
            (3, true, false, Keep, 2),
            (3, true, false, Keep, 3),
            (3, true, false, Reuse, 3),
        ];
        var stills = new StillCascades();
        for (int frame = 0; frame < frames.Length; frame++)
        {
            var (stamp, mayKeep, mended, way, drawn) = frames[frame];
            if (mended) stills.Mended(0, stamp);
            var chosen = stills.Choose(0, stamp, mayKeep, pieces: 3);
            Assert.True(chosen == way && stills.Pieces(0).Drawn == drawn && stills.Whole(0) == (drawn == 3),
                $"frame {frame}: {chosen} with {stills.Pieces(0)} pieces, whole {stills.Whole(0)}");
        }
    }
}
