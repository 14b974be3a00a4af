namespace Tessaroy;

/// <summary>One stack of a slot, or one item on a belt with its position.</summary>
public sealed class MecItemSave
{
    public int id, n, dur;
    public float pos;
    public bool done;
}
