/*
 * Draws the options and carries out the player's changes within the same call. The controls edit
 * the game's settings in place and set a shared flag; after the three columns, DrawOptions applies
 * and saves once if the flag is up. The columns also share a cursor, row: BeginColumn places it
 * and each control moves it down through NextRow, so the order of the calls is the order on the
 * screen.
 */
namespace Tessaroy;

/// <summary>The options, in three columns. Every change takes effect and is saved at once.</summary>
public sealed class OptionsPage(Game game)
{
    /// <summary>
    /// Distance from the top of one control to the top of the next: a slider is 48 high and leaves
    /// 18 free, a button is 42 high and leaves 12.
    /// </summary>
    const float SliderPitch = 66f, ButtonPitch = 54f;


    /// <summary>
    /// Indexed by the graphics quality, 0 to 2, so the order must match the levels that the
    /// "Graphismes" button steps through.
    /// </summary>
    static readonly string[] QualityNotes =
    [
        "Bas : pour les petits PC (pas d'ombres, ni de vent, ni de nuages).",
        "Moyen : ombres proches, vent, eau et ciel animés.",
        "Élevé : ombres plus loin et plus fines, tous les effets.",
    ];

    /// <summary>The label of each button, by its French format.</summary>
    readonly Dictionary<string, CachedText<string>> labels = [];

    readonly CachedText<float> sensitivityText = new(static value => $"{value:0.0}");
    readonly CachedText<int> fovText = new(static degrees => $"{degrees}°");
    readonly CachedText<int> distanceText = new(static chunks => Loc.F("{0} chunks  ({1} blocs)", chunks, chunks * Chunk.Size));
    readonly CachedText<int> msaaText = new(static samples => samples == 0 ? MenuKit.OnOff(false) : $"{samples}x");

    /// <summary>Where the next control goes.</summary>
    Rect row;

    /// <summary>
    /// Raised by the controls during one draw and lowered at the start of the next. They add to it
    /// with |=, so a later control cannot undo an earlier one's change.
    /// </summary>
    bool changed;

    GameSettings Settings => game.settings;

    public void ApplySettings()
    {
        // Comes first because the calls below read the settings that it may alter.
        Settings.Clamp();
        game.world.SetRadius(Settings.renderDistance);
        if (!game.Qa) Settings.ApplyDisplay();
        game.audio.ApplyVolumes(Settings);
        game.GraphicsRig.ApplyGraphicsQuality();
    }

    public void SaveSettings()
    {
        if (game.Qa) return;
        // The audio's values overwrite those in the settings, 0.35 becoming 35. A new volume must
        // therefore go through ApplySettings before it is saved, or the old one would be put back.
        Settings.volume = Maths.RoundToInt(game.audio.volume * 100f);
        Settings.musicOff = !game.audio.music;
        Settings.Save();
    }

    /// <summary>Moves to the next installed texture pack, and after the last one back to the game's own textures.</summary>
    public void CyclePack()
    {
        GameStartup startup = game.GameStartup;
        List<string> packs = ResourcePack.Available();
        // IndexOf gives -1 when the current pack is not in the list, so the next is then the
        // first. With two packs, next runs 0, 1, 2, and 2 is past the end: the game's own
        // textures.
        int next = packs.IndexOf(startup.curPack) + 1;
        startup.packLoaded = next < packs.Count ? ResourcePack.Load(packs[next]) : null;
        // A pack that loads as null is treated like the game's own textures, so the stored name
        // never stands for a pack that is not in use.
        Settings.pack = startup.curPack = startup.packLoaded is null ? "" : packs[next];
        game.world.SetPack(startup.packLoaded);
        game.sky.SetPack(startup.packLoaded);
        Settings.Save();
    }

    public void DrawOptions(float sw, float sh)
    {
        MenuKit.Title(sw, "Options");
        Rect panel = MenuKit.CenteredPanel(sw, 0.17f * sh, MathF.Min(sw - 60, 1240), 590);
        changed = false;
        DrawSoundColumn(panel);
        DrawGameColumn(panel);
        DrawDisplayColumn(panel);
        if (changed)
        {
            // Apply before save, since saving reads the volume back from the audio.
            ApplySettings();
            SaveSettings();
        }
        // Saves for itself, so it can stand after the check of the flag.
        DrawDeveloperCode(new Rect(panel.x, panel.y + 608, 150, 24));
        if (!MenuKit.BackButton(sw, panel.y + 608, 50, 21)) return;
        SaveSettings();
        game.PanelState.Back();
    }

    void DrawSoundColumn(Rect panel)
    {
        BeginColumn(panel, 0, "Son");
        Volume("Volume général", ref Settings.volume);
        // Muted music shows as 0 while its volume is kept. With 40 stored and the music off, an
        // untouched slider leaves both alone; moved to 25, it stores 25 and turns the music on;
        // moved to 0, it stores 0 and turns it off.
        int shown = Settings.musicOff ? 0 : Settings.volMusic, music = shown;
        Volume("Musique", ref music, shown == 0 ? Loc.T("coupée") : null);
        if (music != shown) (Settings.volMusic, Settings.musicOff) = (music, music == 0);
        Volume("Ambiance (vent)", ref Settings.volAmbient);
        Volume("Créatures et PNJ", ref Settings.volCreatures);
        Volume("Météo (pluie, tonnerre)", ref Settings.volWeather);
    }

