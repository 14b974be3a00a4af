namespace Tessaroy;

/// <summary>The layer over the 3D view during play: tints, crosshair, hints, hotbar, banners, help and debug lines.</summary>
public sealed class HudView(Game game)
{
    /// <summary>Seconds after play begins for which the help panel shows.</summary>
    const float HelpSeconds = 30f;

    const string TopViewHelp =
        "Vue de haut : la souris vise (miner, poser, frapper)     Clic molette maintenu : tourner la vue     Molette : zoom     "
        + "1 à 9 : objet     F5 : changer de vue";

    /// <summary>The height of a bubble over the hotbar, and how far above the hotbar's top the held item's name is drawn.</summary>
    public const float BubbleHeight = 30f, SurvivalNameLift = 98f, CreativeNameLift = 44f;

    readonly ScreenTints tints = new(game);
    readonly HelpPanel help = new();
    readonly CachedText<(B Block, bool Flying)> blockName =
        new(static held => Blocks.Name(held.Block) + (held.Flying ? Loc.T("   (vol)") : ""));
    readonly CachedText<int> raidLine = new(static left => Loc.F("⚠ Raid sur la colonie : {0} monstres", left));
    readonly CachedText<string> spectatorLine = new(static gap =>
        Loc.T("Mode spectateur") + gap + Loc.T("F6 pour revenir") + gap + Loc.T("Maj : plus vite"));

    public AimHints Hints { get; } = new(game);

    public DebugLines DebugLines { get; } = new(game);

    /// <summary>The top right corner, where the session's lines and the achievements' notices go under what the HUD draws.</summary>
    public TopRightCorner Corner { get; } = new();

    PlayerController Player => game.player;

    /// <summary>The lowest edge of the help panel as last drawn, in GUI units; taller in VR, whose help is written larger.</summary>
    public float HelpBottom { get; private set; } = HelpPanel.Bottom;

    public bool HelpShown => game.settings.hints && game.FrameDriver.helpTimer < HelpSeconds;

    public void DrawHud(float sw, float sh)
    {
        if (!Gui.Repainting) return;
        if (Player.spectator)
        {
            DrawSpectator(sw);
            return;
        }

        bool uiOpen = game.PanelState.UiOpen;
        float hotbarTop = sh - 80;
        DrawWeather(sw, sh);
        game.ConventPlay.DrawScare(sw, sh);
        tints.Draw(sw, sh);
        DrawCrosshair(sw / 2, sh / 2);
        if (game.survival) DrawActionBars(new Rect(sw / 2 - 34, sh / 2 + 22, 68, 12));
        if (!uiOpen && Hints.Current() is { Length: > 0 } hint) HudStyles.Bubble(sw, sh / 2 + 40, 32, hint, margins: 44);
        if (!game.VrGui.VrWristOn) DrawHotbar(sw, hotbarTop);
        bool bossShown = DrawBossBar(sw);
        if (!uiOpen) DrawRaidBanner(sw, bossShown ? 76 : 14);
        game.MessageLine.DrawMessage(sw, hotbarTop - 175, 62);
        if (game.settings.hints && Player.TopView && !uiOpen) DrawTopViewHelp(sw, hotbarTop);

        if (HelpShown)
        {
            HelpBottom = help.Draw(sw, game.survival, game.ConventPlay.InConvent || game.CryptPlay.InCrypt);
            Corner.KeepClear(new Rect(0, 0, sw, HelpBottom), sw);
        }
        if (game.FrameDriver.debug) DebugLines.Draw(HelpShown ? HelpBottom + 24 : 12);
    }

    /// <summary>Where the top view's help line goes: in a bubble at the HUD's text size, between the hotbar's frame and the
    /// name of what is held, or above that name where it sits low (creative).</summary>
    public static float TopViewHelpTop(float hotbarTop, bool survival) =>
        survival ? hotbarTop - HotbarView.Margin - BubbleHeight - 12f : hotbarTop - CreativeNameLift - BubbleHeight - 12f;

    void DrawTopViewHelp(float sw, float hotbarTop) =>
        HudStyles.Bubble(sw, TopViewHelpTop(hotbarTop, game.survival), BubbleHeight, Loc.T(TopViewHelp), margins: 40);

