/*
 * Draws the crate window afresh on each call and lays every element out from the panel's corner x,
 * y. What appears depends on state that the spin code changes: crateSpin below zero gives a prompt
 * instead of the reel, and crateGiven swaps the list of possible contents for the reward won. Two
 * buttons feed back into that state, one through CloseCrate and one through StartCrateSpin. The
 * drawing itself moves no time forward and pays nothing out.
 */
namespace Tessaroy;

public sealed partial class CrateWindow
{
    const float Cell = 84, Box = 76;

    static readonly Color Wash = new(1f, 0.82f, 0.3f), KeysOk = new(0.6f, 0.95f, 0.6f);

    /// <summary>The window: name, price and keys, the reel, what the crate may hold, and the button that spins it.</summary>
    public void DrawCrate(float sw, float sh)
    {
        var kind = Crates.Kinds[crateKind];
        // Counted once, so the label and the spin button judge the same number; a spin started at
        // the end of this call shows its lower count on the next draw.
        int keys = Keys;
        Ui.DimScreen(sw, sh, 0.55f);
        float w = MathF.Min(sw - 40, 760), h = MathF.Min(sh - 40, 520), x = (sw - w) / 2, y = (sh - h) / 2;
        Ui.Panel(new Rect(x, y, w, h));
        Gui.Label(new Rect(x + 24, y + 12, w - 160, 34), Loc.T(kind.name), Ui.label with { FontSize = 26, Align = Align.Left });
        if (Ui.Button(new Rect(x + w - 120, y + 12, 96, 34), "Fermer", fontSize: 20))
        {
            // CloseCrate may pay out a running spin and resets crateSpin, so the rest of the
            // window is not drawn from the changed state.
            CloseCrate();
            return;
        }
        Gui.Label(new Rect(x + 24, y + 48, w - 48, 26), Loc.T(kind.desc), Ui.small with { FontSize = 15, Align = Align.Left, WordWrap = true });
        var line = Ui.small with { FontSize = 16, Align = Align.Left };
        Gui.Label(new Rect(x + 24, y + 78, 300, 26), Loc.F("Prix : {0} clé(s)", kind.cost), line, Ui.Gold);
        Gui.Label(new Rect(x + 260, y + 78, 300, 26), Loc.F("Vos clés : {0}", keys), line, keys < kind.cost ? Ui.Warn : KeysOk);
        DrawReel(x, y, w);
        if (crateGiven) DrawWon(x, y, w);
        else DrawContents(kind, x, y, w);
        DrawSpinButton(kind, keys, x, y, w, h);
        Gui.Label(new Rect(x + 24, y + h - 18, w - 48, 16), Loc.T("Clés : /daily chaque jour, les grands exploits, les boss, les cryptes et le couvent."),
            Ui.small with { FontSize = 12, Align = Align.Center });
    }

    void DrawReel(float x, float y, float w)
    {
        float strip = w - 48;
        var area = new Rect(x + 24, y + 116, strip, 96);
        Gui.Fill(area, new Color(0, 0, 0, 0.45f));
        if (crateSpin < 0 || crateReel.Count == 0)
        {
            Gui.Label(new Rect(x + 24, y + 146, strip, 36), Loc.T("Une clé, un tour de roue : que contient ce coffre ?"), Ui.center);
            return;
        }
        // Once the reward is paid the reel rests exactly on ReelStop, whatever crateSpin has
        // reached.
        float g = crateGiven ? ReelStop : CrateReelPos(crateSpin);
        Gui.BeginGroup(area); // entries are placed in the strip's own coordinates
        for (int i = 0; i < crateReel.Count; i++)
        {
            // The entry whose index equals g sits in the middle. With w = 760 the strip is 712
            // wide, so at the stop entry 30 gets sx = 356 - 42 = 314 and its box spans 318 to 394,
            // centred on 356. Entries 31 to 34 fill the right side; entry 35, at 734, is skipped.
            float sx = strip / 2 + (i - g) * Cell - Cell / 2;
            if (sx < -Cell || sx > strip) continue;
            var box = new Rect(sx + 4, 6, Box, Box);
            Ui.Panel(box);
            if (crateGiven && i == ReelStop) Gui.Fill(box, Wash.WithAlpha(0.35f));
            DrawCrateReward(box, crateReel[i], 1f);
        }
        Gui.EndGroup();
        // Drawn after the group ends, so it is placed in window coordinates again and overhangs
        // the strip by 4 above and below.
        Gui.Fill(new Rect(x + 24 + strip / 2 - 1.5f, y + 112, 3, 104), Wash.WithAlpha(0.95f));
    }

