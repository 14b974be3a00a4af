/*
 * Draws the strip of slots at the bottom of the screen and, in survival, the gauges stacked above
 * it. HudView calls DrawHotbarBlock with the top left corner of the first slot, and the rows are
 * placed from that point: stamina 13 units above it, ailments 40, armour and air 62. Nothing in
 * the game is changed here: the player, inventory and creative palette are read anew at each
 * repaint. StatusChip, Bar and IconTile need no instance.
 */
namespace Tessaroy;

/// <summary>The bottom block of the HUD: the hotbar and, in survival, the orbs, stamina, ailments, armour and air around it.</summary>
public sealed class HotbarView(Game game)
{
    /// <summary>
    /// The gaps lie only between slots, hence one fewer than the slots. HudView centres the block
    /// by this width.
    /// </summary>
    public const float SlotSize = 58f, SlotGap = 6f, Width = Inventory.Hotbar * SlotSize + (Inventory.Hotbar - 1) * SlotGap;

    /// <summary>How far the hotbar's backdrop reaches beyond its slots.</summary>
    public const float Margin = 10f;

    const int TorchIconTile = 66;
    /// <summary>
    /// DrawAir rounds up, so when the air falls below 9.9 its row appears with ten bubbles.
    /// </summary>
    const float HungryBelow = 6f, AdvancedInfectionSeconds = 240f, FullAir = 9.9f;

    /// <summary>Counts stand in the lower right, clear of the slot numbers.</summary>
    static readonly Style CountStyle = Ui.label with { Align = Align.BottomRight };

    /// <summary>
    /// The key is a whole second, so callers round first and the wording stays the same within that
    /// second.
    /// </summary>
    readonly CachedText<int> bleeding = new(static seconds => Loc.F("Saignement {0} s · bandage", seconds));
    readonly CachedText<int> fracture = new(static seconds => Loc.F("Fracture {0} s · attelle", seconds));

    PlayerController Player => game.player;

    public void DrawHotbarBlock(float x0, float y0, float slotSize, float gap, float total)
    {
        if (!Gui.Repainting) return;
        Ui.Box(new Rect(x0 - Margin, y0 - Margin, total + 2 * Margin, slotSize + 2 * Margin), Ui.panel);
        DrawSlots(new Rect(x0, y0, slotSize, slotSize), slotSize + gap);
        if (!game.survival) return;

        game.OrbGauge.DrawOrbs(x0, y0, total, slotSize);
        DrawStamina(new Rect(x0, y0 - 13, total * 0.42f, 6));
        DrawAilments(x0, y0 - 40);
        if (Player.inv.ArmorPoints is >= 1 and var points) Bar(x0, y0 - 62, points, HudIcons.shieldTex, HudIcons.shieldEmpty, false);
        if (Player.air < FullAir) DrawAir(x0 + total, y0 - 62);
    }

    /// <summary>Draws a pill with an optional icon and translated text at <paramref name="x"/>, which it moves past the pill.</summary>
    public static void StatusChip(ref float x, float y, Texture? icon, float iw, float ih, string text, Color col)
    {
        // The width is 7 units of margin, the icon, 5 between, the text and 6 after it; without an
        // icon, 7 on each side. A 22-wide icon with 100 units of text makes a pill of 140, and x
        // moves on by 146.
        Style style = Ui.small with { FontSize = 13, Align = Align.Left };
        float textWidth = style.Width(text), width = textWidth + (icon is null ? 14 : iw + 18);
        Ui.Box(new Rect(x, y, width, 22), Ui.pill);
        Gui.Image(new Rect(x + 7, y + (22 - ih) / 2, iw, ih), icon);
        Ui.ShadowedRaw(new Rect(x + 7 + (icon is null ? 0 : iw + 5), y, textWidth + 4, 22), text, style, col);
        x += width + 6;
    }

