namespace Tessaroy;

/// <summary>
/// One planned village building. In its own frame u runs across the front and v from the front row, which has the door, to the back;
/// v = -1 is just outside.
/// </summary>
public sealed class House
{
    /// <summary>Shape materials that houses use.</summary>
    public const int PlanksMat = 0, CobbleMat = 1, StoneBrickMat = 2, SandstoneMat = 3, DarkPlanksMat = 5, RedRoofMat = 6, SlateRoofMat = 7;

    /// <summary>The low corner of the footprint, and its extent along x and along z.</summary>
    public int x0, z0, w, d;

    /// <summary>The size across the front, and from front to back.</summary>
    public int U, V;

    /// <summary>0 to 7 are built by rules, <see cref="VillageGen.TCottage"/> and up from blueprints.</summary>
    public int type;

    /// <summary>The village's biome.</summary>
    public int biome;

    /// <summary>0 to 3: the front looks toward -z, +z, -x or +x.</summary>
    public int facing;

    /// <summary>Generator version at the house's centre.</summary>
    public int gen;

    public Area Footprint => new(x0, z0, w, d);

    public bool IsHot => biome == Village.Hot;

    public bool HasBlueprint => type >= VillageGen.TCottage && gen >= GenVersion.Blueprints;

    /// <summary>The block of corner posts.</summary>
    public B Post => IsHot ? B.DarkPlanks : B.Log;

    /// <summary>Sandstone in the desert, slate in the snow.</summary>
    public int RoofMat(int temperate = RedRoofMat) =>
        biome switch { Village.Hot => SandstoneMat, Village.Cold => SlateRoofMat, _ => temperate };

    public (int x, int z) LocalToWorld(int u, int v) => facing switch
    {
        0 => (x0 + u, z0 + v),
        1 => (x0 + u, z0 + d - 1 - v),
        2 => (x0 + v, z0 + u),
        _ => (x0 + w - 1 - v, z0 + u),
    };

    public (int u, int v) WorldToLocal(int wx, int wz) => facing switch
    {
        0 => (wx - x0, wz - z0),
        1 => (wx - x0, d - 1 - (wz - z0)),
        2 => (wz - z0, wx - x0),
        _ => (wz - z0, w - 1 - (wx - x0)),
    };

    /// <summary>The block side (0 +z, 1 +x, 2 -z, 3 -x) of a step in the house's frame.</summary>
    public int LocalDirToSide(int du, int dv)
    {
        var (from, to) = (LocalToWorld(0, 0), LocalToWorld(du, dv));
        return to.z > from.z ? 0 : to.x > from.x ? 1 : to.z == from.z ? 3 : 2;
    }

    /// <summary>Stairs that rise along a step of the house's frame.</summary>
    public B Stairs(int mat, int du, int dv) => Blocks.Stairs(mat, LocalDirToSide(du, dv));

    /// <summary>The half of the front door that is <paramref name="dy"/> layers above the floor.</summary>
    public B Door(int dy) => Blocks.Door(LocalDirToSide(0, -1), open: false, upper: dy == 2);
}
