/*
 * Drives the world map through its own build calls: a colour for each block, a build with a colony
 * hut near the player, and a timed build at the widest zoom. Setting mapDirty asks for a fresh
 * build, BuildMap begins it, and MapBuildStep carries it on, by one piece or to the end. The block
 * and the zoom that the checks change are put back afterwards.
 */
using System.Diagnostics;

namespace Tessaroy;

/// <summary>The world map: a colour for every block, a colony hut beside the player, and a wide zoom built over several frames.</summary>
public static class MapFixes
{
    /// <summary>The widest zoom, sixteen blocks a sample.</summary>
    const int WidestZoom = 4;

    public static void CheckBlockColours(SelfTestContext test)
    {
        var sampler = test.game.WorldMap.Sampler;
        int largest = 0;
        bool failed = false;
        try
        {
            foreach (B block in Enum.GetValues<B>())
            {
                sampler.MapBlockColor(block);
                // Noted after the colour call, so that if one throws, the message shows the last
                // id that worked.
                largest = Math.Max(largest, (int)block);
            }
        }
        catch (Exception error)
        {
            failed = true;
            test.Info("carte : " + error.Message);
        }
        test.Check($"carte : chaque sorte de bloc a sa couleur, même au-delà du 400e ({largest})", !failed && largest > 400);
    }

    public static void CheckColonyHut(SelfTestContext test)
    {
        var (world, map) = (test.World, test.game.WorldMap);
        var (px, _, pz) = Vec3i.Floor(test.Player.pos);
        // The generator's height is the ground block; one above it the hut stands on the surface.
        int x = px + 3, z = pz + 3, y = WorldGen.Height(x, z) + 1;
        B before = world.GetBlock(x, y, z);
        bool failed = false;
        try
        {
            world.SetBlock(x, y, z, B.HutMerchant);
            // Marked after the hut is placed, so that the build takes it in.
            map.mapDirty = true;
            map.BuildMap();
            map.MapBuildStep(all: true);
        }
        catch (Exception error)
        {
            failed = true;
            test.Info("carte : " + error.Message);
        }
        finally
        {
            world.SetBlock(x, y, z, before);
        }
        test.Check("carte : elle se dessine avec une hutte de colonie à côté du joueur", !failed);
    }

    public static void CheckZoomInPieces(SelfTestContext test)
    {
        var map = test.game.WorldMap;
        int zoom = map.mapZoom;
        (map.mapZoom, map.mapDirty) = (WidestZoom, true);
        map.BuildMap();
        double first = Timed(() => map.MapBuildStep(all: false));
        // Read before the next call, which finishes the build and would hide that it was still
        // going on.
        bool inProgress = map.mapBuilding;
        // The whole build is the first piece plus all the rest.
        double full = first + Timed(() => map.MapBuildStep(all: true));
        // Asks for the same zoom once more, now with the columns that the sampler has kept.
        map.mapDirty = true;
        map.BuildMap();
        double again = Timed(() => map.MapBuildStep(all: true));
        (map.mapZoom, map.mapDirty) = (zoom, true);

        test.Info($"carte : une image {first:0.0} ms (en cours={inProgress}), zoom 16 complet {full:0} ms, de nouveau {again:0} ms, " +
            $"mémoire {map.Sampler.CachedColumns}");
        // A machine that finishes in one piece passes as well if the whole took under 15 ms. The
        // second build has to stay under 60% of the first plus 2 ms: 200 ms allows 122, and the 2
        // ms keep very short times from failing by chance.
        test.Check("carte : le zoom se construit par morceaux (moins de 15 ms par image) et la seconde fois va bien plus vite",
            first < 15 && (inProgress || full < 15) && again < full * 0.6 + 2);
    }

    static double Timed(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