    /// <summary>A row of ten icons for a value from 0 to 20, half an icon to the point.</summary>
    public static void Bar(float x, float y, float value, Texture full, Texture empty, bool rightToLeft)
    {
        const int icons = 10;
        for (int k = 0; k < icons; k++) Gui.Image(new Rect(x + 23 * k, y, 22, 22), empty);
        for (int k = 0; k < icons; k++)
        {
            // What is left for this icon after those before it took two points each. A value of 5
            // fills two icons, gives the third 1 half and leaves the rest at zero or below,
            // undrawn. The 0.001 keeps a rounding error such as 6.0004 from lighting an extra
            // half.
            int halves = Math.Min(2, Maths.CeilToInt(value - 0.001f) - 2 * (rightToLeft ? icons - 1 - k : k));
            if (halves > 0) Gui.Image(new Rect(x + 23 * k, y, 11 * halves, 22), full, new Rect(0, 0, 0.5f * halves, 1));
        }
    }

    /// <summary>The atlas tile that stands for a block in the creative hotbar.</summary>
    public static int IconTile(B block) => block == B.Torch ? TorchIconTile : Blocks.Tile(block, block == B.Grass ? 0 : 1);

    /// <summary>Frames, then contents, then numbers: each layer shares its textures, which saves draw calls.</summary>
    void DrawSlots(Rect first, float pitch)
    {
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            // Grown by 3 on each side, the selected frame takes half of HudView's 6-unit gap and
            // stays off its neighbours.
            if (i == Player.slot) Ui.Box(Slot(i).Inset(-3), Ui.slotSel);
            else Ui.Box(Slot(i), Ui.slot);
        }
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            if (game.survival) InventoryUI.DrawStack(Slot(i), Player.inv.s[i], game.world.Atlas, CountStyle, true, 1f);
            else Gui.Image(Slot(i).Inset(5), game.world.Atlas, TextureAtlas.TileRect(IconTile(game.CreativePalette.hotbar[i])));
        }
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            Color color = i == Player.slot ? Ui.Gold : Color.White.WithAlpha(0.55f);
            // One character per slot, which holds for nine slots: a tenth would be labelled ':'.
            Ui.ShadowedRaw(new Rect(Slot(i).x + 5, first.y + 2, 20, 18), [(char)('1' + i)], Ui.small with { FontSize = 12 }, color);
        }

        Rect Slot(int i) => first.Moved(i * pitch, 0);
    }

    void DrawStamina(Rect r)
    {
        float stamina = Player.StaminaFrac;
        // A nearly full bar is hidden, except while blocking or charging.
        if (stamina >= 0.995f && !Player.blocking && !Player.charging) return;
        Ui.Bar(r, stamina, stamina < 0.25f ? new(0.95f, 0.45f, 0.3f, 0.95f) : new(0.95f, 0.85f, 0.3f, 0.95f));
    }

    /// <summary>
    /// x is a local copy that each StatusChip moves on, so the chips that apply stand side by side,
    /// with no hole for an absent ailment.
    /// </summary>
    void DrawAilments(float x, float y)
    {
        if (Player.Bleeding)
        {
            StatusChip(ref x, y, HudIcons.bloodTex, 16, 16, bleeding.For(Maths.CeilToInt(Player.BleedLeft)), new(1f, 0.55f, 0.5f));
        }
        if (Player.Fractured)
        {
            // Rounded up, so the last fraction of a second reads 1 and not 0.
            int seconds = (int)Math.Ceiling(Player.fractureUntil - Clock.Time);
            StatusChip(ref x, y, HudIcons.boneTex, 22, 10, fracture.For(seconds), new(0.95f, 0.9f, 0.8f));
        }
        if (Player.food < HungryBelow) StatusChip(ref x, y, HudIcons.foodTex, 16, 16, Loc.T("Affamé · mangez"), new(1f, 0.8f, 0.45f));
        // Infection must stay last: a chip added below this return would show only for the
        // infected.
        if (!Player.Infected) return;

        bool advanced = Player.InfectedFor >= AdvancedInfectionSeconds;
        string text = advanced ? "Infection avancée · potion de soin" : "Infecté · potion de soin";
        StatusChip(ref x, y, null, 0, 0, Loc.T(text), advanced ? new(0.65f, 1f, 0.35f) : new(0.55f, 0.85f, 0.4f));
    }

    void DrawAir(float right, float y)
    {
        // Bubble 1 is the rightmost, so the row shrinks from its left end. Air of 3.2 draws four,
        // the first 84 units left of the edge; at zero none is drawn.
        for (int j = Maths.CeilToInt(Player.air); j >= 1; j--) Gui.Image(new Rect(right - 21 * j, y, 19, 19), HudIcons.bubbleTex);
    }
}
