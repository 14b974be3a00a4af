using System.Globalization;

namespace Tessaroy;

/// <summary>The list of saved worlds, and the form that creates one.</summary>
public sealed class WorldPages(Game game)
{
    const float RowHeight = 92f, FormWidth = 580f;
    const int LongestName = 28, LongestSeed = 24;

    static readonly (string Name, string Effect)[] Difficulties =
    [
        ("Paisible", "Aucun monstre hostile, la faim use moins."),
        ("Normal", "L'expérience prévue."),
        ("Difficile", "Plus de zombies, dégâts ×1,5, faim plus rapide."),
    ];

    public List<WorldInfo> worldList = [];

    /// <summary>The world folders that cannot be opened, shown under the others with why.</summary>
    public List<DamagedWorld> damagedList = [];

    /// <summary>What was found wrong, and mended, in worlds of the list that open all the same, by folder. Once mended, a world
    /// reads as sound, so what was found is kept here, to be shown for as long as the program runs.</summary>
    readonly Dictionary<string, DamagedWorld> mended = [];

    public Vec2 worldScroll;

    /// <summary>The slot whose deletion waits to be confirmed.</summary>
    public WorldInfo? pendingDelete;

    public string newName = "", newSeed = "";
    public int newMode = WorldInfo.Survival, newDiff = 1;

    /// <summary>The folders that the last reading found held by another program, asked again for an instant.</summary>
    public HeldWorlds Held { get; } = new();

    /// <summary>The worlds being deleted, out of the list already.</summary>
    public WorldDeletions Deletions { get; } = new();

    /// <summary>The copy of a world saved by another version, made before it opens; its row shows how far it is.</summary>
    public UpdateBackup? Backup => game.WorldLifecycle.Opener.Copy;

    /// <summary>The worlds of the list whose copy before the update could not be made and that did not open after all, by folder,
    /// with why: their rows say so. Forgotten when the page opens again; their "Jouer" tries the copy again.</summary>
    readonly Dictionary<string, MissingBackup> uncopied = [];

    /// <summary>The listed worlds too large for a copy, measured as the list is read: their rows say so before they open.</summary>
    public OversizedWorlds Oversized { get; } = new();

    int oversizedSeen;

    /// <summary>The listed worlds whose copy before the update is older than the world, found as the list is read: their rows
    /// say so before they open.</summary>
    readonly Dictionary<string, MissingBackup> staleCopies = [];

    readonly Dictionary<WorldInfo, string> summaries = [];
    readonly Dictionary<DamagedWorld, string> damages = [];
    readonly CachedText<string> question =
        new(static name => Loc.F("Supprimer définitivement « {0} » ?\nCette action est irréversible.", name));
    readonly CachedText<string> deleting = new(static name => Loc.F("Suppression de « {0} » en cours…", name));

    public void ResetList()
    {
        worldScroll = Vec2.Zero;
        uncopied.Clear();
        ReloadList();
    }

    public void ResetForm() =>
        (newName, newSeed, newMode, newDiff) = (Loc.T("Monde ") + (Survey().Worlds.Count + 1), "", WorldInfo.Survival, 1);

    public void DrawWorlds(float sw, float sh)
    {
        MenuKit.Title(sw, "Mes mondes");
        Rect panel = MenuKit.CenteredPanel(sw, 0.19f * sh, MathF.Min(sw - 60, 900), 0.62f * sh);
        if (RowCount == 0) Ui.Shadowed(new Rect(panel.x, panel.y + 40, panel.width, 30), "Aucun monde pour l'instant.", Ui.center);

        // While a world is copied before it opens, nothing else can be chosen: it opens once the copy is whole.
        Gui.Enabled = pendingDelete is null && Backup is null;
        if (DrawRows(panel) is { } chosen)
        {
            Play(chosen);
            return;
        }
        if (Ui.Button(new Rect(sw / 2 - 330, panel.yMax + 18, 320, 48), "Nouveau monde")) game.PanelState.Open(Page.Create);
        if (Ui.Button(new Rect(sw / 2 + 10, panel.yMax + 18, 320, 48), "Retour")) game.PanelState.Back();
        Gui.Enabled = true;
        if (Deletions.Names.FirstOrDefault() is { } going)
            Ui.Shadowed(new Rect(panel.x, panel.yMax + 74, panel.width, 24), deleting.For(going), Ui.small with { Align = Align.Center });
        if (pendingDelete is { } doomed) ConfirmDeletion(sw, sh, doomed);
    }

