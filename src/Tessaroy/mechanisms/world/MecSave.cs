namespace Tessaroy;

/// <summary>The mechanisms file: every machine, in the order in which it was made.</summary>
public sealed class MecSave
{
    /// <summary>Null when the file has no such list, which makes it damaged.</summary>
    public List<MecNodeSave>? nodes;
}
