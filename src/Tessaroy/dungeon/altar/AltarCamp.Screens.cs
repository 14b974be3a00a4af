/*
 * Draws the altar's screens in immediate mode: a button is drawn and its click answered in the
 * same call, so a method can change the camp's state halfway through a frame. The window over play
 * goes through DrawAltar and the menu page calls DrawDungeonCamp directly; altarOpen tells the two
 * apart and decides the crypt card, the foot button's label and what it does. The camp stacks
 * cards on the left and the hero's panel on the right, or hands the frame to the shop while
 * dgShopOpen is set. The fade and the hint are separate overlays that read the departure's clock,
 * altarAnimT, which AltarTick advances.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>What the altar draws: the camp screen, the departure's fade and the hint beside the altar.</summary>
public sealed partial class AltarCamp
{
    public const string LockedText = "Verrouillé : disponible du 25 octobre au 2 novembre";
    const string RulesText =
        "Trois vies par mission. Le butin trouvé n'est gardé qu'en cas de victoire. En mission, E ouvre le sac : l'arme portée est celle de la première case.";
    const string Subtitle = "Un prototype en vue de dessus : les monstres, les boss et l'équipement du jeu, salle après salle.";

    static readonly Color ShardBlue = new(0.6f, 0.95f, 1f), CryptBlue = new(0.45f, 0.92f, 1f), LockOrange = new(1f, 0.6f, 0.2f);
    FrameStep msgStep;

    /// <summary>
    /// The window darkens the world behind it before the shared camp goes on top; the menu page
    /// skips this veil.
    /// </summary>
    public void DrawAltar(float sw, float sh)
    {
        Gui.Fill(new Rect(0, 0, sw, sh), Color.Black.WithAlpha(0.82f));
        DrawDungeonCamp(sw, sh);
    }

    /// <summary>
    /// A card that returns true has acted on its click, perhaps closing the window or starting a
    /// run, so the rest of this frame is dropped instead of being drawn from the old state.
    /// </summary>
    public void DrawDungeonCamp(float sw, float sh)
    {
        if (dgShopOpen)
        {
            game.DungeonShop.DrawDungeonShop(sw, sh);
            return;
        }
        var hero = game.HeroStore.Hero();
        Ui.ShadowedColor(new Rect(0, 18, sw, 56), "Donjons", Ui.big with { FontSize = 44 }, Ui.Gold);
        Ui.ShadowedColor(new Rect(0, 72, sw, 26), Subtitle, Ui.center with { FontSize = 16 }, Ui.Dim);
        // The 470 wide panel and the margins are set aside before the block is centred. With sw =
        // 1280, w is capped at 600 and x = (1280 - 600 - 500) / 2 = 90, so the panel runs from 720
        // to 1190 and leaves 90 on the right too.
        float w = MathF.Min(600, (sw - 90) * 0.56f), x = MathF.Max(30, (sw - w - 470 - 30) / 2);
        // One extra row, for the crypt card: it needs a network session, and the window rather
        // than the menu page.
        int a = altarOpen && NetManager.Active ? 1 : 0;
        // The height left after 112 above and 120 below is split into a + 4 rows, each with a gap
        // of 10. With sh = 720 a card is 488 / 4 - 10 = 112 high, or 87.6 with the crypt row; 132
        // is the ceiling on tall screens.
        float c = MathF.Min(132, (sh - 112 - 120) / (a + 4) - 10);
        if (a == 1 && CryptCard(x, 112, w, c)) return;
        for (int i = 0; i < Dungeons.Missions.Length; i++)
            if (MissionCard(i, x, 112 + (i + a) * (c + 10), w, c, hero))
                return;
        // As tall as a + 4 cards with their gaps, less the gap after the last, so the panel ends
        // level with the fourth mission row.
        HeroPanel(x + w + 30, (c + 10) * (a + 4) - 10, hero);
        RulesLine(sw, sh);
        if (!Ui.Button(new Rect(sw / 2 - 160, sh - 66, 320, 48), altarOpen ? "Fermer" : "Retour")) return;
        // Over play the window is closed; on the menu page there is no window, so the page itself
        // goes back to Main, and so does the page behind it.
        if (altarOpen) CloseAltar();
        else (game.PanelState.screen, game.PanelState.backScreen) = (Page.Main, Page.Main);
    }

    /// <summary>
    /// Returns true once clicked. The window is closed first, then the server is asked for the
    /// crypt by a chat command, so no departure or local run is started here.
    /// </summary>
    bool CryptCard(float x, float y, float w, float c)
    {
        Ui.Box(new Rect(x, y, w, c), Ui.card);
        Gui.Fill(new Rect(x + 4, y + 4, 6, c - 8), CryptBlue);
        Ui.ShadowedColor(new Rect(x + 22, y + 8, w - 200, 28), "La Crypte d'éther", Ui.label with { FontSize = 20, Bold = true }, new Color(0.55f, 0.95f, 1f));
        Ui.ShadowedColor(new Rect(x + 22, y + 36, w - 200, 22), "Le vrai donjon du serveur : seul ou à plusieurs", Ui.small with { FontSize = 14 }, Ui.Dim);
        Ui.ShadowedColor(new Rect(x + 22, y + 58, w - 200, c - 62),
            "Deux leviers brisent les sceaux de la porte du nord, la Liche d'éther veille sur le trésor du jour.",
            Ui.small with { FontSize = 13, WordWrap = true, Align = Align.TopLeft }, Ui.Dim);
        if (!Ui.Button(new Rect(x + w - 172, y + c / 2 - 18, 156, 44), "Entrer", primary: true)) return false;
        CloseAltar();
        game.net.SendChat("/crypte");
        return true;
    }

    /// <summary>
    /// The index i picks the mission and its best time alike, so hero.best needs an entry for each
    /// mission. True means the click reached DgPlay, not that a run began: DgPlay may refuse and
    /// leave a message instead.
    /// </summary>
    bool MissionCard(int i, float x, float y, float w, float c, DungeonHero hero)
    {
        var m = Dungeons.Missions[i];
        bool open = Dungeons.Available(m, game.DungeonRun.QaUnlock);
        Ui.Box(new Rect(x, y, w, c), Ui.card);
        Gui.Fill(new Rect(x + 4, y + 4, 6, c - 8), m.tint);
        Ui.ShadowedColor(new Rect(x + 22, y + 8, w - 200, 28), m.name, Ui.label with { FontSize = 20, Bold = true }, Ui.Gold);
        // ShadowedRaw is given text already put through Loc, as here, where the boss's name is
        // translated before it goes into the sentence.
        Ui.ShadowedRaw(new Rect(x + 22, y + 36, w - 200, 22), Loc.F("Boss : {0}     Difficulté : {1} / 4", Loc.T(m.boss), m.tier + 1), Ui.small with { FontSize = 14 },
            m.tint);
        Ui.ShadowedColor(new Rect(x + 22, y + 58, w - 200, c - 62), m.blurb, Ui.small with { FontSize = 13, WordWrap = true, Align = Align.TopLeft }, Ui.Dim);
        if (!open)
        {
            // The veil dims only what is already drawn; the notice, the best time and the button
            // come after it and keep their full colour.
            Gui.Fill(new Rect(x, y, w, c), Color.Black.WithAlpha(0.42f));
            Ui.ShadowedColor(new Rect(x + w - 262, y + 6, 250, 40), LockedText, Ui.small with { FontSize = 12, WordWrap = true, Align = Align.TopRight }, LockOrange);
        }
        // A best time of zero shows no line, so zero serves as "not yet won".
        if (hero.best![i] > 0f)
        {
            // the notice of a locked card takes the top corner, so its best time goes under the button
            var at = open ? new Rect(x + w - 172, y + 10, 160, 22) : new Rect(x + w - 172, MathF.Min(y + c / 2 + 28, y + c - 22), 156, 20);
            Ui.ShadowedRaw(at, Loc.F("Réussie en {0}", DungeonHud.DgClock(hero.best[i])),
                Ui.small with { FontSize = 13, Align = open ? Align.Right : Align.Center }, Ui.Good);
        }
        // The label and the enabled state both follow open, so a locked mission keeps its button
        // in place but greyed out of use.
        if (!Ui.Button(new Rect(x + w - 172, y + c / 2 - 18, 156, 44), open ? "Jouer" : "Verrouillé", open, primary: true)) return false;
        DgPlay(i);
        return true;
    }

    /// <summary>The rules across the foot of the screen, on a dark band: the menu world behind them can be bright grass.</summary>
    static void RulesLine(float sw, float sh)
    {
        var style = Ui.small with { FontSize = 14, Align = Align.Center };
        string text = Loc.T(RulesText);
        // Measured on the translated text, so the band fits whichever language is shown, with 18
        // to spare on each side and never wider than the screen less 16.
        float width = MathF.Min(style.Width(text) + 36f, sw - 16f);
        Ui.Box(new Rect((sw - width) / 2f, sh - 100, width, 30), Ui.bubble);
        Ui.ShadowedRaw(new Rect(0, sh - 96, sw, 22), text, style, Ui.Muted);
    }

    /// <summary>
    /// Only x is relative to the panel: the y values passed to At are screen heights, laid out for
    /// a top edge of 112. Moving the panel down means changing them all, except the last line,
    /// which hangs from height.
    /// </summary>
    void HeroPanel(float x2, float height, DungeonHero hero)
    {
        Ui.Box(new Rect(x2, 112, 470, height), Ui.panel);
        var kit = game.HeroStore.HeroInventory();
        var line = Ui.small with { FontSize = 14, Align = Align.Left };
        Rect At(float x, float y, float w, float h) => new(x2 + x, y, w, h);
        Ui.ShadowedColor(At(0, 122, 470, 30), "Votre héros", Ui.center with { FontSize = 22 }, Color.White);

        // The first slot is the weapon carried in a mission, as RulesText tells the player.
        var weapon = kit.s[0];
        Ui.Box(At(20, 162, 54, 54), Ui.slot);
        InventoryUI.DrawStack(At(20, 162, 54, 54).Inset(4), weapon, game.world.Atlas, showCount: false);
        string weaponText = weapon.Empty ? Loc.T("Aucune arme (mains nues)")
            : Loc.T(ItemText.NameOf(weapon.id)) + "  —  " + Loc.F("{0} dégâts", Damage(weapon));
        Ui.ShadowedRaw(At(84, 162, 370, 26), weaponText, line, Ui.Gold);
        Ui.ShadowedRaw(At(84, 188, 370, 24),
            // the yes and no are in the line's own text: alone, "oui" and "non" read as a switch's on and off
            Loc.F(kit.Count(ItemId.Bow) > 0 ? "Arc : oui     Flèches : {0}" : "Arc : non     Flèches : {0}", kit.Count(ItemId.Arrow)), line, Ui.Dim);
        // Slots of 54 every 62: they start at 20, 82, 144 and 206, and the last ends at 260, just
        // before the armour text at 268.
        for (int j = 0; j < 4; j++)
        {
            Ui.Box(At(20 + 62 * j, 228, 54, 54), Ui.slot);
            InventoryUI.DrawStack(At(20 + 62 * j, 228, 54, 54).Inset(4), kit.armor[j], game.world.Atlas, showCount: false);
        }
        Ui.ShadowedRaw(At(268, 228, 170, 54), Loc.F("Armure : {0} points", kit.ArmorPoints), line, Ui.Dim);
        InventoryUI.DrawStack(At(18, 290, 38, 38), ItemStack.Make(ItemId.EtherShard, 1), game.world.Atlas, showCount: false);
        Ui.ShadowedRaw(At(62, 296, 300, 26), Loc.F("Éclats d'éther : {0}", game.HeroStore.HeroShards), line, ShardBlue);
        Ui.ShadowedRaw(At(20, 334, 430, 24), Loc.F("Reliques emportées ({0} possédées) :", hero.relics!.Length), line, Color.White);
        for (int s = 0; s < 3; s++) RelicSlot(x2, 362 + 58 * s, s, hero, line);
        // Only flags change here: the camp finishes this frame and the shop takes over at the next
        // draw. The old message and scroll are cleared so that the shop starts fresh.
        if (Ui.Button(At(20, 542, 430, 42), "Boutique des donjons : les artefacts", fontSize: 16))
        {
            (dgShopOpen, dgShopMsgT) = (true, 0f);
            game.DungeonShop.dgShopScroll = Vec2.Zero;
            game.audio.Play2D("ding", 0.5f, 1.1f);
        }
        if (dgShopMsgT > 0f)
        {
            // Drawing receives no dt, so the elapsed time comes from msgStep. In this panel the
            // message ages only while it is being drawn.
            dgShopMsgT -= msgStep.Take();
            Ui.ShadowedRaw(At(20, 588, 430, 22), dgShopMsg, Ui.small with { Align = Align.Center }, Ui.Gold);
        }
        Ui.ShadowedRaw(At(20, 112 + height - 32, 430, 22), Loc.F("Missions jouées : {0}     Réussies : {1}", hero.runs, hero.wins),
            Ui.small with { Align = Align.Center }, Ui.Muted);
    }

    void RelicSlot(float x2, float y, int s, DungeonHero hero, Style line)
    {
        int id = game.HeroStore.DgRelicAt(s);
        // An id outside the table, negative or too large, counts as an empty slot and shows a
        // dash.
        var relic = id >= 0 && id < Dungeons.Relics.Length ? Dungeons.Relics[id] : null;
        Ui.Box(new Rect(x2 + 20, y, 44, 44), Ui.slot);
        if (relic is not null) Gui.ImageFit(new Rect(x2 + 22, y + 2, 40, 40), game.RelicArt.Icon(relic.id));
        Ui.ShadowedRaw(new Rect(x2 + 12, y - 6, 18, 18), (s + 1).ToString(CultureInfo.InvariantCulture), Ui.small with { Bold = true, Align = Align.Center }, Ui.Gold);
        if (relic is null)
        {
            Ui.ShadowedRaw(new Rect(x2 + 74, y, 280, 22), "—", line with { Bold = true }, Ui.Muted);
        }
        else
        {
            Ui.ShadowedColor(new Rect(x2 + 74, y, 280, 22), relic.name, line with { Bold = true }, relic.color);
            Ui.ShadowedColor(new Rect(x2 + 74, y + 20, 280, 36), relic.desc, Ui.small with { FontSize = 12, WordWrap = true, Align = Align.TopLeft }, Ui.Muted);
        }
        // With more than three relics owned, the three slots must leave at least one out, so there
        // is something to change to.
        if (hero.relics!.Length > 3 && Ui.Button(new Rect(x2 + 358, y + 6, 96, 32), "Changer", fontSize: 14)) game.DungeonShop.DgCycleRelic(s);
    }

    /// <summary>A weapon's damage with at most one decimal.</summary>
    public static string Damage(ItemStack st) => (st.Info?.damage ?? 0f).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The screen turns pale in the mission's colour over the last second of the departure.</summary>
    public void DrawAltarAnim(float sw, float sh)
    {
        // This also covers the idle value of -1, so no separate test for a running departure is
        // needed.
        if (altarAnimT < FadeAt) return;
        var tint = Dungeons.Mission(altarMission).tint;
        // Each channel goes 60% of the way to white: 0.2 becomes 0.2 + 0.8 * 0.6 = 0.68. The
        // opacity is the time since FadeAt, so 2.9 s gives 0.5 and LeaveAt, 3.4 s, gives a full
        // cover just as the run takes over.
        var pale = new Color(tint.r + (1 - tint.r) * 0.6f, tint.g + (1 - tint.g) * 0.6f, tint.b + (1 - tint.b) * 0.6f, Math.Clamp(altarAnimT - FadeAt, 0f, 1f));
        Gui.Fill(new Rect(0, 0, sw, sh), pale);
    }

    public void DrawAltarHint(float sw, float sh)
    {
        // The null test on the player must come before Player.pos is read below. VR and touch are
        // left out because OpenAltar turns them away, and the hint would promise a click that
        // opens nothing.
        if (altarOpen || AltarBusy || game.DungeonRun.On || !game.started || game.player is null || Vr.On || TouchCtl.On) return;
        if (!HubGen.NearAltar(Hub, Player.pos, HintRange)) return;
        var col = new Color(0.8f, 0.85f, 1f, 1f);
        // Low enough to leave the altar itself in sight: a player at the altar looks at its cross in the middle of the screen.
        float y = 0.72f * sh;
        Ui.ShadowedColor(new Rect(0, y, sw, 34), AltarName, Ui.label with { FontSize = 22, Align = Align.Center }, col);
        Ui.ShadowedColor(new Rect(0, y + 34, sw, 24), "Clic droit pour choisir un donjon", Ui.small with { FontSize = 15, Align = Align.Center }, col);
    }
}
