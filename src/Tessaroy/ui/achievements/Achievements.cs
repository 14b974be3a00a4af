using System.Text.Json;

namespace Tessaroy;

/// <summary>The achievements of the running world, with its count of placed blocks and its defeated bosses.</summary>
public sealed class Achievements
{
    const float CheckInterval = 0.5f;
    const int BlocksForBuilder = 100;
    const float DeepBelow = 15f, VillageRadius = 36f, DungeonRadius = 16f;
    const float NightBelow = 0.4f, MorningAbove = 0.7f;

    /// <summary>The achievements that are rewarded, each with its number of crate keys.</summary>
    static readonly Dictionary<string, int> KeyAchievements = new()
    {
        ["boss"] = 2,
        ["etherlord"] = 2,
        ["convent"] = 2,
        ["crypt"] = 2,
        ["dungeon"] = 1,
        ["ether"] = 1,
        ["lich"] = 2,
    };

    /// <summary>What carrying an item unlocks.</summary>
    static readonly (ItemId Item, string Id)[] ForCarrying =
    [
        (ItemId.Log, "log"), (ItemId.LogBirch, "log"), (ItemId.LogSpruce, "log"), (ItemId.LogAcacia, "log"), (ItemId.IronIngot, "iron"),
        (ItemId.Diamond, "diamond"), (ItemId.Table, "table"), (ItemId.Furnace, "furnace"), (ItemId.EtherIngot, "etherite"),
    ];

    public readonly HashSet<string> unlocked = [];

    /// <summary>The structure ids of defeated bosses and guardians, kept here for the creatures.</summary>
    public readonly HashSet<int> bossesDefeated = [];

    /// <summary>Blocks placed by the local player in this world.</summary>
    public int placed;

    readonly Game game;
    readonly string path;

    /// <summary>Writes the file of a folder that no world's save writes (a guest's, a mode's scratch one) off the frame; null when
    /// the world's own save writes it.</summary>
    readonly DeferredFile? alone;
    readonly AchievementToast toast;
    float tickT;
    bool wasNight;

    /// <param name="savedWithWorld">The world's save writes the file, so that an unlock never runs ahead of the world it was
    /// earned in: a kill before the next save loses both, or keeps both.</param>
    public Achievements(Game g, string dir, bool savedWithWorld = false)
    {
        game = g;
        path = Path.Combine(dir, "progress.json");
        toast = new(g);
        if (!savedWithWorld) alone = new DeferredFile(path, secret: false, "progress.json non sauvegardé : ");
        Load();
    }

    public static Achievement[] All => Achievement.Table;

    public int Count => unlocked.Count;

    public bool Has(string id) => unlocked.Contains(id);

    /// <summary>A film holds the player: what happens in the world meanwhile, such as a zombie burning at dawn, is not his doing.</summary>
    bool PlayerAway => game.FilmDirector.filmOn;

    /// <summary>Safe to call again and again. Unknown ids are ignored.</summary>
    public void Unlock(string id)
    {
        if (Has(id) || Find(id) is not { } row) return;
        unlocked.Add(id);
        toast.Enqueue(row);
        Changed();
        KeyReward(id);
    }

    /// <summary>Writes "progress.json" now; the world's save does, inside its transaction. Returns whether the file was written.</summary>
    public bool Persist() => JsonFile.Save(path, Record());

    /// <summary>
    /// Takes note of a change to what the file keeps. Nothing is written on the frame: a world that is saved writes the file with
    /// its next save, and a tracker that no save writes hands its whole content to a worker.
    /// </summary>
    public void Changed()
    {
        if (alone is null) return;
        var record = Record();
        alone.Write(() => Json.Write(record));
    }

    /// <summary>Waits until the worker has written every change handed to it: before the program ends, or the file is read anew.</summary>
    public void Flush() => alone?.Flush();

    /// <summary>A copy, which the frame may go on changing while a worker writes it.</summary>
    Save Record() => new() { unlocked = [.. unlocked], placed = placed, bosses = [.. bossesDefeated] };

    public void OnKill(MobKind k)
    {
        if (PlayerAway) return;
        if (k == MobKind.Zombie) Unlock("zombie");
        else if (k == MobKind.Boss) Unlock("boss");
        else if (k is MobKind.Cow or MobKind.Pig or MobKind.Chicken or (>= MobKind.Sheep and <= MobKind.Camel)) Unlock("hunter");
    }

