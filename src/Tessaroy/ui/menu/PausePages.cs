namespace Tessaroy;

/// <summary>The pause menu, and the pages that only show something: achievements, encyclopedia and credits.</summary>
public sealed class PausePages(Game game)
{
    const float ButtonPitch = 51f, PanelWidth = 500f, AchievementPitch = 74f, HostLine = 16f, AnswerGap = 40f, AnswerHeight = 62f;

    static readonly string[] CreditLines =
    [
        "Un jeu du studio Kestin Vaure\n",
        "Programmation : l'équipe de Tessaroy, en C# sur .NET\n",
        "Moteur : écrit pour ce jeu, avec SDL, OpenGL (Silk.NET) et Skia (SkiaSharp)\n\n",
        "Textures : dessinées par le jeu\n",
        "Icônes des dalles, escaliers, portes et toits : rendues à partir des blocs du jeu\n",
        "Musique et la plupart des sons : synthétisés par le jeu\n",
        "Portes, grincements et coups : synthétisés par les outils du jeu\n",
        "Voix des zombies et des poules : synthétisées elles aussi\n",
        "Aucun enregistrement extérieur n'est utilisé\n",
        "Modèles des créatures, interface et génération du monde : créés pour ce jeu\n\n",
        "Tessaroy est un jeu indépendant.\n",
        "Il n'emprunte ni code, ni image, ni son à un autre jeu.\n\n",
        "Merci d'avoir joué !",
    ];

    public Vec2 achScroll;

    readonly CachedText<int> achievementsButton = new(static won => Loc.F("Succès  ({0} / {1})", won, Achievements.All.Length));
    readonly CachedText<int> achievementsTitle = new(static won => Loc.F("Succès  {0} / {1}", won, Achievements.All.Length));
    readonly CachedText<bool> modeButton = new(static survival => Loc.F("Mode : {0}  (changer)", Loc.T(survival ? "Survie" : "Créatif")));
    readonly CachedText<(string Name, string Mode, string Difficulty)> worldLine =
        new(static world => $"{world.Name}  —  {Loc.T(world.Mode)}, {Loc.T(world.Difficulty)}");
    readonly CachedText<(int Seed, int Seconds)> seedLine =
        new(static world => Loc.F("Graine : {0}    Temps de jeu : {1}", world.Seed, MenuKit.PlayTime(world.Seconds)));
    readonly CachedText<string> credits = new(static version => $"Tessaroy {version}\n\n{string.Concat(CreditLines.Select(Loc.T))}");

    const string LeaveAgain = "Cliquez encore pour revenir au menu sans sauvegarder.";

    /// <summary>Leaving waits a moment for the host's word on a chest, so that what the player let fall is not lost.</summary>
    public const string LeavingWait = "Départ… l'hôte confirme encore le dernier conteneur.";

    /// <summary>The last return to the menu was refused by a failed save: the next one leaves without it.</summary>
    bool leaveUnsaved;

    /// <summary>Where the next button goes.</summary>
    Rect row;

    /// <summary>What a button last said. Other messages wait for play to resume, but a failed save must be seen before quitting.</summary>
    string? answer;

    /// <summary>Switches the running world between survival and creative.</summary>
    public void ToggleMode()
    {
        game.survival = !game.survival;
        if (game.survival) game.player.fly = false;
        game.SaveGame();
    }

    public void DrawPause(float sw, float sh)
    {
        float height = ButtonPitch * (NetManager.IsClient ? 7 : 10) + 170;
        float hostLine = NetManager.IsHost ? HostLine : 0;
        // A host's line and a button's answer go under the panel, one under the other. On a short screen the panel stands higher to
        // leave them room, hosting or not, so that it does not jump from under the pointer when a click opens the world to others.
        float top = MathF.Max(MathF.Min((sh - height) / 2, sh - height - HostLine - AnswerGap - AnswerHeight - 8), 16) - 2;
        Rect panel = MenuKit.CenteredPanel(sw, top, PanelWidth, height + hostLine);
        Ui.ShadowedColor(panel with { y = panel.y + 14, height = 44 }, "Pause", Ui.title with { Align = Align.Center }, Color.White);
        WorldInfo? world = game.WorldLifecycle.cur;
        if (world is not null) MutedLine(panel, panel.y + 58, 24, worldLine.For((world.name, world.ModeName, world.DifficultyName)));

        row = new Rect(panel.x + 40, panel.y + 108, 420, 44);
        DrawCommonButtons();
        if (!NetManager.IsClient) DrawOwnerButtons();
        if (Button(NetManager.IsClient ? "Quitter la partie" : "Sauvegarder et retour au menu")) LeaveToMenu();
        if (Button("Quitter le jeu")) game.PanelState.QuitGame();

        float played = (world?.playSeconds ?? 0f) + game.FrameDriver.playTimer;
        MutedLine(panel, row.y + 4, 26, seedLine.For((game.WorldLifecycle.currentSeed, (int)played)));
        if (NetManager.IsHost) game.PlayerBoardView.DrawHostInfo(sw, panel.yMax + 6); // wider than the panel
        if (game.MessageLine.sayText == answer) game.MessageLine.DrawMessage(sw, MathF.Min(panel.yMax + AnswerGap, sh - 70), AnswerHeight);
    }