    public void DrawCreate(float sw, float sh)
    {
        MenuKit.Title(sw, "Nouveau monde");
        Rect panel = MenuKit.CenteredPanel(sw, 0.2f * sh, 640, 470);
        float x = panel.x + 30, y = panel.y + 24;
        newName = Field(x, y, "Nom du monde", newName, LongestName);
        newSeed = Field(x, y + 82, "Graine (laisser vide pour un monde au hasard)", newSeed, LongestSeed);
        ChooseMode(x, y + 164);
        ChooseDifficulty(x, y + 276);

        if (Ui.Button(new Rect(sw / 2 - 330, panel.y + 490, 320, 50), "Créer et jouer", fontSize: 21))
            game.WorldLifecycle.StartWorld(WorldSlots.Create(newName, WorldSlots.ParseSeed(newSeed), newMode, newDiff));
        if (Ui.Button(new Rect(sw / 2 + 10, panel.y + 490, 320, 50), "Retour")) game.PanelState.Back();
    }

    static void Caption(float x, float y, string text) => Ui.Shadowed(new Rect(x, y, FormWidth, 24), text, Ui.small);

    static string Field(float x, float y, string label, string text, int longest)
    {
        Caption(x, y, label);
        return Ui.Text(new Rect(x, y + 26, FormWidth, 36), text, longest, Ui.field);
    }

