namespace Tessaroy;

/// <summary>Grows the saplings of a running world; each world keeps its own clock.</summary>
public sealed class Trees
{
    const float Interval = 1.5f;

    /// <summary>A sapling's chance to grow at each interval: a tree takes about three and a half minutes.</summary>
    const float GrowChance = 0.007f;

    readonly List<Vec3i> saplings = [];
    float timer;

    /// <summary>How many chunks the last tree to grow in this world changed.</summary>
    public int QaSent { get; private set; }

    public void Tick(VoxelWorld w, float dt)
    {
        if (w.Play is not { Running: true }) return;
        timer += dt;
        if (timer < Interval) return;
        timer = 0;

        saplings.Clear();
        saplings.AddRange(w.Saplings); // growing changes the world's set
        foreach (var sapling in saplings)
        {
            if (Rng.Value < GrowChance) TryGrow(w, sapling);
        }
    }

    /// <summary>Turns the sapling at a cell into a tree, when it stands on soil under open sky with room for its trunk.</summary>
    public static bool TryGrow(VoxelWorld w, Vec3i p)
    {
        B sapling = w.GetBlock(p);
        if (!Blocks.IsSapling(sapling) || w.GetBlock(p + Vec3i.Down) is not (B.Grass or B.Dirt)) return false;
        if (!w.SkyOpen(p.x, p.y + 1, p.z)) return false;

        int species = Blocks.SpeciesOf(sapling), trunk = TreeShapes.Trunk(species, Random.Shared.NextSingle());
        for (int dy = 1; dy <= trunk + 1; dy++)
        {
            if (w.GetBlock(p.Offset(0, dy, 0)) != B.Air) return false;
        }

        Draw(w, p + Vec3i.Down, species, trunk);
        var changed = w.FlushBulk();
        w.Trees.QaSent = changed.Count;
        w.Play?.TreeGrew(p, changed);
        return true;
    }

    static void Draw(VoxelWorld w, Vec3i ground, int species, int trunk)
    {
        void Put(int dx, int dy, int dz, B block, bool wood)
        {
            var cell = ground.Offset(dx, dy, dz);
            B old = w.GetBlock(cell);
            if (old == B.Air || (wood && (Blocks.IsLeaves(old) || Blocks.IsSapling(old)))) w.PutBulk(cell.x, cell.y, cell.z, block);
        }

        static float Roll(int dx, int dy, int dz) => Rng.Value;

        if (species == TreeShapes.BirchSpecies) TreeShapes.Birch(trunk, Roll, Put);
        else if (species == TreeShapes.SpruceSpecies) TreeShapes.Spruce(trunk, Put);
        else if (species == TreeShapes.AcaciaSpecies) TreeShapes.Acacia(trunk, Rng.Range(0, 4), Roll, Put);
        else TreeShapes.Oak(trunk, Roll, Put);
    }
}
