namespace Tessaroy;

/// <summary>The player's own swing and guard gestures: files of key poses, picked up while the game runs.</summary>
public static class AnimStore
{
    /// <summary>Raised when the built-in gestures change, so that the templates are written again.</summary>
    public const string Version = "1";

    const float RecheckSeconds = 2;
    const int TemplateSteps = 20;

    /// <summary>The categories with gestures, and how many swings each has.</summary>
    static readonly (string Category, int Swings)[] Templates =
        [("sword", 4), ("axe", 4), ("pickaxe", 1), ("shovel", 1), ("hoe", 1), ("mace", 4), ("spear", 1)];

    static readonly Dictionary<string, Entry> cache = [];

    /// <summary>One key pose: its moment t, 0 to 1, and the channels of <see cref="ToolAnim.Pose"/>.</summary>
    public sealed class Key
    {
        public float t, armX, armZ, fore, lean, yaw, step, knee;
    }

    /// <summary>A gesture file; once loaded, it has at least one key and is sorted by time.</summary>
    public sealed class Track
    {
        public List<Key> keys = [];
    }

    sealed class Entry
    {
        public Track? track;
        public DateTime stamp;
        public double checkT = -99;
    }

    public static string Dir => Path.Combine(Paths.Data, "animations");

    /// <summary>Templates to copy from; they are never read.</summary>
    public static string DefaultsDir => Path.Combine(Dir, "_defauts");

    /// <summary>The player's track for a key such as "sword_1" or "axe_block"; null for the built-in gesture.</summary>
    public static Track? Get(string key)
    {
        if (!cache.TryGetValue(key, out var entry)) cache[key] = entry = new Entry();
        if (Clock.RealTime - entry.checkT <= RecheckSeconds) return entry.track;
        entry.checkT = Clock.RealTime;

        string path = Path.Combine(Dir, key + ".json");
        var stamp = Path.Exists(path) ? File.GetLastWriteTimeUtc(path) : default;
        if (stamp == entry.stamp) return entry.track;
        entry.stamp = stamp;
        return entry.track = stamp == default ? null : Read(path, key);
    }

    public static void Flush() => cache.Clear();

    /// <summary>The pose at moment p, easing from each key to the next.</summary>
    public static ToolAnim.Pose Sample(Track tr, float p)
    {
        var keys = tr.keys;
        if (keys.Count == 1 || p <= keys[0].t) return ToPose(keys[0]);
        if (p >= keys[^1].t) return ToPose(keys[^1]);
        int next = 1;
        while (keys[next].t < p) next++;
        Key a = keys[next - 1], b = keys[next];
        return ToolAnim.Pose.Lerp(ToPose(a), ToPose(b), Ease((p - a.t) / MathF.Max(b.t - a.t, 0.0001f)));
    }

    public static float Ease(float x) => Curves.Ease(x);

    public static ToolAnim.Pose ToPose(Key k) =>
        new() { armX = k.armX, armZ = k.armZ, fore = k.fore, lean = k.lean, yaw = k.yaw, step = k.step, knee = k.knee };

    /// <summary>A key, rounded so that its file is pleasant to edit.</summary>
    public static Key ToKey(float t, ToolAnim.Pose p) => new()
    {
        t = R(t, 1000),
        armX = R(p.armX),
        armZ = R(p.armZ),
        fore = R(p.fore),
        lean = R(p.lean),
        yaw = R(p.yaw),
        step = R(p.step, 1000),
        knee = R(p.knee),
    };

    /// <summary>Writes the built-in gestures as templates, with a read-me, unless this version's are there already.</summary>
    public static void ExportDefaultsOnce()
    {
        string marker = Path.Combine(DefaultsDir, ".version");
        try
        {
            if (File.Exists(marker) && File.ReadAllText(marker).Trim() == Version) return;
            foreach (var (category, swings) in Templates)
            {
                for (int n = 1; n <= swings; n++) WriteTemplate($"{category}_{n}", SwingKeys(category, n));
                WriteTemplate($"{category}_block", [ToKey(0, ToolAnim.BlockPoseBuiltin(category))]);
            }

            FileStore.WriteText(Path.Combine(Dir, "LISEZ-MOI.txt"), Embedded.Text("gestures-readme.txt").ReplaceLineEndings("\r\n"));
            FileStore.WriteText(marker, Version);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Export des gestes : " + error.Message);
        }
    }

    /// <summary>Rounds to a multiple of 1 / scale.</summary>
    static float R(float v, float scale = 10) => MathF.Round(v * scale) / scale;

    static IEnumerable<Key> SwingKeys(string category, int variant) => Enumerable.Range(0, TemplateSteps + 1)
        .Select(i => (float)i / TemplateSteps)
        .Select(t => ToKey(t, ToolAnim.EvaluateBuiltin(category, t, variant)));

    static void WriteTemplate(string key, IEnumerable<Key> keys) =>
        FileStore.WriteText(Path.Combine(DefaultsDir, key + ".json"), Json.Write(new Track { keys = [.. keys] }, indented: true));

    static Track? Read(string path, string key)
    {
        try
        {
            var track = Json.ParseStored<Track>(UserFiles.ReadText(path));
            if (track.keys.Any(k => k == null || !float.IsFinite(k.t + k.armX + k.armZ + k.fore + k.lean + k.yaw + k.step + k.knee)))
                throw new InvalidDataException("pose invalide");
            track.keys.Sort((a, b) => a.t.CompareTo(b.t));
            return track.keys.Count > 0 ? track : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(path, error.Message, $"Geste illisible ({key}) : ");
            return null;
        }
    }
}
