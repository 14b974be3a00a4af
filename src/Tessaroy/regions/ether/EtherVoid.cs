namespace Tessaroy;

/// <summary>
/// The one rule of the ether's void: which columns have no floor under them, and which falls through them are the ether's, whose
/// rescue brings one back to the arrival. Alone the ether is a dimension of its own. Open to others it is a far region of the
/// normal world, tested per chunk as it is generated; its chunks keep their islands, and the missing floor under them, once the
/// world is alone again, but a fall there is then the normal world's.
/// </summary>
public static class EtherVoid
{
    /// <summary>Nothing lies under the lowest layer of the column in that dimension.</summary>
    public static bool Floorless(int dimension, int x, int z) => dimension == DimensionTravel.Ether || EtherZone.ColumnCovered(x, z);

    /// <summary>Where the ether brings back one who falls through the column, or null where the fall is the normal world's.</summary>
    public static Vec3? RescueTo(int dimension, int x, int z)
    {
        if (dimension == DimensionTravel.Ether) return EtherGen.ArrivalPos;
        return EtherZone.On && EtherZone.ColumnCovered(x, z) ? EtherZone.Arrival : null;
    }

    /// <inheritdoc cref="RescueTo(int, int, int)"/>
    public static Vec3? RescueTo(int dimension, Vec3 at) => RescueTo(dimension, Maths.FloorToInt(at.x), Maths.FloorToInt(at.z));

    /// <summary>The point lies in the ether now: in its dimension, or in its far region of a world open to others.</summary>
    public static bool Holds(int dimension, Vec3 at) => RescueTo(dimension, at) is not null;
}
