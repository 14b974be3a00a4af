/*
 * Converts between ChestStore's chests and their JSON entries, which hold the slots as parallel
 * columns of ids, counts and durabilities. Load filters the entries through IsSound and Claim,
 * then Read rebuilds the slots and converts old wear; Save maps chests through Write. A double
 * chest is one entry, under its primary cell.
 */
using System.Text.Json;

namespace Tessaroy;

/// <summary>Reads and writes "chests.json". A damaged entry costs only that chest.</summary>
internal static class ChestFile
{
    sealed class Document
    {
        public List<Entry> list = [];
        /// <summary>
        /// Defaults to the current scale, so a saved file is marked current and its wear is not
        /// converted again on the next load.
        /// </summary>
        public int durVer = Items.DurVersion;
    }

    sealed class Entry
    {
        public int x, y, z;
        public int[]? ids, counts, durs;
        public bool paired;
        public int ox, oy, oz;
        public int week;

        public Vec3i Cell => new(x, y, z);
        /// <summary>
        /// A paired entry with fewer than 54 ids has no partner here and loads as a single chest.
        /// </summary>
        public Vec3i? Partner => paired && ids?.Length >= ChestStore.DoubleSize ? new Vec3i(ox, oy, oz) : null;
    }

    public static List<SavedChest> Load(string path)
    {
        HashSet<Vec3i> taken = [];
        // IsSound goes first, so that a damaged entry cannot claim a cell and push out a good one.
        var entries = JsonFile.LoadEntries<Entry>(path, "list", entry => IsSound(entry) && Claim(entry, taken));
        // Reads the raw keys, because a missing durVer would take the current default in a
        // Document and hide the old scale.
        bool oldWear = entries.Count > 0 && JsonFile.LoadDocument<Document>(path) is { } document && ScaleOf(document) < Items.DurVersion;
        return entries.ConvertAll(entry => Read(entry, oldWear));
    }

    public static void Save(string path, IEnumerable<SavedChest> chests) =>
        JsonFile.Save(path, new Document { list = [.. chests.Select(Write)] });

    /// <summary>The version of the durability scale; a file of the first scale names none.</summary>
    static int ScaleOf(Dictionary<string, JsonElement> document) =>
        !document.TryGetValue(nameof(Document.durVer), out var version) ? 0
        : version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int scale) ? scale
        : Items.DurVersion;

    static bool IsSound(Entry? entry)
    {
        if (entry == null || !Containers.ColumnsComplete(entry.ids, entry.counts, entry.durs)) return false;
        // ChestStore looks for a double chest's array at the primary cell, so a partner on the
        // opposite side would make that lookup fail.
        return entry.Partner is not { } other || other == entry.Cell + Vec3i.Right || other == entry.Cell + Vec3i.Forward;
    }

    /// <summary>Two entries on one cell would leave a double chest linked to the wrong slots.</summary>
    static bool Claim(Entry entry, HashSet<Vec3i> taken)
    {
        var other = entry.Partner ?? entry.Cell;
        // Both cells are checked before either is added, so a refused entry reserves nothing.
        if (taken.Contains(entry.Cell) || taken.Contains(other)) return false;
        taken.Add(entry.Cell);
        taken.Add(other);
        return true;
    }

    static SavedChest Read(Entry entry, bool oldWear)
    {
        int size = entry.Partner == null ? ChestStore.Size : ChestStore.DoubleSize;
        var slots = Containers.FromColumns(entry.ids!, entry.counts!, entry.durs!, size);
        if (oldWear)
        {
            // The ref writes the converted wear into the array itself.
            foreach (ref var stack in slots.AsSpan()) stack.dur = Items.MigrateDur(stack.id, stack.dur);
        }
        return new SavedChest(entry.Cell, slots, entry.Partner, entry.week);
    }

    static Entry Write(SavedChest chest)
    {
        var entry = new Entry { paired = chest.Partner != null && chest.Slots.Length == ChestStore.DoubleSize, week = chest.RefillKey };
        (entry.x, entry.y, entry.z) = chest.Cell;
        (entry.ids, entry.counts, entry.durs) = Containers.ToColumns(chest.Slots);
        if (entry.paired) (entry.ox, entry.oy, entry.oz) = chest.Partner!.Value;
        return entry;
    }
}
