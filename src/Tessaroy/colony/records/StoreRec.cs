namespace Tessaroy;

/// <summary>One row of the colony store: an item kind and its count.</summary>
public sealed class StoreRec
{
    public int id;
    public int n;
}
