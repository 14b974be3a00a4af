namespace Tessaroy;

/// <summary>The squares of 8 x 8 blocks that the player has seen, per dimension. The map shows only these.</summary>
public sealed class ExplorationMemory(Game game)
{
    const int SightCells = 8;
    const float MarkSeconds = 0.8f, SaveSeconds = 45f;
    const long CellOffset = 1 << 23;

    public readonly HashSet<long> explored = new(PackedKeyComparer.Instance);

    /// <summary>The cells that the world's file held when it opened, sorted: what the player had seen on his earlier visits.</summary>
    long[] seenBefore = [];
    float exploreT, exploreSaveT;
    bool exploredDirty;

    /// <summary>Writes a guest's file, which no world's save covers, off the frame; null when the world's own save writes it.</summary>
    DeferredFile? alone;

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
        Flush(); // the last world's file may be this very one
        explored.Clear();
        seenBefore = [];
        exploredDirty = false;
        ExploredPath = NetManager.IsClient
            ? Path.Combine(Paths.Data, $"explored-mp-{game.WorldLifecycle.currentSeed}.json")
            : Path.Combine(game.WorldLifecycle.rootDir, "explored.json");
        alone = NetManager.IsClient ? new DeferredFile(ExploredPath, secret: false, Path.GetFileName(ExploredPath) + " non sauvegardé : ") : null;
        if (game.Qa) return;
        long[] cells = JsonFile.Load<ExploredSave>(ExploredPath)?.cells ?? [];
        explored.UnionWith(cells);
        Array.Sort(cells);
        seenBefore = cells;
    }

    /// <summary>
    /// Whether any square of this dimension's area from (x0, z0) to (x1, z1), both included, had been seen before this world
    /// opened: the ground marked since does not count, so a first visit reads the same whichever step of the frame marks it.
    /// </summary>
    public bool SeenBeforeOpening(int x0, int z0, int x1, int z1)
    {
        if (seenBefore.Length == 0) return false;
        for (int z = z0 >> 3; z <= z1 >> 3; z++)
            for (int x = x0 >> 3; x <= x1 >> 3; x++)
                if (Array.BinarySearch(seenBefore, ExploreKey(x << 3, z << 3)) >= 0) return true;
        return false;
    }

    /// <summary>Marks the ground around the player as seen now and writes it down, for a visit that must be remembered even if the
    /// game stops soon after: with the world's next save, which keeps what the visit gave, or at once for a guest.</summary>
    public void RecordVisit()
    {
        MarkAround(Vec3i.Floor(game.player.pos));
        SaveExplored();
    }

    /// <summary>
    /// Writes down the cells seen. Nothing is written on the frame: in a world that is saved here the world's save writes them
    /// (<see cref="SaveWithWorld"/>), so that the map never remembers more than the world it belongs to, and a guest's file goes to a
    /// worker.
    /// </summary>
    public void SaveExplored()
    {
        if (alone is null || !ShouldWrite) return;
        var save = new ExploredSave { cells = [.. explored] };
        alone.Write(() => Json.Write(save));
        exploredDirty = false;
    }

    /// <summary>The world's save: the cells go into it, with everything else of the world.</summary>
    public void SaveWithWorld()
    {
        if (alone is null && ShouldWrite) exploredDirty = !JsonFile.Save(ExploredPath, new ExploredSave { cells = [.. explored] });
    }

    /// <summary>Waits until a guest's file holds every cell handed to its worker.</summary>
    public void Flush() => alone?.Flush();

    bool ShouldWrite => !game.Qa && exploredDirty && game.WorldLifecycle.cur is not null;

    void MarkAround(Vec3i block)
    {
        for (int i = -SightCells; i <= SightCells; i++)
            for (int j = -SightCells; j <= SightCells; j++)
                if (i * i + j * j <= SightCells * SightCells)
                    exploredDirty |= explored.Add(ExploreKey(block.x + j * 8, block.z + i * 8));
    }
}