    public void DrawAchievements(float sw, float sh)
    {
        MenuKit.Title(sw, achievementsTitle.For(game.Ach.Count));
        Rect panel = MenuKit.CenteredPanel(sw, 0.17f * sh, MathF.Min(sw - 60, 900), 0.66f * sh);
        Achievement[] all = Achievements.All;
        achScroll = Gui.BeginScroll(panel.Inset(8), achScroll, new Rect(0, 0, panel.width - 40, AchievementPitch * all.Length));
        int first = Math.Max(0, (int)(achScroll.y / AchievementPitch));
        for (int i = first; i < all.Length && i * AchievementPitch < achScroll.y + panel.height; i++)
            DrawAchievement(all[i], i * AchievementPitch, panel.width);
        Gui.EndScroll();
        if (MenuKit.BackButton(sw, panel.yMax + 16, 48, 21)) game.PanelState.Back();
    }

    public void DrawWiki(float sw, float sh)
    {
        MenuKit.Title(sw, "Wiki");
        float width = MathF.Min(sw - 40, 1180);
        Wiki.Draw(new Rect((sw - width) / 2, 0.14f * sh, width, 0.74f * sh), game.world.Atlas);
        if (MenuKit.BackButton(sw, 0.88f * sh + 14, 46, 21)) game.PanelState.Back();
    }

    public void DrawCredits(float sw, float sh)
    {
        MenuKit.Title(sw, "Crédits");
        Rect panel = MenuKit.CenteredPanel(sw, 0.2f * sh, MathF.Min(sw - 60, 820), 0.56f * sh);
        var text = new Rect(panel.x + 30, panel.y + 24, panel.width - 60, panel.height - 48);
        Gui.Label(text, credits.For(Game.Version), Ui.small with { FontSize = 17, Align = Align.Top });
        if (MenuKit.BackButton(sw, panel.yMax + 18, 48, 20)) game.PanelState.Back();
    }

    static void MutedLine(Rect panel, float y, float height, string text) =>
        Ui.ShadowedRaw(panel with { y = y, height = height }, text, MenuKit.SmallCentered, Ui.Muted);

    void DrawCommonButtons()
    {
        PanelState panels = game.PanelState;
        if (Button("Reprendre", 21)) panels.SetPaused(false);
        if (ButtonRaw(achievementsButton.For(game.Ach.Count))) panels.Open(Page.Achievements);
        if (Button("Wiki du jeu")) panels.Open(Page.Wiki);
        if (Button("Personnage")) panels.Open(Page.Skin);
        if (Button("Options")) panels.Open(Page.Options);
    }

    /// <summary>What only the player whose world it is can do.</summary>
    void DrawOwnerButtons()
    {
        if (ButtonRaw(modeButton.For(game.survival), 19)) ToggleMode();
        if (Button("Sauvegarder")) ShowAnswerOf(Save);
        if (Button(NetManager.IsHost ? "Fermer le multijoueur" : "Ouvrir au multijoueur"))
            ShowAnswerOf(NetManager.IsHost ? StopHosting : game.OnlineFlow.TryHost);
    }

    void ShowAnswerOf(Action action)
    {
        action();
        answer = game.MessageLine.sayText;
    }

    /// <summary>Puts a text under the panel, as a button's answer is: a failed save is seen before the player goes on.</summary>
    public void ShowAnswer(string text) => ShowAnswerOf(() => game.Say("", text));

    /// <summary>Returns to the menu once the world is saved; a save that fails is told, and a second press leaves without it.</summary>
    void LeaveToMenu()
    {
        if (game.net.ClientSession.LeaveOnceAnswered(() => game.WorldLifecycle.ReturnToMenu()))
        {
            ShowAnswer(Loc.T(LeavingWait));
            return;
        }
        bool again = leaveUnsaved && answer == game.MessageLine.sayText;
        leaveUnsaved = false;
        if (game.WorldLifecycle.ReturnToMenu(evenUnsaved: again || NetManager.IsClient)) return;
        leaveUnsaved = true;
        ShowAnswer(game.WorldLifecycle.SaveFailureMessage + " " + Loc.T(LeaveAgain));
    }

    void Save() =>
        game.Say("", game.SaveGame() ? "Partie sauvegardée." : game.WorldLifecycle.SaveFailureMessage);

    void StopHosting()
    {
        game.net.StopHosting();
        game.Say("Multijoueur", "Multijoueur fermé.");
    }

    bool Button(string text, int fontSize = 20) => ButtonRaw(Loc.T(text), fontSize);

    bool ButtonRaw(string text, int fontSize = 20)
    {
        bool clicked = Ui.ButtonRaw(row, text, fontSize: fontSize);
        row.y += ButtonPitch;
        return clicked;
    }

    void DrawAchievement(Achievement achievement, float y, float width)
    {
        if (!Gui.Repainting) return;
        bool won = game.Ach.Has(achievement.id);
        Gui.Fill(new Rect(4, y, width - 48, 68), won ? new Color(0.2f, 0.34f, 0.24f, 0.95f) : new Color(0.16f, 0.18f, 0.22f, 0.95f));
        Color icon = Color.White.WithAlpha(won ? 1f : 0.35f);
        Gui.Image(new Rect(14, y + 8, 52, 52), game.world.Atlas, TextureAtlas.TileRect(achievement.tile), icon);

        Style heading = Ui.label with { FontSize = 20, TextColor = won ? Ui.Gold : new Color(0.7f, 0.72f, 0.76f) };
        var line = new Rect(80, y + 8, width - 138, 26);
        Gui.Label(line, achievement.Title, heading);
        if (won) Gui.Label(line.Moved(heading.Width(achievement.Title), 0), "  ✓", heading);
        Color text = won ? new Color(0.85f, 0.95f, 0.85f) : new Color(0.6f, 0.62f, 0.66f);
        Gui.Label(new Rect(80, y + 36, width - 138, 24), achievement.Desc, Ui.small, text);
    }
}
