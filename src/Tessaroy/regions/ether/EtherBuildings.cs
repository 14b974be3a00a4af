/*
 * Stamps fixed structures over finished terrain: EtherGen.Generate calls ApplyArrival, then
 * ApplyCitadel for the nearby citadels, once islands and trees are in the chunk. Both clear the
 * space above a column before laying its floor and raising walls or posts through Wall and
 * CrystalPost.
 */
namespace Tessaroy;

/// <summary>Writes the ether's arrival platform and its citadels into a chunk.</summary>
static class EtherBuildings
{
    const int Floor = EtherGen.SurfaceY;

    static readonly Area Platform = Area.Between(-5, -5, 5, 6);

    public static void ApplyArrival(ChunkDraft chunk)
    {
        if (!Platform.Overlaps(chunk.Columns)) return;
        foreach (var (wx, wz) in Platform)
        {
            chunk.Fill(wx, Floor + 1, Floor + 9, wz, B.Air);
            chunk.Put(wx, Floor, wz, Platform.OnRim(wx, wz) ? B.EtherBrick : Paving(wx, wz));
            if (Platform.Grown(-1).IsCorner(wx, wz)) CrystalPost(chunk, wx, Floor + 1, Floor + 4, wz);
        }

        // Comes after the loop, because clearing up to Floor + 9 would erase a portal placed
        // earlier.
        var portal = new Vec3i(-1, Floor + 1, 0);
        foreach (var (cell, _) in Portals.FrameCells(portal, Portals.AlongX)) chunk.Put(cell, B.RuneStone);
        foreach (var cell in Portals.Opening(portal, Portals.AlongX)) chunk.Put(cell, B.Portal);
    }

    public static void ApplyCitadel(ChunkDraft chunk, Citadel c)
    {
        var court = Area.Around(c.cx, c.cz, Citadel.Half);
        // The extra ring outside the walls is only cleared, so hills and trees do not press
        // against them.
        foreach (var (wx, wz) in court.Grown(1).Within(chunk.Columns))
        {
            chunk.Fill(wx, Floor + 1, Floor + 16, wz, B.Air);
            if (!court.Contains(wx, wz)) continue;

            int dx = wx - c.cx, dz = wz - c.cz;
            chunk.Put(wx, Floor, wz, Math.Abs(dx) < 4 && Math.Abs(dz) < 4 ? B.RuneStone : Paving(dx, dz));
            if (court.OnRim(wx, wz)) Wall(chunk, wx, wz, dx, dz);
            else if (Math.Abs(dx) == 6 && Math.Abs(dz) == 6) CrystalPost(chunk, wx, Floor + 1, Floor + 8, wz);
        }
        // Placed last, since the loop clears this cell.
        chunk.Put(c.chest, B.Chest);
    }

    /// <summary>One column of the wall: a gate toward -z, battlements, set-in lights, and a turret on each corner.</summary>
    static void Wall(ChunkDraft chunk, int wx, int wz, int dx, int dz)
    {
        // The gate is five columns wide and its brick starts at Floor + 5, leaving four layers
        // open. Columns with an odd dx + dz rise one higher; & 1 gives 1 for negative odd sums
        // too, where % would give -1.
        bool gate = dz == -Citadel.Half && Math.Abs(dx) <= 2, merlon = ((dx + dz) & 1) == 1;
        chunk.Fill(wx, Floor + (gate ? 5 : 1), Floor + (merlon ? 9 : 8), wz, B.EtherBrick);
        if (Math.Abs(dx) == Math.Abs(dz)) CrystalPost(chunk, wx, Floor + 10, Floor + 13, wz);
        else if ((dx + dz) % 4 == 0) chunk.Put(wx, Floor + 6, wz, B.GlowCrystal);
    }

    /// <summary>
    /// Citadels pass offsets from their centre, so the checkerboard looks the same wherever they
    /// stand.
    /// </summary>
    static B Paving(int dx, int dz) => ((dx + dz) & 1) == 0 ? B.EtherBrick : B.SmoothStone;

    static void CrystalPost(ChunkDraft chunk, int wx, int foot, int crystal, int wz)
    {
        chunk.Fill(wx, foot, crystal - 1, wz, B.EtherBrick);
        chunk.Put(wx, crystal, wz, B.GlowCrystal);
    }
}
