namespace Tessaroy;

/// <summary>A rectangle of columns, bounds included, where only its owner, the trusted and operators may build.</summary>
public sealed class Claim
{
    /// <summary>Every name is kept in memory and on disk, and any player can claim land.</summary>
    public const int MaxTrusted = 200;

    /// <summary>Unique within a world, and never reused.</summary>
    public int id;

    public string owner = "";
    public int x1, z1, x2, z2;
    public List<string> trusted = [];

    public bool Contains(int x, int z) => x >= x1 && x <= x2 && z >= z1 && z <= z2;

    public bool Overlaps(int ax1, int az1, int ax2, int az2) => ax2 >= x1 && x2 >= ax1 && az2 >= z1 && z2 >= az1;

    /// <summary>Whether it shares a column with the square that reaches r columns from a centre.</summary>
    public bool Touches(int cx, int cz, int r) => Overlaps(cx - r, cz - r, cx + r, cz + r);

    public bool IsOwner(string name) => NetText.SameName(owner, name);

    /// <summary>A name that is trusted again takes its new spelling. False when there is no room for one more.</summary>
    public bool SetTrusted(string name, bool isTrusted)
    {
        bool known = trusted.RemoveAll(guest => NetText.SameName(guest, name)) > 0;
        if (isTrusted && !known && trusted.Count >= MaxTrusted) return false;
        if (isTrusted) trusted.Add(name);
        return true;
    }

    public bool IsMember(string name)
    {
        foreach (string guest in trusted)
            if (NetText.SameName(guest, name)) return true;
        return IsOwner(name);
    }
}
