namespace Tessaroy;

/// <summary>
/// One job hut of a colony: what is saved of it, and its <see cref="Trade"/>, which keeps the work's own state. Every field
/// is saved.
/// </summary>
public sealed class Building
{
    /// <summary>Job kind 0 to 9.</summary>
    public int kind;
    public int x, y, z;
    /// <summary>Hut level 1 to 3.</summary>
    public int level = 1;
    /// <summary>The citizen working there, -1 none.</summary>
    public int workerId = -1;
    /// <summary>
    /// The miner's quarry cursor; the smith keeps its task in <see cref="mineLayer"/> and its next goods index in
    /// <see cref="mineIndex"/>.
    /// </summary>
    public int mineLayer, mineIndex;
    /// <summary>A quarry pit has been laid out.</summary>
    public bool pit;
    public int qx, qy, qz;
    public int qshift;
    /// <summary>Products made by this hut.</summary>
    public int made;

    HutTrade? trade;

    /// <summary>The work of the hut's trade, made for its kind on first use.</summary>
    public HutTrade Trade => trade ??= HutTrade.For(this);

    public Vec3i Cell => new(x, y, z);
}
