namespace Tessaroy;

/// <summary>Where the player's 36 slots are on a page: the bag's three rows, and the hotbar apart below them.</summary>
internal readonly record struct BagGrid(float Left, float Top, float HotbarTop)
{
    CellGrid Hotbar => CellGrid.OfSlots(Left, HotbarTop, Inventory.Hotbar);
    CellGrid Rows => CellGrid.OfSlots(Left, Top, Inventory.Size - Inventory.Hotbar);

    /// <summary>The layout under a chest or a furnace.</summary>
    public static BagGrid BelowContainer(float left, float top) => new(left, top, top + 187f);

    public Rect SlotRect(int slot) => slot < Inventory.Hotbar ? Hotbar[slot] : Rows[slot - Inventory.Hotbar];

    /// <summary>The inventory slot under a point; -1 for none.</summary>
    public int SlotAt(Vec2 point) => Rows.IndexAt(point) is >= 0 and var index ? Inventory.Hotbar + index : Hotbar.IndexAt(point);
}
