namespace Tessaroy;

/// <summary>The main menu: a carousel of medals around the title plate.</summary>
public sealed class MainMenuPage(Game game)
{
    const float EasePerSecond = 12f, SettledAngle = 0.0005f;
    const int LongestWorldName = 18, LabelFontSize = 21, SmallestLabelFont = 12;
    const float LabelMargin = 10f;

    /// <summary>The ring's angle in radians, and the angle that it eases towards.</summary>
    public float carOff, carTarget;

    /// <summary>The tile in front.</summary>
    public int carCur;

    readonly List<CarItem> tiles = [];
    readonly CachedText<string> continueLabel = new(static name => Loc.F("Continuer : {0}", MenuKit.Trunc(name, LongestWorldName)));
    readonly CachedText<string> updateLabel = new(static version => Loc.F("Nouvelle version {0} disponible : télécharger", version));
    readonly CachedText<string> versionLabel = new(static version => Loc.F("Tessaroy {0}", version));
    WorldInfo? newest;

    /// <summary>When no world opens: one that another program has open, else one that is damaged. "Continuer" leads to it all the
    /// same, since its player sees it as the world to go on with: its row says why it cannot open.</summary>
    DamagedWorld? unopened;
    FrameStep frameStep;
    string? fittedLabel;
    float fittedRoom;
    Style fittedStyle;

    /// <summary>A tile of the ring: its French label, its atlas tile and what it does.</summary>
    readonly record struct CarItem(string name, int tile, Action act, bool badge = false);

    /// <summary>The number of tiles.</summary>
    public int carN => tiles.Count;

    float Step => MathF.Tau / carN;

    /// <summary>Lists the tiles afresh. Called whenever the page comes up, so that drawing never reads the save slots.</summary>
    public void Refresh()
    {
        var survey = game.WorldPages.Survey();
        newest = survey.Worlds.FirstOrDefault();
        unopened = newest is null ? survey.Damaged.Find(world => world.inUse) ?? survey.Damaged.Find(world => !world.opens) : null;
        tiles.Clear();
        tiles.AddRange(ListTiles());
        carCur = Maths.Mod(carCur, carN);

        // With another number of tiles the front one stands at another angle: bring it back by the shorter way.
        carTarget -= MathF.IEEERemainder(carTarget + Step * carCur, MathF.Tau);
    }

    /// <summary>Turns the ring by some tiles, to the right when positive.</summary>
    public void Turn(int by)
    {
        carCur = Maths.Mod(carCur + by, carN);
        carTarget -= by * Step;
        game.audio.Play2D("click", 0.5f);
    }

    public void DrawMain(float sw, float sh)
    {
        if (ReadKeys()) return;
        Ease();
        Vec2 center = new(sw / 2, sh * 0.44f), radii = new(MathF.Min(0.36f * sw, 400), MathF.Min(0.2f * sh, 150));
        DrawTitlePlate(sw, center);
        if (DrawRing(center, radii) || DrawLabelCard(center.x, MathF.Min(sh - 112, center.y + radii.y + 130)))
        {
            game.audio.Play2D("click", 0.7f);
            tiles[carCur].act();
            return;
        }
        if (Ui.Button(new Rect(24, center.y + 8, 54, 54), "<", fontSize: 26)) Turn(-1);
        if (Ui.Button(new Rect(sw - 78, center.y + 8, 54, 54), ">", fontSize: 26)) Turn(1);
        DrawNotices(sw, sh);
        DrawBottomBar(sw, sh);
    }

    static void DrawTitlePlate(float sw, Vec2 center)
    {
        float width = Maths.Clamp(0.3f * sw, 280, 400);
        float x = MenuKit.CenteredPanel(sw, center.y - 68, width, 104).x;
        Style name = Ui.big with { FontSize = Maths.RoundToInt(Maths.Clamp(width / 8.2f, 26, 44)) };
        Gui.Label(new Rect(x, center.y - 56, width, 52), "Tessaroy", name);
        Style motto = Ui.center with { FontSize = 16, Bold = false };
        Gui.Label(new Rect(x, center.y - 2, width, 26), Loc.T("Survie et exploration"), motto, Ui.Dim);
    }