    void DrawGameColumn(Rect panel)
    {
        BeginColumn(panel, 1, "Jeu");
        DrawSensitivity();
        Slider("Champ de vision", ref Settings.fov, 60, 100, fovText.For(Settings.fov));
        Switch("Aide à l'écran : {0}", ref Settings.hints, 18);
        Switch("Flash et secousses de dégâts : {0}", ref Settings.screenShake, 17);
        if (Button("Langue : {0}", Settings.lang == "en" ? "English" : "Français", 18)) SwitchLanguage();
        Switch("Avis de nouvelle version : {0}", ref Settings.checkUpdates, 17);
    }

    void DrawDisplayColumn(Rect panel)
    {
        BeginColumn(panel, 2, "Affichage");
        Slider("Distance d'affichage", ref Settings.renderDistance, 4, 10, distanceText.For(Settings.renderDistance));
        Switch("Plein écran : {0}", ref Settings.fullscreen, 18);
        Switch("Synchronisation verticale : {0}", ref Settings.vsync, 18);
        if (Button("Lissage des bords : {0}", msaaText.For(Settings.msaa), 18))
            Settings.msaa = Settings.msaa switch { 0 => 2, 2 => 4, _ => 0 };
        if (Button("Textures : {0}", game.GameStartup.packLoaded?.name ?? Loc.T("dessinées par le jeu"), 17)) CyclePack();
        int quality = game.GraphicsRig.GfxQuality;
        // Steps 0, 1, 2 and back to 0. The graphics are told of it by ApplySettings, once the
        // columns are drawn.
        if (Button("Graphismes : {0}", QualityLabel(quality), 17)) Settings.SetQuality((quality + 1) % 3);
        Ui.Shadowed(row with { height = 50 }, QualityNotes[game.GraphicsRig.GfxQuality], Ui.small);
    }

    void DrawSensitivity()
    {
        float before = Settings.sensitivity;
        float slid = Ui.LabeledSlider(NextRow(SliderPitch, 48), "Sensibilité de la souris", before, 0.5f, 4f, sensitivityText.For(before));
        // Rounded to tenths before the comparison, so a slide from 1.2 to 1.23 changes nothing and
        // saves nothing.
        Settings.sensitivity = MathF.Round(slid * 10f) / 10f;
        changed |= Settings.sensitivity != before;
    }

    void SwitchLanguage()
    {
        Settings.lang = Settings.lang == "en" ? "fr" : "en";
        // Set before the wiki is rebuilt, so that the rebuild runs under the new language. The
        // button that led here has raised the flag, which saves the choice.
        Loc.Set(Settings.lang);
        Wiki.Rebuild();
    }

    void DrawDeveloperCode(Rect r)
    {
        string code = Ui.Password(r, Settings.studioTry, '*', 40, Ui.field);
        // The code is checked only when the text differs from the last try, and saved only when
        // the answer flips, not at each key.
        if (code == Settings.studioTry) return;
        Settings.studioTry = code;
        bool ok = ModelStudio.StudioCodeOk(Settings, code);
        if (ok == Settings.studioOk) return;
        Settings.studioOk = ok;
        SaveSettings();
    }

    void BeginColumn(Rect panel, int column, string heading)
    {
        // The 120 is a margin of 30 on both sides and two gaps of 30. A panel 1240 wide gives
        // columns of about 373, the last ending 30 before the edge.
        float width = (panel.width - 120) / 3;
        row = new Rect(panel.x + 30 + column * (width + 30), panel.y + 22, width, 0);
        Ui.Shadowed(NextRow(52, 36), heading, Ui.title);
    }

    Rect NextRow(float pitch, float height)
    {
        // Copied before the cursor moves. The pitch, not the height, decides where the next
        // control goes.
        Rect taken = row with { height = height };
        row.y += pitch;
        return taken;
    }

    /// <summary>
    /// The text is clamped by itself, so a stored value out of range still reads between 0 % and
    /// 100 %.
    /// </summary>
    void Volume(string label, ref int value, string? valueText = null) =>
        Slider(label, ref value, 0, 100, valueText ?? Loc.F("{0} %", Math.Clamp(value, 0, 100)));

    void Slider(string label, ref int value, int min, int max, string valueText)
    {
        int slid = Maths.RoundToInt(Ui.LabeledSlider(NextRow(SliderPitch, 48), label, value, min, max, valueText));
        changed |= slid != value;
        value = slid;
    }

    /// <summary>
    /// The exclusive or flips the value on a click and leaves it otherwise. The label is made
    /// first, so it shows the old state until the next draw.
    /// </summary>
    void Switch(string format, ref bool on, int fontSize) => on ^= Button(format, MenuKit.OnOff(on), fontSize);

    bool Button(string format, string value, int fontSize)
    {
        if (!labels.TryGetValue(format, out var label)) labels[format] = label = LabelOf(format);
        bool clicked = Ui.ButtonRaw(NextRow(ButtonPitch, 42), label.For(value), fontSize: fontSize);
        changed |= clicked;
        return clicked;
    }

    static CachedText<string> LabelOf(string format) => new(value => Loc.F(format, value));

    // The table's "Bas" is the touch button, "Down".
    static string QualityLabel(int quality) => Loc.En && quality == GraphicsRig.Low ? "Low" : Loc.T(GameSettings.QualityName(quality));
}
