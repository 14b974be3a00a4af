namespace Tessaroy;

/// <summary>One pending fetch of a hut's worker from a colony chest; never saved, though what it carries is.</summary>
public sealed class FetchJob
{
    public Vec3i chest;
    /// <summary>Item kinds wanted, in order of preference.</summary>
    public ItemId[] ids = [];
    /// <summary>Most items to take in total.</summary>
    public int want;
    /// <summary>0 walking to the chest, 1 taking, 2 walking back.</summary>
    public int st;
    public float t;
    /// <summary>Where the worker stands beside the chest.</summary>
    public Vec3 stand;
    /// <summary>What the worker carries: out of the chest, not yet in the hut.</summary>
    public List<ItemStack> carry = [];
}
