namespace Tessaroy;

/// <summary>What the mesher keeps for one world: the roof cut of the top view, the chunks that it still has to remesh, and a count of builds.</summary>
public sealed class MesherState
{
    /// <summary>Cells less than this far ahead of the centre would stand between the camera and the player.</summary>
    const float LowCutAhead = 0.6f;

    // The roof cut of the top-down view, which sets these and queues the chunks for a rebuild.
    public bool CutOn { get; set; }

    /// <summary>The cut's level ahead of the player, its level beside and behind them, and the view's own level for leaves.</summary>
    public int CutY { get; set; } = Mesher.NoCut;
    public int CutLowY { get; set; } = Mesher.NoCut;
    public int CutLeavesY { get; set; } = Mesher.NoCut;

    /// <summary>The cut's centre and radius, and the horizontal direction that the view looks in.</summary>
    public float CutX { get; set; }
    public float CutZ { get; set; }
    public float CutR { get; set; } = 12;
    public float CutFX { get; set; }
    public float CutFZ { get; set; }

    /// <summary>The hub whose gates' glass is drawn as glowing panes, asked at each build; none when it is not set.</summary>
    public Func<HubInfo?>? GateHub { get; set; }

    /// <summary>How many meshes have been built since the world was made.</summary>
    public int Builds { get; internal set; }

    /// <summary>The chunks whose meshes no longer match the cut.</summary>
    internal List<ChunkPos> Remesh { get; } = [];

    /// <summary>Switches the cut off without remeshing, for a world that is being replaced.</summary>
    public void ResetRoofCut()
    {
        CutOn = false;
        CutY = CutLowY = CutLeavesY = Mesher.NoCut;
        Remesh.Clear();
    }

    /// <summary>The height from which the roof cut removes a column, given its offset from the cut's centre.</summary>
    public int CutFrom(float dx, float dz) => CutFX * dx + CutFZ * dz < LowCutAhead ? Math.Min(CutY, CutLowY) : CutY;

    /// <summary>The roof cut covers this world cell.</summary>
    public bool Hidden(int x, int y, int z) => CutOn && y >= CutLevel(x, z);

    /// <summary>The roof cut hides this block. Trees stay whole.</summary>
    public bool Hidden(int x, int y, int z, B b) => !Mesher.IsTree(b) && Hidden(x, y, z);

    internal int CutLevel(int x, int z)
    {
        float dx = x + 0.5f - CutX, dz = z + 0.5f - CutZ;
        return dx * dx + dz * dz < CutR * CutR ? CutFrom(dx, dz) : int.MaxValue;
    }
}