    public void OnCraft(ItemId id)
    {
        if (id == ItemId.Table) Unlock("table");
        else if (id == ItemId.Bread) Unlock("bread");
        else if (id == ItemId.Furnace) Unlock("furnace");
        if (Items.Info(id)?.tool == ToolKind.Pick) Unlock("pickaxe");
    }

    public void OnPlace(B b)
    {
        if (b == B.Torch) Unlock("torch");
        if (++placed >= BlocksForBuilder) Unlock("builder");
    }

    public void OnBreak(B b, ItemInfo? tool)
    {
        if (Blocks.IsLog(b) && b != B.EtherLog) Unlock("log");
        if (Blocks.IsRipe(b)) Unlock("harvest");
        if (b is B.Stone or B.Cobble && tool?.tool == ToolKind.Pick) Unlock("stone");
    }

    public void OnEat(ItemId id)
    {
        if (id == ItemId.CookedMeat) Unlock("cooked");
    }

    /// <summary>Looks at the player's situation twice a second.</summary>
    public void Tick(float dt)
    {
        tickT -= dt;
        if (tickT > 0f) return;
        tickT = CheckInterval;
        if (game.player is not { dead: false } player || PlayerAway) return;

        foreach ((ItemId item, string id) in ForCarrying)
        {
            if (player.inv.Count(item) > 0) Unlock(id);
        }
        bool inEther = game.DimensionTravel.InEther;
        if (!inEther && player.pos.y < DeepBelow) Unlock("deep");
        if (game.DimensionTravel.InEtherZone) Unlock("ether");
        if (Array.Exists(player.inv.armor, static piece => !piece.Empty)) Unlock("armor");
        if (!inEther) CheckPlaces(player.pos);
        // The convent's and the crypt's nights are their look, not the sky's: leaving them is no morning.
        CheckNight(game.AtmosphereDriver.SunDaylight);
    }

    /// <summary>Draws the toasts of new achievements, one after another.</summary>
    public void DrawToast(float sw, TopRightCorner corner, Texture atlas, in Style title, in Style small) =>
        toast.Draw(sw, corner, atlas, title, small);

    static Achievement? Find(string id) => Array.Find(All, row => row.id == id);

    void Load()
    {
        if (JsonFile.LoadDocument<Save>(path) is not { } file) return;
        unlocked.UnionWith(JsonFile.EntriesOf<string>(file, path, nameof(Save.unlocked)));
        bossesDefeated.UnionWith(JsonFile.EntriesOf<int>(file, path, nameof(Save.bosses)));
        if (!file.TryGetValue(nameof(Save.placed), out JsonElement count)) return;
        if (count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out placed)) file.ReportDamaged("« placed » invalide");
    }

    void KeyReward(string id)
    {
        if (!KeyAchievements.TryGetValue(id, out int keys) || game.player is not { } player || game.QaOptions.QaScripted) return;
        int leftOver = player.inv.Add(ItemId.CrateKey, keys);
        if (leftOver > 0) game.drops.Spawn(ItemStack.Make(ItemId.CrateKey, leftOver), player.pos + Vec3.Up * 1.2f, Vec3.Up * 2f, 0.5f);
        game.Say("Succès", keys == 1
            ? "Récompense : 1 clé de coffre (à ouvrir au hub)."
            : Loc.F("Récompense : {0} clés de coffre (à ouvrir au hub).", keys));
    }

    void CheckPlaces(Vec3 at)
    {
        if (!Has("village") && VillageGen.Near(at.x, at.z, VillageRadius).Count > 0) Unlock("village");
        if (Has("dungeon")) return;
        foreach (var dungeon in DungeonGen.Near(at.x, at.z, DungeonRadius))
        {
            bool within = MathF.Abs(at.x - dungeon.cx) <= dungeon.half + 1 && MathF.Abs(at.z - dungeon.cz) <= dungeon.half + 1;
            if (within && at.y > dungeon.floorY - 1 && at.y < dungeon.floorY + dungeon.height + 2) Unlock("dungeon");
        }
    }

    void CheckNight(float daylight)
    {
        if (wasNight && daylight > MorningAbove) Unlock("night");
        if (daylight < NightBelow) wasNight = true;
        else if (daylight > MorningAbove) wasNight = false;
    }

    /// <summary>The record stored as "progress.json".</summary>
    public sealed class Save
    {
        public List<string> unlocked = [];
        public int placed;
        public List<int> bosses = [];
    }
}
