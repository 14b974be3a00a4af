namespace Tessaroy;

/// <summary>One machine; the speeds and timers are worked out again after loading.</summary>
public sealed class MecNodeSave
{
    public int x, y, z, kind, face, fluid, ftype, motor;
    public float prog;
    public bool done;
    public MecItemSave a = new(), b = new();
    /// <summary>The basin's filled slots, closed up; the items on a belt or in a chute. Null when the file has no such list.</summary>
    public List<MecItemSave>? bag, belt;
}