    void DrawSpectator(float sw) =>
        Ui.ShadowedRaw(new Rect(0, 14, sw, 28), spectatorLine.For("  ·  "), HudStyles.Caption with { FontSize = 16 }, new(0.75f, 0.9f, 1f));

    void DrawWeather(float sw, float sh)
    {
        if (game.DimensionTravel.InEther || Player.headUnder || !game.world.Weather.Exposed) return;
        WeatherOverlay.Draw(sw, sh, game.world.Weather.Intensity, game.world.Weather.Cold);
    }

    void DrawCrosshair(float x, float y)
    {
        if (Vr.On || Player.TopView) return;
        Color color = Player.targetingMob ? new(1f, 0.25f, 0.2f, 0.85f) : Color.White.WithAlpha(0.95f);
        Gui.Fill(new Rect(x - 9, y - 1, 18, 2), color);
        Gui.Fill(new Rect(x - 1, y - 9, 2, 18), color);
    }

    void DrawActionBars(Rect r)
    {
        Draw(Player.mineProgress, Color.White.WithAlpha(0.92f));
        Draw(Player.bowCharge, Player.bowCharge >= 0.2f ? new(1f, 0.82f, 0.3f, 0.95f) : new(0.7f, 0.7f, 0.7f, 0.8f));
        Draw(Player.ChargeFrac, Player.ChargeFrac >= 1f ? new(1f, 0.45f, 0.2f, 0.95f) : new(0.9f, 0.9f, 0.9f, 0.8f));

        void Draw(float fraction, Color color)
        {
            if (fraction > 0.01f) Ui.Bar(r, fraction, color);
        }
    }

    void DrawHotbar(float sw, float top)
    {
        game.HotbarView.DrawHotbarBlock((sw - HotbarView.Width) / 2, top, HotbarView.SlotSize, HotbarView.SlotGap, HotbarView.Width);
        string name = HeldName();
        // While a blueprint is placed, its panel sits where the name would and a click orders instead of using the item.
        if (name.Length > 0 && !game.colonies.BlueprintPlacement.Placing) HudStyles.Bubble(sw, top - (game.survival ? SurvivalNameLift : CreativeNameLift), BubbleHeight, name, margins: 40);
    }

    /// <summary>The translated name of what the player holds; empty for a bare hand.</summary>
    public string HeldName()
    {
        if (!game.survival) return blockName.For((game.CreativePalette.hotbar[Player.slot], Player.fly));
        return Player.inv.s[Player.slot] is { Empty: false, Info: { } info } ? info.name : "";
    }

    bool DrawBossBar(float sw)
    {
        if (game.mobs.FindBoss() is not { } boss) return false;
        (string title, Color color) = boss.style switch
        {
            _ when MobManager.IsLich(boss) => ("Liche d'éther", new Color(0.62f, 0.42f, 1f)),
            1 => ("Seigneur de l'Éther", new Color(0.35f, 0.8f, 1f)),
            2 => ("Démon du couvent", new Color(1f, 0.42f, 0.08f)),
            _ => ("Roi Zombie", new Color(0.85f, 0.15f, 0.15f)),
        };
        float width = MathF.Min(sw - 80, 560);
        Ui.Shadowed(new Rect(0, 12, sw, 28), title, Ui.center);
        var bar = new Rect((sw - width) / 2, 44, width, 20);
        Ui.Bar(bar, boss.hp / boss.maxHp, color);
        Corner.KeepClear(bar, sw); // in a narrow window the bar reaches into the corner
        return true;
    }

    void DrawRaidBanner(float sw, float y)
    {
        if (game.colonies.Mine is not { ColonyTick.raidOn: true } colony) return;
        string text = raidLine.For(colony.ColonyTick.RaidersLeft);
        float width = Ui.small.Width(text) + 44;
        var r = new Rect((sw - width) / 2, y, width, 34);
        Gui.Tint = Color.White.WithAlpha(0.75f + 0.25f * (float)Math.Sin(Clock.UnscaledTime * 5));
        Gui.Box(r, Ui.pillBad);
        Gui.Tint = Color.White;
        Ui.ShadowedRaw(r, text, HudStyles.Caption, Color.White);
        Corner.KeepClear(r, sw);
    }
}
