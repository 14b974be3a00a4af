/*
 * Draws two panels of a dungeon run in immediate mode, so each call both paints a panel and acts
 * on that frame's clicks. The end screen reads the outcome, time, kills and lives from the run's
 * state, and for a win hands the loot part to Gains, which relies on the list of gains stored
 * there just before. The pause panel works without a current mission, while the end screen draws
 * nothing without one. Both lead out of the run through LeaveDungeon.
 */
namespace Tessaroy;

/// <summary>The end screen of a run and its pause panel.</summary>
public sealed partial class DungeonHud
{
    const float ButtonsAfter = 0.8f, WonBase = 340f, GainRow = 66f;
    const int GainsPerRow = 9;

    public void DrawDungeonEnd(float sw, float sh)
    {
        if (Run.Map?.Cur is not { } mission) return;
        bool won = Dg.dgState == DungeonRun.Won;
        var gains = Dg.dgGainsShown ??= won ? Run.DgGains() : []; // fixed on the screen's first frame
        // The dimming grows with dgEndT and reaches its full 0.6 at about 0.67, before the buttons
        // appear at 0.8.
        Ui.DimScreen(sw, sh, 0.6f * Math.Clamp(1.5f * Dg.dgEndT, 0f, 1f));
        float h = won ? WonHeight(gains.Count) : 360, x = (sw - 680) / 2, y = (sh - h) / 2;
        Ui.Panel(new Rect(x, y, 680, h));
        Ui.ShadowedColor(new Rect(x, y + 18, 680, 50), won ? "Mission accomplie !" : "Mission échouée", Ui.title with { Align = Align.Center },
            won ? Ui.Gold : Ui.Bad);
        Ui.ShadowedColor(new Rect(x, y + 68, 680, 26), mission.name, Ui.center with { FontSize = 18 }, mission.tint);
        var line = Ui.small with { FontSize = 16, Align = Align.Center };
        Ui.ShadowedRaw(new Rect(x, y + 104, 680, 24),
            Loc.F("Temps : {0}     Monstres vaincus : {1}     Vies restantes : {2}", DgClock(Dg.dgTime), Dg.dgKills, Math.Max(Dg.dgLives, 0)),
            line, Ui.Dim);
        if (won) Gains(x, y, h, line, mission);
        else Ui.ShadowedColor(new Rect(x + 30, y + 140, 620, 60),
            "Vous n'avez plus de vies. Le butin de cette mission est perdu ; votre équipement de départ est intact.", line with { WordWrap = true }, Ui.Dim);
        // Until then the buttons are not even evaluated, so an early click can neither leave nor
        // replay.
        if (Dg.dgEndT <= ButtonsAfter) return;
        if (Ui.Button(new Rect(x + 40, y + h - 64, 280, 48), "Retour au camp", primary: true))
            Run.LeaveDungeon();
        else if (Ui.Button(new Rect(x + 360, y + h - 64, 280, 48), won ? "Rejouer la mission" : "Réessayer"))
            Run.Replay();
    }

    /// <summary>
    /// The victory panel's height: its rows of gains (nine a row, at most two; one for "nothing new"), then the hovered item's name,
    /// the new relic and the buttons under them, with no empty band between.
    /// </summary>
    public static float WonHeight(int gains) => WonBase + GainRow * Math.Clamp((gains + GainsPerRow - 1) / GainsPerRow, 1, 2);

    void Gains(float x, float y, float h, Style line, DungeonMission mission)
    {
        // Net change against the count in dgShards0; a player who holds fewer than that sees 0,
        // not a negative gain.
        int shards = Math.Max(0, Player.inv.Count(ItemId.EtherShard) - Dg.dgShards0);
        Ui.ShadowedRaw(new Rect(x, y + 140, 680, 24), Loc.F("Éclats d'éther gagnés : {0}", shards), line, ShardBlue);
        Ui.ShadowedColor(new Rect(x, y + 174, 680, 24), "Butin rapporté au camp :", line, Color.White);
        var gains = Dg.dgGainsShown!;
        int n = gains.Count;
        // Centres the first row at 66 a box: 3 gains take 198 of the 680, so x0 is x + 241. From 9
        // up it stays at x + 43, and a second row starts at that same left edge.
        float x0 = x + (680 - 66 * Math.Min(Math.Max(n, 1), 9)) / 2f;
        // The cap of 18 matches the two rows that WonHeight allows; further gains are not drawn.
        for (int i = 0; i < Math.Min(n, 18); i++)
        {
            var box = new Rect(x0 + 66 * (i % 9), y + 204 + 66 * (i / 9), 58, 58);
            Ui.Box(box, Ui.slot);
            InventoryUI.DrawStack(box, gains[i], game.world.Atlas);
            if (box.Contains(Gui.Pointer)) Ui.ShadowedRaw(new Rect(x, y + h - 118, 680, 22), Loc.T(ItemText.NameOf(gains[i].id)), line, Ui.Gold);
        }
        if (n == 0) Ui.ShadowedColor(new Rect(x, y + 214, 680, 24), "(rien de nouveau)", line, Ui.Muted);
        if (Dg.dgNewRelic)
            Ui.ShadowedRaw(new Rect(x, y + h - 94, 680, 24),
                Loc.F("Nouvelle relique : {0} !", Loc.T(Dungeons.Relics[Dungeons.BossRelic(mission.id)].name)), line, mission.tint);
    }

    public void DrawDungeonPause(float sw, float sh)
    {
        // by is the top of the first button, and the rest is placed from it. At sh = 720 it is 279
        // and the panel starts at 171; on a short screen the panel's top stops at 14 and its
        // bottom may overflow.
        float px = (sw - 420) / 2, by = MathF.Max((sh - 374) / 2, 16) + 106;
        Ui.Panel(new Rect(px - 40, by - 108, 500, 374));
        Ui.ShadowedColor(new Rect(px - 40, by - 94, 500, 44), "Pause", Ui.title with { Align = Align.Center }, Color.White);
        if (Run.Map?.Cur is { } mission)
            Ui.ShadowedRaw(new Rect(px - 40, by - 50, 500, 24), Loc.T(mission.name) + "  —  " + ClockText(Dg.dgTime), Ui.small with { Align = Align.Center },
                Ui.Muted);
        var panels = game.PanelState;
        if (Ui.Button(new Rect(px, by, 420, 46), "Reprendre", fontSize: 21))
        {
            panels.SetPaused(false);
            panels.UpdateCursor();
        }
        if (Ui.Button(new Rect(px, by + 54, 420, 46), "Options")) panels.Open(Page.Options);
        if (Ui.Button(new Rect(px, by + 108, 420, 46), "Abandonner (retour au camp)", fontSize: 19))
        {
            // Unlike resuming, this leaves the run once the pause is lifted, and returns so that
            // the quit button is not evaluated in the same frame.
            panels.SetPaused(false);
            Run.LeaveDungeon();
            return;
        }
        if (Ui.Button(new Rect(px, by + 162, 420, 46), "Quitter le jeu")) panels.QuitGame();
    }
}