    IEnumerable<CarItem> ListTiles()
    {
        const int top = 0, side = 1;
        bool listed = ContinueName is not null;
        if (listed)
        {
            yield return new("Continuer", (int)TileId.TorchIcon, Continue);
            yield return Opening("Mes mondes", Blocks.Tile(B.Grass, top), Page.Worlds);
        }
        yield return Opening("Nouveau monde", listed ? Blocks.Tile(B.Grass, top) : (int)TileId.TorchIcon, Page.Create);
        yield return new("Multijoueur", Blocks.Tile(B.Lamp, side), () => game.ServerPages.OpenServers());
        yield return Opening("Personnage", Blocks.Tile(B.Bed, top), Page.Skin);
        if (game.settings.studioOk) yield return new("Studio 3D", Blocks.Tile(B.Anvil, top), () => game.ModelStudio.OpenStudio(0));
        yield return Opening("Wiki du jeu", Blocks.Tile(B.Table, side), Page.Wiki);
        yield return new("Nouveautés", Blocks.Tile(B.GlowCrystal, side), game.NewsPage.OpenNews, game.NewsPage.NewsUnseen);
        yield return Opening("Options", Blocks.Tile(B.Furnace, side), Page.Options);
        yield return new("Quitter le jeu", (int)TileId.DoorLower, game.PanelState.QuitGame);
    }

    CarItem Opening(string name, int tile, Page page) => new(name, tile, () => game.PanelState.Open(page));

    /// <summary>The name on the "Continuer" tile; null when there is no world at all. A world that was not read has only its folder's.</summary>
    string? ContinueName => newest?.name ?? unopened?.Shown;

    /// <summary>Opens the newest world. A world in use is asked again, since its program may have closed it; one still in use is
    /// said so at once, and a damaged one shows its row, which says why it cannot open.</summary>
    void Continue()
    {
        if (newest is { } world)
        {
            game.WorldPages.Play(world);
            return;
        }
        if (unopened is not { inUse: true } held)
        {
            game.PanelState.Open(Page.Worlds);
            return;
        }
        var survey = game.WorldPages.Survey();
        if (survey.Worlds.Find(slot => slot.id == held.id) is { } freed) game.WorldPages.Play(freed);
        else if (survey.Damaged.Exists(damaged => damaged.id == held.id && damaged.inUse)) game.PanelState.Notice.Show(WorldLifecycle.InUseMessage);
        else game.PanelState.Open(Page.Worlds);
        if (!game.started && !game.WorldLifecycle.loadingWorld) Refresh();
    }

    /// <summary>True when the front tile was activated. A held key keeps turning the ring, but never activates a tile.</summary>
    bool ReadKeys()
    {
        if (Gui.EnterPressed || Gui.KeyPressed(Keys.Space))
        {
            Gui.Consume();
            tiles[carCur].act();
            return true;
        }
        int by = Gui.Event switch
        {
            { Kind: GuiEventKind.KeyDown, Key: Keys.Left or Keys.Q or Keys.A } => -1,
            { Kind: GuiEventKind.KeyDown, Key: Keys.Right or Keys.D } => 1,
            { Kind: GuiEventKind.Scroll } scroll => Math.Sign(scroll.Notches),
            _ => 0,
        };
        if (by == 0) return false;
        Turn(by);
        Gui.Consume();
        return false;
    }

    void Ease()
    {
        carOff += (carTarget - carOff) * (1f - MathF.Exp(-EasePerSecond * frameStep.Take()));
        if (MathF.Abs(carTarget - carOff) < SettledAngle) carOff = carTarget;
    }

    /// <summary>Draws the medals back to front. True when the front one is clicked.</summary>
    bool DrawRing(Vec2 center, Vec2 radii)
    {
        Span<float> nearness = stackalloc float[carN];
        Span<int> order = stackalloc int[carN];
        for (int i = 0; i < carN; i++) (order[i], nearness[i]) = (i, MathF.Cos(carOff + Step * i));
        nearness.Sort(order);

        foreach (int i in order)
        {
            if (!DrawMedal(i, center, radii)) continue;
            if (i == carCur) return true;
            int places = i - carCur;
            Turn(Math.Abs(places) > carN / 2 ? places - Math.Sign(places) * carN : places);
        }
        return false;
    }

