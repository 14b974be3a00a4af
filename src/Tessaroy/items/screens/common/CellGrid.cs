namespace Tessaroy;

/// <summary>Equal cells laid out in rows: slots, recipe tiles or tabs.</summary>
internal readonly record struct CellGrid(Rect First, float Gap, int Columns, int Count)
{
    public const float SlotSize = 50f, SlotGap = 5f, SlotPitch = SlotSize + SlotGap;

    /// <summary>Item slots, nine to a row unless said otherwise.</summary>
    public static CellGrid OfSlots(float x, float y, int count, int columns = Inventory.Hotbar) =>
        new(new Rect(x, y, SlotSize, SlotSize), SlotGap, columns, count);

    public Rect this[int index] => First.Moved((First.width + Gap) * (index % Columns), (First.height + Gap) * (index / Columns));

    /// <summary>The cell under a point; -1 for none.</summary>
    public int IndexAt(Vec2 point)
    {
        for (int i = 0; i < Count; i++)
        {
            if (this[i].Contains(point)) return i;
        }
        return -1;
    }
}
