/*
 * Lets the player load, empty and watch one furnace, working directly on that furnace's own
 * stacks, so closing has nothing to write back. InventoryUI calls Open, then lays the page out
 * ahead of Tick and Draw, because the slot rectangles depend on Panel and the bag's place on
 * desk.Bag. Tick hands a press to the first region under it, and StackMoves shifts items between
 * furnace, bag and cursor. Draw leaves the stacks alone.
 */
namespace Tessaroy;

/// <summary>A furnace's three slots, flame and progress, over the player's slots.</summary>
internal sealed class FurnacePage(ItemDesk desk) : ItemPage
{
    readonly CachedText<Smelting.Smelt> recipeLine = new(smelt =>
        ItemText.NameOf(smelt.input) + (smelt.inCount >= 2 ? " ×" + smelt.inCount : "") + "  →  " + ItemText.NameOf(smelt.output));

    /// <summary>The store that owned the furnace when it was opened.</summary>
    FurnaceStore? owner;

    public Furnace? Furnace { get; private set; }
    public Rect InputRect => At(110f, 78f, 50f, 50f);
    public Rect FuelRect => At(110f, 194f, 50f, 50f);
    public Rect OutputRect => At(340f, 112f, 66f, 66f);

    /// <summary>
    /// A furnace that no store held at opening has a null owner, and null == false is false, so its
    /// page never goes stale. Otherwise InventoryUI.Tick closes the screen once the owner lets go
    /// of the furnace, before a press is handled.
    /// </summary>
    public override bool IsStale => Furnace != null && owner?.Holds(Furnace) == false;

    public void Open(Furnace furnace)
    {
        Furnace = furnace;
        owner = desk.Game.furnaces is { } store && store.Holds(furnace) ? store : null;
    }

    public override void Close() => (Furnace, owner) = (null, null);

    /// <summary>Each slot takes back only what it could have held: an intake what it burns or smelts, the output what smelting
    /// makes.</summary>
    public override void TakeBack(ref ItemStack carried)
    {
        if (Furnace is not { } furnace) return;
        // The one-element span covers the real slot, so the move writes into the furnace itself.
        // An item that both smelts and burns tries the input first, and what is left over then
        // tries the fuel slot.
        if (IsSmeltable(carried.id)) StackMoves.QuickMove(ref carried, new Span<ItemStack>(ref furnace.input));
        if (IsFuel(carried.id)) StackMoves.QuickMove(ref carried, new Span<ItemStack>(ref furnace.fuel));
        if (IsSmelted(carried.id)) StackMoves.QuickMove(ref carried, new Span<ItemStack>(ref furnace.output));
    }

    public override void Layout(Vec2 screen)
    {
        Panel = Centred(screen, 550f, 610f);
        desk.Bag = BagGrid.BelowContainer(Panel.x + 30f, Panel.y + 316f);
    }

    public override void Tick(Press press)
    {
        if (!press.Any || Furnace is not { } furnace) return;
        var carried = desk.Inv.cursor.id;
        if (InputRect.Contains(press.At)) ClickIntake(ref furnace.input, IsSmeltable(carried), press);
        else if (FuelRect.Contains(press.At)) ClickIntake(ref furnace.fuel, IsFuel(carried), press);
        else if (OutputRect.Contains(press.At)) ClickOutput(ref furnace.output, press);
        else if (desk.Bag.SlotAt(press.At) is >= 0 and var slot) ClickOwnSlot(ref desk.Inv.s[slot], furnace, press);
    }