    void DrawWon(float x, float y, float w)
    {
        var style = Ui.label with { FontSize = 20, Align = Align.Center };
        var r = new Rect(x, y + 222, w, 30);
        // A reward with a skin is a style, and its id and count are then ignored, as in
        // GiveCrateReward.
        if (!string.IsNullOrEmpty(crateResult.skin))
            Gui.Label(r, Loc.F("Style exclusif « {0} » pour le Transmogrificateur !", StyleName(crateResult.skin)), style, Wash);
        else Gui.Label(r, Loc.F("{0} × {1}", crateResult.count, ItemName(crateResult.id)), style, Color.White);
    }

    void DrawContents(CrateKind kind, float x, float y, float w)
    {
        Gui.Label(new Rect(x + 24, y + 222, w - 48, 24), Loc.T("Peut contenir :"), Ui.small with { FontSize = 15, Align = Align.Left });
        float px = x + 24, py = y + 250;
        foreach (var row in kind.loot)
        {
            // Wraps before an icon would cross the right margin. With w = 760 the limit is x +
            // 690: the fifteenth icon starts at x + 668 and fits, the sixteenth would start at x +
            // 714 and opens a new row.
            if (px > x + w - 70)
            {
                px = x + 24;
                py += 46;
            }
            InventoryUI.DrawStack(new Rect(px, py, 40, 40), ItemStack.Make(row.id, row.max), game.world.Atlas, showCount: false);
            px += 46;
        }
        var names = kind.skins.Select(s => StyleName(s) + (game.player.transmo.Owns(s) ? Loc.T(" (déjà gagné)") : ""));
        // Halves go to the even neighbour: a chance of 0.125 gives 12.5 and shows 12.
        int percent = (int)MathF.Round(kind.skinChance * 100, MidpointRounding.ToEven);
        // Placed from py, so it moves down with each extra row of icons.
        Gui.Label(new Rect(x + 24, py + 50, w - 48, 40), Loc.F("Style exclusif possible ({0} %) : {1}", percent, string.Join(", ", names)),
            Ui.small with { FontSize = 14, Align = Align.TopLeft, WordWrap = true }, Wash);
    }

    void DrawSpinButton(CrateKind kind, int keys, float x, float y, float w, float h)
    {
        var r = new Rect(x + w / 2 - 140, y + h - 60, 280, 42);
        bool open = Crates.Open(crateKind);
        // The order matters: a closed crate says so even during a spin, and a spin under way hides
        // both opening labels.
        string text = !open ? "Fermé jusqu'au prochain événement" : Spinning ? "…" : crateGiven ? "Rouvrir" : "Ouvrir";
        // The same three conditions that StartCrateSpin tests again before it takes any key.
        bool enabled = open && !Spinning && keys >= kind.cost;
        if (Ui.Button(r, text, enabled, 18, primary: true)) StartCrateSpin();
    }

    /// <summary>One reel entry: a style's pictogram on a golden wash, or the stack of items with its count.</summary>
    public void DrawCrateReward(Rect r, CrateReward w, float alpha)
    {
        if (!string.IsNullOrEmpty(w.skin))
        {
            Gui.Fill(r, Wash.WithAlpha(0.25f * alpha));
            StylePictogram.Picto(new Rect(r.x + 4, r.y + 4, r.width - 8, r.height - 8), 0, Transmo.Style(w.skin));
            return;
        }
        InventoryUI.DrawStack(new Rect(r.x + 6, r.y + 6, r.width - 12, r.height - 12), ItemStack.Make(w.id, w.count), game.world.Atlas, Ui.small, true, alpha);
    }
}
