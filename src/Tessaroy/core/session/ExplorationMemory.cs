namespace Tessaroy;

/// <summary>The squares of 8 x 8 blocks that the player has seen, per dimension. The map shows only these.</summary>
public sealed class ExplorationMemory(Game game)
{
    const int SightCells = 8;
    const float MarkSeconds = 0.8f, SaveSeconds = 45f;
    const long CellOffset = 1 << 23;

    public readonly HashSet<long> explored = new(PackedKeyComparer.Instance);
    float exploreT, exploreSaveT;
    bool exploredDirty;

    sealed class ExploredSave
    {
        public long[] cells = [];
    }

    /// <summary>Chosen when the world starts: a client, whose world belongs to the host, keeps a file per seed.</summary>
    public string ExploredPath { get; private set; } = "";

    public long ExploreKey(int x, int z) =>
        (long)game.DimensionTravel.CurrentDimension << 56 | ((x >> 3) + CellOffset) << 24 | ((z >> 3) + CellOffset);

    public bool IsExplored(int x, int z) => explored.Contains(ExploreKey(x, z));

    public void ExploreTick(float dt)
    {
        exploreT -= dt;
        exploreSaveT += dt;
        if (exploreT <= 0f)
        {
            exploreT = MarkSeconds;
            MarkAround(Vec3i.Floor(game.player.pos));
        }
        if (exploreSaveT > SaveSeconds)
        {
            exploreSaveT = 0f;
            SaveExplored();
        }
    }

    public void LoadExplored()
    {
        explored.Clear();
        exploredDirty = false;
        ExploredPath = NetManager.IsClient
            ? Path.Combine(Paths.Data, $"explored-mp-{game.WorldLifecycle.currentSeed}.json")
            : Path.Combine(game.WorldLifecycle.rootDir, "explored.json");
        if (!game.Qa) explored.UnionWith(JsonFile.Load<ExploredSave>(ExploredPath)?.cells ?? []);
    }

    public void SaveExplored()
    {
        if (game.Qa || !exploredDirty || game.WorldLifecycle.cur is null) return;
        exploredDirty = !JsonFile.Save(ExploredPath, new ExploredSave { cells = [.. explored] });
    }

    void MarkAround(Vec3i block)
    {
        for (int i = -SightCells; i <= SightCells; i++)
            for (int j = -SightCells; j <= SightCells; j++)
                if (i * i + j * j <= SightCells * SightCells)
                    exploredDirty |= explored.Add(ExploreKey(block.x + j * 8, block.z + i * 8));
    }
}
