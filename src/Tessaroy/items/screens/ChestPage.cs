/*
 * Shows a slot array above the player's bag and moves stacks between the two. Open keeps the
 * caller's array itself, so clicks, moves and sorts change the stored contents directly. Layout
 * must run after Open and before Tick or Draw, because it sets the Panel, Grid and desk.Bag that
 * both rely on. Presses on slots act in Tick, while the two sort buttons act in Draw.
 */
namespace Tessaroy;

/// <summary>A chest, a double chest or a companion's bag, over the player's slots.</summary>
internal sealed class ChestPage(ItemDesk desk) : ItemPage
{
    const int MinRows = 3;

    /// <summary>The store that owned the slots when they were opened; none for a companion's bag.</summary>
    ChestStore? owner;

    public ItemStack[]? Slots { get; private set; }
    public CellGrid Grid { get; private set; }
    public Rect TakeAllRect => At(Panel.width - 190f, 20f, 160f, 34f);

    /// <summary>
    /// Without an owner the comparison is null == false, which is false, so a companion's bag never
    /// goes stale; an owned array does once its store no longer holds it.
    /// </summary>
    public override bool IsStale => Slots != null && owner?.Holds(Slots) == false;

    public void Open(ItemStack[] slots)
    {
        Slots = slots;
        owner = desk.Game.chests is { } store && store.Holds(slots) ? store : null;
    }

    public override void Close() => (Slots, owner) = (null, null);

    public override void TakeBack(ref ItemStack carried)
    {
        if (Slots != null) StackMoves.QuickMove(ref carried, Slots);
    }

    public override void Layout(Vec2 screen)
    {
        int count = Slots?.Length ?? 0;
        // Fewer than 3 rows still take the height of 3; with 6 rows the panel grows by 3 slot
        // pitches and the bag below moves down as far.
        int rows = Math.Max(MinRows, count / Inventory.Hotbar);
        Panel = Centred(screen, 550f, 590f + (rows - MinRows) * CellGrid.SlotPitch);
        Grid = CellGrid.OfSlots(Panel.x + 30f, Panel.y + 70f, count);
        desk.Bag = BagGrid.BelowContainer(Grid.First.x, Grid.First.y + rows * CellGrid.SlotPitch + 42f);
    }

    public override void Tick(Press press)
    {
        if (!press.Any || Slots == null) return;
        if (desk.Bag.SlotAt(press.At) is >= 0 and var own)
        {
            if (press.ShiftClick) StackMoves.QuickMove(ref desk.Inv.s[own], Slots);
            else desk.Click(ref desk.Inv.s[own], press);
        }
        else if (Grid.IndexAt(press.At) is >= 0 and var stored)
        {
            if (press.ShiftClick) StackMoves.QuickMove(ref Slots[stored], desk.Inv);
            else desk.Click(ref Slots[stored], press);
        }
        else if (press.Left && TakeAllRect.Contains(press.At))
        {
            TakeAll(Slots);
        }
    }

    public override void Draw()
    {
        if (Slots == null) return;
        ItemText.Heading(At(30f, 22f, 300f, 34f), Slots.Length > ChestStore.Size ? "Double coffre" : "Coffre");

        // Like the slots, this button acts on the press, in Tick.
        Ui.Button(TakeAllRect, "Tout prendre", fontSize: 16, primary: true);
        if (Ui.Button(At(Panel.width - 284f, 20f, 86f, 34f), "Trier", fontSize: 15)) Inventory.SortRange(Slots, 0, Slots.Length);
        for (int i = 0; i < Slots.Length; i++) desk.DrawSlot(Grid[i], Slots[i]);

        desk.DrawBagBelowContainer(Panel);
        if (Ui.Button(new Rect(desk.Bag.Left + 112f, desk.Bag.Top - 33f, 78f, 24f), "Trier", fontSize: 13)) desk.Inv.SortBag();
    }

    void TakeAll(ItemStack[] slots)
    {
        // Looping by ref over the span hands QuickMove the array's own slots, so its changes land
        // in the chest and not in a copy.
        foreach (ref var stack in slots.AsSpan()) StackMoves.QuickMove(ref stack, desk.Inv);
        desk.Play("pickup", 0.6f);
    }
}
