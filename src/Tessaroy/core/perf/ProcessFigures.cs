namespace Tessaroy;

/// <summary>What the process costs the machine: processor time, memory and garbage collections, from one record to the next.</summary>
sealed class ProcessFigures
{
    const double Megabyte = 1 << 20;

    TimeSpan lastCpu = Environment.CpuUsage.TotalTime;
    int[]? lastCollections;

    public void WriteTo(JsonLine line, float seconds)
    {
        var cpu = Environment.CpuUsage.TotalTime;
        line.Open("processeur").Number("pct_un_coeur", (cpu - lastCpu).TotalSeconds / seconds * 100);
        line.Number("coeurs", Environment.ProcessorCount).Text("charge", ReadFirst("/proc/loadavg")).Close();
        lastCpu = cpu;

        // The engine has no allocator of its own, so its two figures are the runtime's heap and what is committed for it.
        var heap = GC.GetGCMemoryInfo();
        line.Open("memoire_mo").Number("processus", Environment.WorkingSet / Megabyte).Number("gere", GC.GetTotalMemory(false) / Megabyte);
        line.Number("velmor", heap.HeapSizeBytes / Megabyte).Number("velmor_reserve", heap.TotalCommittedBytes / Megabyte);
        line.Number("machine_libre", MemAvailableMb()).Close();

        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        if (lastCollections != null) line.Numbers("ramasse_miettes", collections.Zip(lastCollections, (now, before) => now - before));
        lastCollections = collections;
    }

    /// <summary>-1 where the system does not say.</summary>
    static double MemAvailableMb()
    {
        const string Label = "MemAvailable:";
        foreach (string row in ReadFirst("/proc/meminfo").Split('\n'))
        {
            if (row.StartsWith(Label, StringComparison.Ordinal) && long.TryParse(row[Label.Length..].Replace("kB", ""), out long kb))
                return kb / 1024.0;
        }
        return -1;
    }

    static string ReadFirst(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return "";
        }
    }
}
