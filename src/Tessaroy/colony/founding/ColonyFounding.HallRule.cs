using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

// Where this colony's town hall may stand.
public sealed partial class ColonyFounding
{
    internal bool InNormalWorld => colony.game.DimensionTravel.CurrentDimension == DimensionTravel.Overworld;

    /// <summary>
    /// The current hall still stands. A hall whose chunk is not loaded reads as stone, and counts as standing: a second hall
    /// far away must not be taken for a first one that has gone.
    /// </summary>
    public bool HallStands => colony.d.hasHall && (colony.world.GetChunk(colony.d.hx >> 4, colony.d.hz >> 4) is null || colony.world.GetBlock(colony.d.hx, colony.d.hy, colony.d.hz) == B.TownHall);

    public bool CanPlaceHall(Vec3i cell, [NotNullWhen(false)] out string? why)
    {
        if (!InNormalWorld || EtherZone.InZone(cell.x + 0.5f, cell.z + 0.5f))
        {
            why = Loc.T("L'hôtel de ville ne se pose que dans le monde normal.");
            return false;
        }
        if (HallStands)
        {
            why = Loc.F("Vous avez déjà une colonie : {0}. Cassez son hôtel de ville pour la dissoudre.", colony.Name);
            return false;
        }
        why = null;
        return true;
    }

    /// <summary>The same rule; a refusal is told to the owner.</summary>
    public bool CanPlaceHall(Vec3i cell)
    {
        if (CanPlaceHall(cell, out string? why)) return true;
        colony.Notify("Colonie", why);
        return false;
    }
}
