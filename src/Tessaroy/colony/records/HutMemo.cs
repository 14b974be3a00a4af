namespace Tessaroy;

/// <summary>What a removed hut had reached, given back when a hut of the same job is placed again.</summary>
public sealed class HutMemo
{
    public int kind;
    public int level;
    public int made;
}