    /// <summary>True when the medal is clicked.</summary>
    bool DrawMedal(int i, Vec2 center, Vec2 radii)
    {
        var (sin, cos) = MathF.SinCos(carOff + Step * i);
        float near = (cos + 1f) / 2f, size = 56 + 70 * near;
        var r = new Rect(center.x + radii.x * sin - size / 2, center.y + radii.y * cos - size / 2 + 40, size, size);
        Color tint = Color.White.WithAlpha(0.55f + 0.45f * near);
        Gui.Image(new Rect(r.x - 4, r.y + 5, size + 8, size + 4), Medals.medalTex, Color.Black.WithAlpha(0.25f));
        Gui.Image(r, i == carCur ? Medals.medalFrontTex : Medals.medalTex, tint);
        Gui.Image(r.Inset(size * 0.24f), game.world.Atlas, TextureAtlas.TileRect(tiles[i].tile), tint);
        if (tiles[i].badge)
        {
            var badge = new Rect(r.xMax - 22, r.y + 2, 22, 22);
            Ui.Box(badge, Ui.pillWarn);
            Gui.Label(badge, "!", MenuKit.SmallCentered with { FontSize = 14 }, Ui.Gold);
        }
        return Gui.Button(r);
    }

    /// <summary>Names the front tile. It looks like a button, so it is one: true when clicked.</summary>
    bool DrawLabelCard(float cx, float y)
    {
        var card = new Rect(cx - 150, y, 300, 52);
        Ui.Box(card, Ui.cardSel);
        string label = ContinueName is { } name && carCur == 0 ? continueLabel.For(name) : Loc.T(tiles[carCur].name);
        Gui.Label(card, label, LabelStyle(label, card.width - 2 * LabelMargin), Color.White);
        const string hint = "← → ou molette pour tourner · Entrée pour ouvrir";
        Gui.Fill(new Rect(cx - 165, y + 57, 330, 20), Color.Black.WithAlpha(0.55f)); // muted text would be lost on the landscape
        Ui.ShadowedColor(new Rect(cx - 250, y + 56, 500, 22), hint, MenuKit.SmallCentered with { FontSize = 13 }, Ui.Muted);
        return Gui.Button(card);
    }

    /// <summary>One line in the card's font, or smaller when that is too wide: a second line would hang below the card.</summary>
    internal Style LabelStyle(string label, float room)
    {
        if (label != fittedLabel || room != fittedRoom)
        {
            Style style = Ui.center with { FontSize = LabelFontSize, WordWrap = false };
            while (style.FontSize > SmallestLabelFont && style.Width(label) > room) style.FontSize--;
            (fittedLabel, fittedRoom, fittedStyle) = (label, room, style);
        }
        return fittedStyle;
    }

    void DrawNotices(float sw, float sh)
    {
        if (game.UpdateCheck.NewVersion is { Length: > 0 } version
            && Ui.ButtonRaw(new Rect((sw - 440) / 2, 16, 440, 40), updateLabel.For(version), fontSize: 16))
            WebBrowser.Open(game.UpdateCheck.PageUrl);

        if (!Mec.Enabled) return;
        const string notice =
            "Extension Mécanismes : machines, rotation, tapis, fluides et établi mécanique. En préparation, local et expérimental.";
        Gui.Fill(new Rect((sw - 1000) / 2, sh - 76, 1000, 30), Color.Black.WithAlpha(0.6f));
        Ui.ShadowedColor(new Rect(0, sh - 76, sw, 30), notice, MenuKit.SmallCentered with { FontSize = 14 }, Ui.Gold);
    }

    void DrawBottomBar(float sw, float sh)
    {
        Ui.ShadowedRaw(new Rect(16, sh - 34, 300, 24), versionLabel.For(Game.Version), Ui.small, Ui.small.TextColor);
        if (Ui.Button(new Rect(150, sh - 40, 110, 30), "Crédits", fontSize: 14)) game.PanelState.Open(Page.Credits);
        if (Ui.Button(new Rect(sw - 196, sh - 40, 180, 30), "Revoir l'intro", fontSize: 14)) game.IntroSequence.StartIntro();
    }
}
