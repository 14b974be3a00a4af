using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// The side of <see cref="ModelStore"/> that keeps how items are held: the built-in poses, and those the player has
/// adjusted.
/// </summary>
public static class HoldPoses
{
    /// <summary>Files from before version 1 hold poses for the flat tool sprites, which do not suit the tool models.</summary>
    const int HoldVersion = 1;

    static readonly string[] categories =
        ["hand", "sword", "pickaxe", "axe", "shovel", "hoe", "spear", "mace", "bow", "shears", "block", "torch", "item"];

    static readonly string[] categoryNames =
    [
        "Main nue", "Épée", "Pioche", "Hache", "Pelle", "Houe", "Lance", "Masse",
        "Arc", "Cisailles", "Bloc", "Torche", "Objet, nourriture",
    ];

    static readonly Dictionary<string, HoldPose> first = [], third = [];

    /// <summary>The first-person view asks for its pose every frame.</summary>
    static readonly Dictionary<(string Category, bool FirstPerson), HoldPose> builtIn = [];

    static bool holdLoaded;

    extension(ModelStore)
    {
        public static string[] Categories => categories;
        public static string[] CategoryNames => categoryNames;
        public static string HoldPath => ModelStore.PathOf(ModelStore.HoldKey);

        public static string HoldCategory(ItemInfo? info) => info == null ? "hand" : info.tool switch
        {
            ToolKind.Pick => "pickaxe",
            ToolKind.Axe => "axe",
            ToolKind.Shovel => "shovel",
            ToolKind.Sword => "sword",
            ToolKind.Hoe => "hoe",
            ToolKind.Spear => "spear",
            ToolKind.Mace => "mace",
            ToolKind.Bow => "bow",
            ToolKind.Shears => "shears",
            _ => info.flat ? "torch" : info.isBlock ? "block" : "item",
        };

        /// <summary>The pose of a category in one view. It is shared: change a copy.</summary>
        public static HoldPose Hold(string cat, bool firstPerson)
        {
            if (Table(firstPerson).TryGetValue(cat, out var pose) || builtIn.TryGetValue((cat, firstPerson), out pose)) return pose;
            return builtIn[(cat, firstPerson)] = ModelStore.DefaultHold(cat, firstPerson);
        }

        /// <summary>Keeps a copy of the pose, in memory until the next SaveHold.</summary>
        public static void SetHold(HoldPose p, bool firstPerson) => Table(firstPerson)[p.cat] = p.Copy();

        public static void ResetHold(string cat, bool firstPerson) => Table(firstPerson).Remove(cat);

        /// <summary>Writes both tables to the hold-pose file; false when it could not be written (the log says why).</summary>
        public static bool SaveHold()
        {
            var save = new HoldSave<HoldPose> { first = [.. Table(true).Values], third = [.. Table(false).Values], ver = HoldVersion };
            return JsonFile.Save(ModelStore.HoldPath, save, indented: true);
        }

        /// <summary>A new copy of the built-in pose.</summary>
        public static HoldPose DefaultHold(string cat, bool firstPerson) => (firstPerson, cat) switch
        {
            (true, "sword" or "pickaxe" or "axe" or "shovel" or "hoe" or "spear" or "mace") =>
                Pose(cat, 0.31f, -0.31f, 0.52f, -35.6f, -153.2f, 55.4f, 0.97f),
            (true, "hand") => Pose(cat, 0.383f, -0.405f, 0.404f, -12, -18, 0, 1),
            (true, "block") => Pose(cat, 0.4f, -0.34f, 0.66f, 8, -35, 0, 1),
            (true, _) => Pose(cat, 0.32f, -0.375f, 0.6f, 35, -30, 10, 1),
            (false, "block") => Pose(cat, 0, -0.62f, 0.16f, 0, 0, 0, 0.55f),
            (false, "torch") => Pose(cat, 0, -0.62f, 0.16f, 0, 90, 0, 0.7f),
            (false, "bow") => Pose(cat, 0.02f, -0.6f, 0.16f, 0, 90, 10, 1.05f),
            (false, "item") => Pose(cat, 0, -0.62f, 0.16f, 0, 90, 0, 0.75f),
            (false, _) => Pose(cat, 0, -0.62f, 0.16f, 0, -90, -27.5f, 1.1f),
        };
    }

    internal static void Forget() => holdLoaded = false;

    static Dictionary<string, HoldPose> Table(bool firstPerson)
    {
        if (!holdLoaded) LoadHold();
        return firstPerson ? first : third;
    }

    static void LoadHold()
    {
        holdLoaded = true;
        first.Clear();
        third.Clear();
        if (JsonFile.Load<HoldSave<JsonElement>>(ModelStore.HoldPath) is not { } save) return;
        bool old = save.ver < HoldVersion;
        ReadPoses(save.first, first, cat => old && OldFirstPose(cat));
        ReadPoses(save.third, third, cat => old && ToolModels.Supports(cat));
    }

    static bool OldFirstPose(string cat) => cat == "hand" || ToolModels.Supports(cat);

    /// <summary>Entries are parsed one by one, so that a bad one costs only itself.</summary>
    static void ReadPoses(List<JsonElement> entries, Dictionary<string, HoldPose> table, Func<string, bool> isObsolete)
    {
        string? damage = null;
        foreach (var entry in entries)
        {
            try
            {
                var p = Json.Parse<HoldPose>(entry);
                if (!float.IsFinite(p.px + p.py + p.pz + p.rx + p.ry + p.rz + p.s)) damage ??= "nombre hors limites";
                else if (!isObsolete(p.cat)) table[p.cat] = p;
            }
            catch (JsonException error)
            {
                damage ??= error.Message;
            }
        }

        if (damage != null) JsonFile.ReportDamaged(ModelStore.HoldPath, damage);
    }

    static HoldPose Pose(string cat, float px, float py, float pz, float rx, float ry, float rz, float s) =>
        new() { cat = cat, px = px, py = py, pz = pz, rx = rx, ry = ry, rz = rz, s = s };

    sealed class HoldSave<TEntry>
    {
        public List<TEntry> first = [], third = [];
        public int ver;
    }
}
