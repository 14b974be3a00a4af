/*
 * Handles what the player wears, carries and throws away, and hosts the crafting panel as a second
 * panel to the right. Layout comes first, since it sets Panel and desk.Bag, from which the armour
 * column, the trash and the hint card take their places. Tick gives crafting its turn, then sends
 * a press to bag, armour or trash, all of which work on the shared cursor stack. Draw repaints
 * from the inventory, and its sort button acts during that pass.
 */
namespace Tessaroy;

/// <summary>The player's equipment, bag, hotbar, trash can and vitals, with the crafting panel beside them.</summary>
internal sealed class InventoryPage(ItemDesk desk) : ItemPage
{
    const float Width = 612f, Height = 604f, PanelGap = 16f;
    const float FullVital = 20f;

    /// <summary>
    /// ArmorReduction yields a fraction, so 0.28 is shown as 28 %.
    /// </summary>
    readonly CachedText<int> defence = new(points =>
        Loc.F("Défense : {0}  (-{1} % dégâts)", points, Maths.RoundToInt(100f * Inventory.ArmorReduction(points))));

    readonly CachedText<int> health = new(points => Loc.F("Santé : {0} / {1}", points, FullVital));
    readonly CachedText<int> hunger = new(points => Loc.F("Faim : {0} / {1}", points, FullVital));
    readonly CachedText<int> pooledChests = new(n => Loc.F("{0} coffre(s) à moins de 20 blocs : leur contenu sert à fabriquer", n));

    public CraftingPanel Crafting { get; } = new(desk);
    public CellGrid ArmorSlots => CellGrid.OfSlots(Panel.x + 24f, desk.Bag.Top, Inventory.ArmorSlots, columns: 1);
    /// <summary>
    /// Armour cells repeat every 55 units, so a column of four ends at 215 and the trash starts 9
    /// below it.
    /// </summary>
    public Rect TrashRect => ArmorSlots.First.Moved(0f, 224f);

    public override void Layout(Vec2 screen)
    {
        var both = Centred(screen, Width + PanelGap + CraftingPanel.Width, Height);
        // The two panels are centred as one block, of which Panel is only the left part. Panel
        // must be set before Crafting.Layout, whose rectangle is placed relative to it.
        Panel = new Rect(both.x, MathF.Max(TopMargin, both.y), Width, Height);
        desk.Bag = new BagGrid(Panel.x + 98f, Panel.y + 100f, Panel.y + 303f);
        Crafting.Layout(At(Width + PanelGap, 0f, CraftingPanel.Width, Height));
    }

    public override void Close() => Crafting.Close();

    /// <summary>A piece of armour goes back into its own slot when that is empty.</summary>
    public override void TakeBack(ref ItemStack carried)
    {
        // The range check keeps items that are not armour from indexing the array. Swapping in
        // default empties the caller's stack, so the piece is never in both places.
        if (carried.Info is { armorSlot: >= 0 and < Inventory.ArmorSlots and var slot } && desk.Inv.armor[slot].Empty)
            (desk.Inv.armor[slot], carried) = (carried, default);
    }

    public override void Tick(Press press)
    {
        // Runs before the early return because crafting needs its tick in frames without a press
        // as well.
        Crafting.Tick(press);
        if (!press.Any) return;
        if (desk.Bag.SlotAt(press.At) is >= 0 and var slot) desk.Click(ref desk.Inv.s[slot], press);
        else if (ArmorSlots.IndexAt(press.At) is >= 0 and var piece) ClickArmor(piece);
        else if (TrashRect.Contains(press.At)) Trash(press.Button);
    }

    public override void Draw()
    {
        DrawHeader();
        DrawArmor();
        desk.DrawBag();
        DrawTrash();
        // The 22 units leave room for the trash caption, which ends 17 below the trash slot.
        DrawVitalsAndHints(Rect.FromEdges(Panel.x + 20f, TrashRect.yMax + 22f, Panel.xMax - 20f, Panel.yMax - 20f));
        Crafting.Draw();
    }

    void ClickArmor(int slot)
    {
        var inv = desk.Inv;
        bool wearing = !inv.cursor.Empty;
        // Armour of another slot, or an item without info, changes nothing. Past this check the
        // stacks trade places: a worn piece lands on the cursor, and an empty hand takes the piece
        // off without sound or achievement.
        if (wearing && inv.cursor.Info?.armorSlot != slot) return;
        (inv.armor[slot], inv.cursor) = (inv.cursor, inv.armor[slot]);
        if (!wearing) return;
        desk.Play("place_stone", 0.6f);
        desk.Game.Ach.Unlock("armor");
    }

    void Trash(int button)
    {
        ref var carried = ref desk.Inv.cursor;
        if (carried.Empty) return;
        // What is taken goes nowhere, so it is destroyed. Of 20 carried, a right click leaves 19
        // and any other button leaves none.
        carried.Take(button == StackMoves.RightButton ? 1 : carried.count);
        desk.Play("click", 0.7f);
    }

