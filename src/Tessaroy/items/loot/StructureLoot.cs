namespace Tessaroy;

/// <summary>Asks the generators whose chest a cell is.</summary>
public static class StructureLoot
{
    /// <summary>The loot table of the structure chest at the cell of a dimension; null for any other cell.</summary>
    public static string? Table(int dimension, Vec3i cell)
    {
        var (x, y, z) = cell;
        if (dimension == 1) return EtherGen.IsChestAt(x, y, z) ? "ether" : null;
        if (EtherZone.IsChestAt(x, y, z)) return "ether";
        if (VillageGen.IsChestAt(x, y, z)) return "village";
        if (RuinGen.IsChestAt(x, y, z)) return "ruin";
        if (CampGen.IsChestAt(x, y, z)) return "camp";
        if (CryptGen.IsChestAt(x, y, z)) return "crypt";
        if (Convent.IsChestAt(x, y, z)) return "convent";
        if (EtherCrypt.IsChestAt(x, y, z)) return EtherCrypt.IsTreasure(cell) ? "crypte" : "crypt";
        return DungeonGen.ChestTable(x, y, z);
    }
}
