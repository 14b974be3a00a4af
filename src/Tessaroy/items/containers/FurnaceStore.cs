namespace Tessaroy;

/// <summary>Every furnace of one world or dimension: runs them, and keeps them in "furnaces.json".</summary>
public sealed class FurnaceStore
{
    /// <summary>An unlit furnace loses its progress this many times faster than it gained it.</summary>
    const float CoolingRate = 2f;

    sealed class Document
    {
        public List<Entry> list = [];
    }

    sealed class Entry
    {
        public int x, y, z;
        public int[]? ids, counts, durs;
        public float progress, burn, burnMax;
    }

    readonly Dictionary<Vec3i, Furnace> data = [];
    readonly string path;

    public FurnaceStore(string dir)
    {
        path = Path.Combine(dir, "furnaces.json");
        foreach (var entry in JsonFile.LoadEntries<Entry>(path, "list", IsSound)) data[new Vec3i(entry.x, entry.y, entry.z)] = Read(entry);
    }

    public int Count => data.Count;

    public bool Has(Vec3i cell) => data.ContainsKey(cell);

    /// <summary>Whether this very furnace still stands.</summary>
    public bool Holds(Furnace furnace) => data.ContainsValue(furnace);

    /// <summary>The furnace at a cell; an empty one is registered when there is none.</summary>
    public Furnace Open(Vec3i cell) => data.TryGetValue(cell, out var furnace) ? furnace : data[cell] = new Furnace();

    /// <summary>Forgets a furnace whose block is gone and returns its input, fuel and output; nothing when there was none.</summary>
    public ItemStack[] Take(Vec3i cell) => data.Remove(cell, out var furnace) ? furnace.Slots() : [];

    public void Tick(float dt)
    {
        foreach (var furnace in data.Values) Step(furnace, dt);
    }

    public static void Step(Furnace f, float dt)
    {
        bool canSmelt = Smelting.Find(f.input.id, out var recipe) && CanSmelt(f, recipe);
        if (canSmelt && f.burn <= 0f) Light(f);
        if (f.burn <= 0f)
        {
            f.progress = MathF.Max(0f, f.progress - CoolingRate * dt);
            return;
        }

        // A lit flame burns down whether or not there is anything left to smelt.
        f.burn -= dt;
        f.progress = canSmelt ? f.progress + dt : 0f;
        while (f.progress >= Smelting.Time && CanSmelt(f, recipe)) SmeltOnce(f, recipe);
        if (f.burn <= 0f) f.burn = f.burnMax = 0f;
    }

    /// <summary>Appends the cell of every burning furnace.</summary>
    public void AllLit(List<Vec3i> into)
    {
        foreach (var (cell, furnace) in data)
        {
            if (furnace.burn > 0f) into.Add(cell);
        }
    }

    /// <summary>Appends the furnaces within a horizontal distance, burning or not.</summary>
    public void StoredNear(Vec3 pos, float r, List<(Vec3i Cell, Furnace Furnace)> into)
    {
        foreach (var (cell, furnace) in data)
        {
            if (Containers.WithinHorizontally(cell, pos, r)) into.Add((cell, furnace));
        }
    }

    /// <summary>Appends the cells of the burning furnaces within a horizontal distance.</summary>
    public void LitNear(Vec3 pos, float r, List<Vec3i> into)
    {
        foreach (var (cell, furnace) in data)
        {
            if (furnace.burn > 0f && Containers.WithinHorizontally(cell, pos, r)) into.Add(cell);
        }
    }

    /// <summary>Saves the furnaces; a world that never had one gets no file.</summary>
    public void Persist()
    {
        if (data.Count == 0 && !Path.Exists(path)) return;
        JsonFile.Save(path, new Document { list = [.. data.Select(pair => Write(pair.Key, pair.Value))] });
    }

    static bool CanSmelt(Furnace f, Smelting.Smelt recipe) =>
        f.input.count >= recipe.inCount
        && (f.output.Empty || (f.output.id == recipe.output && f.output.count + recipe.outCount <= Stacks.Max(recipe.output)));

    static void Light(Furnace f)
    {
        float smelts = f.fuel.Empty ? 0f : Smelting.FuelValue(f.fuel.id);
        if (smelts <= 0f) return;
        f.burn = f.burnMax = smelts * Smelting.Time;
        f.fuel.Take(1);
    }

    static void SmeltOnce(Furnace f, Smelting.Smelt recipe)
    {
        f.input.Take(recipe.inCount);
        f.progress -= Smelting.Time;
        if (f.output.Empty) f.output = ItemStack.Make(recipe.output, recipe.outCount);
        else f.output.count += recipe.outCount;
    }

    static bool IsSound(Entry? entry) =>
        entry != null && Containers.ColumnsComplete(entry.ids, entry.counts, entry.durs)
        && float.IsFinite(entry.progress + entry.burn + entry.burnMax);

    static Furnace Read(Entry entry)
    {
        var slots = Containers.FromColumns(entry.ids!, entry.counts!, entry.durs!, 3);
        return new Furnace
        {
            input = slots[0],
            fuel = slots[1],
            output = slots[2],
            progress = entry.progress,
            burn = entry.burn,
            burnMax = entry.burnMax,
        };
    }

    static Entry Write(Vec3i cell, Furnace f)
    {
        var entry = new Entry { x = cell.x, y = cell.y, z = cell.z, progress = f.progress, burn = f.burn, burnMax = f.burnMax };
        (entry.ids, entry.counts, entry.durs) = Containers.ToColumns(f.Slots());
        return entry;
    }
}