    void DrawHeader()
    {
        ItemText.Heading(At(24f, 18f, 300f, 34f), "Inventaire");
        int points = desk.Inv.ArmorPoints;
        ItemText.Chip(At(Width - 234f, 20f, 210f, 28f), defence.For(points),
            points > 0 ? Ui.pillOn : Ui.pill, points > 0 ? new Color(0.8f, 0.95f, 1f) : Ui.Muted);

        var bag = desk.Bag;
        ItemText.Caption(new Rect(ArmorSlots.First.x, bag.Top - 28f, 200f, 20f), "Équipement");
        ItemText.Caption(new Rect(bag.Left, bag.Top - 28f, 300f, 20f), "Sac");
        // The button reports its click while being drawn, so sorting happens here and not in Tick.
        if (Ui.Button(new Rect(bag.Left + 112f, bag.Top - 32f, 78f, 24f), "Trier", fontSize: 13)) desk.Inv.SortBag();
        ItemText.Caption(new Rect(bag.Left, bag.HotbarTop - 24f, 300f, 20f), "Barre d'objets");
    }

    void DrawArmor()
    {
        // The hint tile is found by counting on from the iron helmet, so the iron pieces must keep
        // the order of the armour slots.
        for (int slot = 0; slot < Inventory.ArmorSlots; slot++)
        {
            var piece = desk.Inv.armor[slot];
            desk.DrawSlot(ArmorSlots[slot], piece);
            if (!piece.Empty) continue;

            // A faint iron piece shows what belongs here.
            int tile = Items.Info(Items.Nth(ItemId.IronHelmet, slot))!.tile;
            ItemIcons.DrawTile(ArmorSlots[slot].Inset(ItemIcons.Margin), tile, desk.Atlas, 0.22f);
        }
    }

    void DrawTrash()
    {
        var r = TrashRect;
        bool armed = desk.Over(r) && !desk.Inv.cursor.Empty;
        if (armed) Ui.Box(r, Ui.pillWarn);
        else desk.DrawSlotBox(r);

        var metal = armed ? new Color(1f, 0.55f, 0.5f) : new Color(0.72f, 0.74f, 0.78f, 0.9f);
        Gui.Fill(new Rect(r.x + 15f, r.y + 19f, 20f, 22f), metal);
        Gui.Fill(new Rect(r.x + 12f, r.y + 14f, 26f, 4f), metal);
        Gui.Fill(new Rect(r.x + 20f, r.y + 10f, 10f, 3f), metal);
        for (int stripe = 0; stripe < 3; stripe++)
            Gui.Fill(new Rect(r.x + 19f + 6f * stripe, r.y + 22f, 2f, 16f), new Color(0.2f, 0.22f, 0.26f, 0.9f));

        var caption = new Rect(r.x - 6f, r.y + 51f, 62f, 16f);
        if (armed) ItemText.Label(caption with { width = 160f }, Loc.T("Cliquer pour détruire"), ItemText.Tiny, Ui.Warn);
        else ItemText.Caption(caption, "Poubelle", Align.Top);
    }

    void DrawVitalsAndHints(Rect card)
    {
        Ui.Box(card, Ui.card);
        // 84 is the page margins (2 × 20), the card's padding (2 × 14) and the gap of 16, which
        // leaves two columns of 264.
        var left = new Rect(card.x + 14f, card.y + 10f, (Width - 84f) / 2f, 18f);
        var right = left.Moved(left.width + 16f, 0f);
        if (desk.Game.survival)
        {
            DrawVital(left, health, desk.Player.health, new Color(1f, 0.6f, 0.6f), new Color(0.9f, 0.2f, 0.22f));
            DrawVital(right, hunger, desk.Player.food, new Color(1f, 0.8f, 0.5f), new Color(0.9f, 0.6f, 0.2f));
        }

        // Both columns restart here even when the vitals are skipped, so the hints stay in place
        // outside survival. Each KeyHint call then moves its own column down.
        left.y = right.y = card.y + 58f;
        KeyHint(ref left, "Clic gauche", "prendre / poser");
        KeyHint(ref left, "Clic droit", "moitié / un seul");
        KeyHint(ref left, "Clic droit (armure)", "l'équiper");
        KeyHint(ref right, "G", "jeter l'objet en main");
        KeyHint(ref right, "E / Échap", "fermer");
        if (desk.Inv.pool.Count is > 0 and var chests)
            ItemText.Label(new Rect(right.x, right.y + 2f, right.width, 40f), pooledChests.For(chests), ItemText.Tiny, Ui.Good);
    }

    static void DrawVital(Rect line, CachedText<int> caption, float value, Color text, Color fill)
    {
        // Rounding up keeps a living player from reading 0: a health of 0.3 shows as 1, while the
        // bar uses the exact value.
        ItemText.Label(line, caption.For(Maths.CeilToInt(value)), ItemText.Tiny, text);
        Ui.Bar(new Rect(line.x, line.yMax, line.width, 14f), value / FullVital, fill);
    }

    /// <summary>Draws a key and what it does, and moves the line down.</summary>
    static void KeyHint(ref Rect line, string key, string what)
    {
        // The chip grows with the translated key and the description gives up the space: a key
        // text 110 wide makes a chip of 130, leaving 124 of a 264 line.
        float keyWidth = MathF.Max(70f, ItemText.Tiny.Width(Loc.T(key)) + 20f);
        ItemText.Chip(new Rect(line.x, line.y, keyWidth, 24f), Loc.T(key), Ui.pill, Color.White);
        ItemText.Notice(new Rect(line.x + keyWidth + 10f, line.y, line.width - keyWidth - 10f, 24f), what, Align.Left);
        line.y += 30f;
    }
}
