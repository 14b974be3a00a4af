/*
 * Keeps a reroll count for structure cells in one dictionary, where a cell without an entry counts
 * as 0. Load and Save carry the entries through a text file with one "kind rx rz epoch" line per
 * cell, while Write and Read carry them over a binary stream whose field order must match on both
 * ends. Set raises the dirty flag that Save waits for; loading or receiving entries does not.
 */
namespace Tessaroy;

/// <summary>How many times each structure cell has been rolled afresh. Kept in "epochs.txt" and sent to joining clients.</summary>
sealed class CellEpochs
{
    const string FileName = "epochs.txt";
    const int MostOnTheWire = 100_000;

    readonly Dictionary<(int kind, int rx, int rz), int> epochs = [];
    bool epochsDirty;

    public int Count => epochs.Count;

    public int Get(int kind, int rx, int rz) => epochs.GetValueOrDefault((kind, rx, rz));

    public void Set(int kind, int rx, int rz, int epoch)
    {
        epochs[(kind, rx, rz)] = epoch;
        epochsDirty = true;
    }

    public void Clear()
    {
        epochs.Clear();
        // An emptied store is not written over the file; Save does nothing until the next Set.
        epochsDirty = false;
    }

    /// <summary>Replaces the epochs with a world folder's. A line that is not four integers costs only itself.</summary>
    public void Load(string dir)
    {
        Clear();
        string path = Path.Combine(dir, FileName);
        if (!Path.Exists(path)) return;
        try
        {
            bool damaged = false;
            // The |= does not short-circuit, so TryRead still runs on the lines after a bad one.
            // Empty lines do not count as damage.
            foreach (string line in StoreCheck.ReadLines(path)) damaged |= !TryRead(line) && line.Length > 0;
            if (damaged) JsonFile.ReportDamaged(path, "ligne invalide");
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(path, error.Message);
        }
    }

    bool TryRead(string line)
    {
        if (line.Split(' ') is not [var a, var b, var c, var d]) return false;
        if (!int.TryParse(a, out int kind) || !int.TryParse(b, out int rx) || !int.TryParse(c, out int rz)) return false;
        if (!int.TryParse(d, out int epoch)) return false;
        // Of two lines for the same cell, the later wins.
        epochs[(kind, rx, rz)] = epoch;
        return true;
    }

    /// <summary>Writes the file when something changed; after a failure, the next call tries again.</summary>
    public void Save(string dir)
    {
        if (!epochsDirty) return;
        try
        {
            var lines = epochs.Select(entry => $"{entry.Key.kind} {entry.Key.rx} {entry.Key.rz} {entry.Value}\n");
            FileStore.WriteText(Path.Combine(dir, FileName), string.Concat(lines));
            epochsDirty = false;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("epochs.txt non sauvegardé : " + error.Message);
        }
    }

    public void Write(BinaryWriter writer)
    {
        // Capped exactly as the entries below are, so the count matches what follows it.
        writer.Write(Math.Min(epochs.Count, MostOnTheWire));
        foreach (var ((kind, rx, rz), epoch) in epochs.Take(MostOnTheWire))
        {
            // One byte, so a kind must lie in 0 to 255 to come back unchanged.
            writer.Write((byte)kind);
            writer.Write(rx);
            writer.Write(rz);
            writer.Write(epoch);
        }
    }

    public void Read(BinaryReader reader)
    {
        epochs.Clear();
        for (int left = Math.Min(reader.ReadInt32(), MostOnTheWire); left > 0; left--)
        {
            // C# evaluates the key's parts from left to right and then the value, which gives
            // Write's order.
            epochs[(reader.ReadByte(), reader.ReadInt32(), reader.ReadInt32())] = reader.ReadInt32();
        }
    }
}