    static string Summarise(WorldInfo slot)
    {
        long seconds = Math.Clamp(slot.lastPlayed, 0, DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        string date = DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime.ToString(Loc.En ? "yyyy-MM-dd HH:mm" : "dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture);
        string played = MenuKit.PlayTime(slot.playSeconds);
        return Loc.F("{0}  ·  {1}  ·  {2} de jeu  ·  {3}", Loc.T(slot.ModeName), Loc.T(slot.DifficultyName), played, date);
    }

    /// <summary>What was found in a world folder: two lines under its name.</summary>
    static readonly Style NoteStyle = Ui.small with { FontSize = 13, Align = Align.TopLeft };

    static Color DamageColor => new(1f, 0.72f, 0.62f);

    static Color InUseColor => new(0.78f, 0.84f, 0.95f);

    static Color UncopiedColor => new(1f, 0.85f, 0.5f);

    static string Describe(DamagedWorld world) => world.inUse
        ? Loc.F("Monde en cours d'utilisation : {0}.", Loc.T(world.reason))
        : Loc.F("Monde abîmé ({0}) : {1}. Le journal ({2}) dit pourquoi.", world.file, Loc.T(world.reason), Log.FileName);

    /// <summary>Reads the world folders, keeping what was found and mended in them for their rows. Every reading of the list
    /// from the menus goes through here, since the first one mends a folder, and a later one finds nothing more to say.</summary>
    public WorldSurvey Survey()
    {
        var survey = WorldSlots.Survey();
        foreach (var world in survey.Damaged.Where(world => world.opens)) mended[world.id] = world;
        Held.Track(survey);
        return survey;
    }

    /// <summary>Opens a world, as its "Jouer" does, and as every switch that opens one does; one that another program took
    /// since the list was read is said so at once, and its row turns grey. One that another version saved is copied first, on a
    /// worker, while the world list shows how far the copy is; it opens once the copy is whole (<see cref="WorldOpener"/>). A
    /// world that gets no copy opens all the same, and the player is told why in it. True when it opens now.</summary>
    public bool Play(WorldInfo slot)
    {
        if (Backup is not null) return false; // one world of the list opens at a time
        switch (game.WorldLifecycle.StartWorld(slot))
        {
            case WorldStart.Opened:
                return true;
            case WorldStart.Copying:
                if (game.PanelState.screen != Page.Worlds) game.PanelState.Open(Page.Worlds);
                return false;
            default:
                game.PanelState.Notice.Show(WorldSlots.BeingDeleted(slot.id) ? WorldLifecycle.BeingDeletedMessage : WorldLifecycle.InUseMessage);
                ReloadList(keepQuestion: true);
                game.MainMenuPage.Refresh();
                return false;
        }
    }

    /// <summary>Once a frame in the menus, what workers do for the list: a deletion that failed is said, and a row measured since
    /// it was drawn says what was found.</summary>
    public void SettleWork()
    {
        foreach (string why in Deletions.TakeEnded()) game.PanelState.Notice.Show("Suppression impossible : ", why);
        if (Oversized.Found == oversizedSeen) return;
        oversizedSeen = Oversized.Found;
        summaries.Clear(); // a row that was measured since it was drawn says so
    }

    /// <summary>A world of the list that has no copy of itself as it stands and did not open after all: its row says why, and so
    /// does the notice.</summary>
    public void NoteUncopied(WorldInfo slot, MissingBackup missing)
    {
        uncopied[slot.id] = missing;
        summaries.Clear();
        if (!game.PanelState.Notice.Shown) game.PanelState.Notice.ShowTranslated(missing.Whole);
    }

    /// <summary>Once a frame in the menus: a folder found held that is let go within the instant that another program's reading of
    /// its own list lasts was never in use, and the list is read again, as it would have been had its reading waited.</summary>
    public void SettleHeld()
    {
        if (!Held.AnyLetGo()) return;
        ReloadList(keepQuestion: true);
        game.MainMenuPage.Refresh();
    }

    /// <summary>Reads the world folders again; the question of a deletion goes unless kept.</summary>
    void ReloadList(bool keepQuestion = false)
    {
        var survey = Survey();
        (worldList, damagedList) = (survey.Worlds, [.. survey.Damaged.Where(world => !world.opens)]);
        Oversized.Measure(worldList);
        FindStaleCopies();
        if (!keepQuestion) pendingDelete = null;
        summaries.Clear();
        damages.Clear();
    }

    /// <summary>Reads the record of each listed world's copy before the update, for the worlds that another version saved last:
    /// a small file each.</summary>
    void FindStaleCopies()
    {
        staleCopies.Clear();
        foreach (var slot in worldList.Where(UpdateBackup.Needed))
        {
            string copy = WorldSlots.BackupDir(slot);
            if (Directory.Exists(copy) && StaleBackup.Check(slot, copy) is { } stale) staleCopies[slot.id] = stale;
        }
    }

    int RowCount => worldList.Count + damagedList.Count;

    /// <summary>Returns the slot whose "Jouer" was clicked.</summary>
    WorldInfo? DrawRows(Rect panel)
    {
        Rect view = panel.Inset(8);
        var content = new Rect(0, 0, panel.width - 40, MathF.Max(view.height, RowHeight * RowCount));
        worldScroll = Gui.BeginScroll(view, worldScroll, content);
        WorldInfo? chosen = null;
        // Only the rows in sight: those scrolled out of it can be neither seen nor clicked.
        int first = Math.Max(0, (int)MathF.Floor(worldScroll.y / RowHeight));
        int end = Math.Min(RowCount, (int)MathF.Ceiling((worldScroll.y + view.height) / RowHeight));
        for (int i = first; i < end && chosen is null; i++)
        {
            if (i >= worldList.Count) DrawDamagedRow(damagedList[i - worldList.Count], i * RowHeight, panel.width - 48);
            else if (DrawRow(worldList[i], i * RowHeight, panel.width - 48)) chosen = worldList[i];
        }
        Gui.EndScroll();
        return chosen;
    }

    bool DrawRow(WorldInfo slot, float y, float width)
    {
        if (Backup is { } copy && copy.Slot.id == slot.id)
        {
            DrawCopy(copy, slot.name, y, width);
            return false;
        }
        var note = mended.GetValueOrDefault(slot.id);
        var uncopiedWhy = uncopied.GetValueOrDefault(slot.id) ?? staleCopies.GetValueOrDefault(slot.id);
        bool noCopy = uncopiedWhy is not null || (UpdateBackup.Needed(slot) && Oversized.TooLarge(slot.id));
        if (!summaries.TryGetValue(slot, out string? summary))
            summaries[slot] = summary = noCopy ? (uncopiedWhy ?? MissingBackup.Large(slot.id)).Row : note is null ? Summarise(slot) : Describe(note);
        Gui.Fill(new Rect(4, y, width, 84), RowColor);
        Ui.ShadowedRaw(new Rect(18, y + 8, width - 300, 30), slot.name, Ui.title, Ui.title.TextColor);
        if (noCopy) Ui.ShadowedRaw(new Rect(18, y + 40, width - 300, 42), summary, NoteStyle, UncopiedColor);
        else if (note is null) Ui.ShadowedRaw(new Rect(18, y + 44, width - 300, 24), summary, Ui.small, Ui.small.TextColor);
        else Ui.ShadowedRaw(new Rect(18, y + 40, width - 300, 42), summary, NoteStyle, DamageColor);
        var play = new Rect(width - 266, y + 16, 150, 44);
        if (Ui.Button(play, "Jouer")) return true;
        if (Ui.Button(new Rect(width - 108, y + 16, 100, 44), "Supprimer", fontSize: 16)) pendingDelete = slot;
        return false;
    }

    /// <summary>How far the copy of a world made before it opens is, in place of its line and its buttons: the figures, and a
    /// bar that fills as the files are copied. The row is the one thing of the page that is not greyed meanwhile.</summary>
    static void DrawCopy(UpdateBackup copy, string name, float y, float width)
    {
        bool enabled = Gui.Enabled;
        Gui.Enabled = true;
        Gui.Fill(new Rect(4, y, width, 84), RowColor);
        Ui.ShadowedRaw(new Rect(18, y + 8, width - 36, 30), name, Ui.title, Ui.title.TextColor);
        Ui.ShadowedRaw(new Rect(18, y + 40, width - 36, 24), copy.Progress, Ui.small, CopyColor);
        var bar = new Rect(18, y + 66, width - 36, 8);
        Gui.Fill(bar, new Color(0.08f, 0.1f, 0.14f, 0.9f));
        Gui.Fill(bar with { width = bar.width * copy.Share }, CopyColor);
        Gui.Enabled = enabled;
    }

    static Color CopyColor => new(0.62f, 0.86f, 0.62f);

    static Color RowColor => new(0.2f, 0.25f, 0.32f, 0.9f);

    /// <summary>A folder that cannot be opened: its name, and which of its files is at fault and why. It can still be deleted,
    /// unless another program has it open.</summary>
    void DrawDamagedRow(DamagedWorld world, float y, float width)
    {
        Gui.Fill(new Rect(4, y, width, 84), world.inUse ? new Color(0.22f, 0.24f, 0.28f, 0.9f) : new Color(0.32f, 0.18f, 0.18f, 0.9f));
        Ui.ShadowedRaw(new Rect(18, y + 8, width - 150, 30), world.Shown, Ui.title, Ui.title.TextColor);
        if (!damages.TryGetValue(world, out string? damage)) damages[world] = damage = Describe(world);
        Ui.ShadowedRaw(new Rect(18, y + 40, width - 150, 42), damage, NoteStyle, world.inUse ? InUseColor : DamageColor);
        if (world.inUse) return;
        if (Ui.Button(new Rect(width - 108, y + 16, 100, 44), "Supprimer", fontSize: 16)) pendingDelete = new WorldInfo { id = world.id, name = world.id };
    }

    void ConfirmDeletion(float sw, float sh, WorldInfo slot)
    {
        Ui.DimScreen(sw, sh, 0.5f);
        Rect panel = MenuKit.CenteredPanel(sw, sh / 2 - 100, 540, 200);
        Ui.ShadowedRaw(new Rect(panel.x + 20, panel.y + 18, 500, 60), question.For(slot.name), Ui.center, Ui.center.TextColor);
        if (Ui.Button(new Rect(panel.x + 30, panel.y + 120, 220, 48), "Oui, supprimer")) Delete(slot);
        if (Ui.Button(new Rect(panel.x + 290, panel.y + 120, 220, 48), "Annuler")) pendingDelete = null;
    }

    /// <summary>Takes a world out of the list at once; a worker deletes its folder meanwhile.</summary>
    public void Delete(WorldInfo slot)
    {
        if (Deletions.Start(slot.id, slot.name) is { } refused)
        {
            TellRefusal(refused);
        }
        else
        {
            mended.Remove(slot.id);
            uncopied.Remove(slot.id);
            Oversized.Forget(slot.id);
        }
        ReloadList();
    }

    /// <summary>What the player is told of a world whose deletion was refused: in use by another program, or what the system said.</summary>
    void TellRefusal(string why)
    {
        if (why == DamagedWorld.InUse) game.PanelState.Notice.Show(DeleteInUseMessage);
        else game.PanelState.Notice.Show("Suppression impossible : ", why == WorldSlots.StillDeleting ? Loc.T(why) : why);
    }

    /// <summary>What the player is told of a world that could not be deleted since another program has it open.</summary>
    public const string DeleteInUseMessage = "Ce monde est ouvert par un autre programme (un serveur, ou le jeu lancé une autre fois sur ce dossier) : il ne peut pas être supprimé tant que l'autre le tient.";

    void ChooseMode(float x, float y)
    {
        Caption(x, y, "Mode de jeu");
        if (MenuKit.Choice(new Rect(x, y + 26, 284, 44), "Survie", newMode == WorldInfo.Survival)) newMode = WorldInfo.Survival;
        if (MenuKit.Choice(new Rect(x + 296, y + 26, 284, 44), "Créatif", newMode == WorldInfo.Creative)) newMode = WorldInfo.Creative;
        Caption(x, y + 74, newMode == WorldInfo.Creative
            ? "Blocs infinis, vol, aucun danger : construisez librement."
            : "Récoltez, fabriquez, survivez aux monstres et gagnez les îles de l'Éther.");
    }

    void ChooseDifficulty(float x, float y)
    {
        Caption(x, y, "Difficulté");
        for (int i = 0; i < Difficulties.Length; i++)
        {
            if (MenuKit.Choice(new Rect(x + i * 197.33f, y + 26, 185.33f, 44), Difficulties[i].Name, newDiff == i)) newDiff = i;
        }
        Caption(x, y + 74, Difficulties[newDiff].Effect);
    }
}
