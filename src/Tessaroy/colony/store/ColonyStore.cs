namespace Tessaroy;

// The colony store: rows of goods kept outside the warehouse chests.
public sealed partial class Colony
{
    /// <summary>Adds a stack to store rows, one row per item kind. Only goods without wear belong in rows.</summary>
    static void AddToRows(List<StoreRec> rows, ItemStack stack)
    {
        if (stack.Empty) return;
        int id = (int)stack.id;
        var row = rows.Find(r => r.id == id);
        if (row is null) rows.Add(new StoreRec { id = id, n = stack.count });
        else row.n += stack.count;
    }
}