    public override void Draw()
    {
        if (Furnace is not { } furnace) return;
        ItemText.Heading(At(30f, 22f, 300f, 34f), "Four");
        desk.DrawSlot(InputRect, furnace.input);
        desk.DrawSlot(FuelRect, furnace.fuel);
        Ui.Box(OutputRect.Inset(-4f), Ui.card);
        desk.DrawSlot(OutputRect, furnace.output);
        ItemText.Caption(At(106f, 56f, 160f, 20f), "À cuire");
        ItemText.Caption(At(106f, 248f, 160f, 20f), "Combustible");
        ItemText.Caption(At(336f, 86f, 120f, 20f), "Résultat");
        DrawFlame(furnace);
        DrawProgress(furnace);
        // Fixed wording: the figures are not computed from Smelting.Time or Smelting.FuelValue, so
        // a change there must be repeated here.
        ItemText.Notice(At(190f, 208f, 260f, 60f),
            "Une cuisson dure 6 secondes. Combustibles : charbon (8 cuissons), tronc (3), planches (1,5), bâton (0,5).");
        desk.DrawBagBelowContainer(Panel);
    }

    static bool IsSmeltable(ItemId id) => Smelting.Find(id, out _);

    static bool IsFuel(ItemId id) => Smelting.FuelValue(id) > 0f;

    static bool IsSmelted(ItemId id) => Smelting.All.Exists(smelt => smelt.output == id);

    void ClickIntake(ref ItemStack slot, bool acceptsCarried, Press press)
    {
        // A shift-click ignores what is carried. An empty hand has to pass too, or nothing could
        // be picked up from an intake.
        if (press.ShiftClick) StackMoves.QuickMove(ref slot, desk.Inv);
        else if (desk.Inv.cursor.Empty || acceptsCarried) desk.Click(ref slot, press);
        else desk.PlayRefusal();
    }

    /// <summary>Things only ever come out of this slot.</summary>
    void ClickOutput(ref ItemStack output, Press press)
    {
        if (press.ShiftClick)
        {
            StackMoves.QuickMove(ref output, desk.Inv);
            return;
        }
        // With the cursor as the only destination, items cannot go the other way. Comparing counts
        // tells whether anything moved, so a click that takes nothing stays silent.
        int before = output.count;
        StackMoves.QuickMove(ref output, new Span<ItemStack>(ref desk.Inv.cursor));
        if (output.count < before) desk.Play("pickup", 0.5f);
    }

    void ClickOwnSlot(ref ItemStack slot, Furnace furnace, Press press)
    {
        // Unlike TakeBack, an item that both smelts and burns tries only the input here; one that
        // does neither stays put.
        if (!press.ShiftClick) desk.Click(ref slot, press);
        else if (IsSmeltable(slot.id)) StackMoves.QuickMove(ref slot, new Span<ItemStack>(ref furnace.input));
        else if (IsFuel(slot.id)) StackMoves.QuickMove(ref slot, new Span<ItemStack>(ref furnace.fuel));
    }

    void DrawFlame(Furnace furnace)
    {
        Ui.Box(At(124f, 136f, 22f, 46f), Ui.barBg);
        if (furnace.burn <= 0f || furnace.burnMax <= 0f) return;
        // With burn at 4 of 8, left is 0.5: the outer flame is 20 high and the inner 12, both
        // standing on 179. The return above keeps a zero burnMax out of this division.
        float left = Maths.Clamp01(furnace.burn / furnace.burnMax);
        Gui.Fill(At(127f, 179f - 40f * left, 16f, 40f * left), new Color(1f, 0.55f, 0.1f));
        Gui.Fill(At(131f, 179f - 24f * left, 8f, 24f * left), new Color(1f, 0.9f, 0.4f));
    }

    void DrawProgress(Furnace furnace)
    {
        Ui.Bar(At(190f, 133f, 120f, 22f), furnace.progress / Smelting.Time, new Color(0.45f, 0.85f, 0.4f));
        ItemText.Shadowed(At(312f, 125f, 40f, 36f), "→", ItemText.Title, Color.White);
        if (!furnace.input.Empty && Smelting.Find(furnace.input.id, out var smelt))
            ItemText.Label(At(190f, 184f, 330f, 22f), recipeLine.For(smelt), ItemText.Small, Ui.Good);
    }
}
