namespace Tessaroy;

// Finding the colony's huts.
public sealed partial class ColonyHuts
{
    /// <summary>The hut record at a cell, or null.</summary>
    public Building? HutAt(Vec3i cell)
    {
        foreach (var bd in colony.d.buildings)
        {
            if (bd.x == cell.x && bd.y == cell.y && bd.z == cell.z) return bd;
        }
        return null;
    }

    /// <summary>The job kind of a hut block, or -1 for any other block.</summary>
    public static int KindOf(B b) => b switch
    {
        >= B.HutLumber and <= B.HutGuard => b - B.HutLumber,
        >= B.HutBuilder and <= B.HutMerchant => b - B.HutBuilder + JobKind.Builder,
        _ => -1,
    };

    /// <summary>The hut block of a job kind.</summary>
    public static B HutBlock(int kind) => (B)(kind < JobKind.Builder ? (int)B.HutLumber + kind : (int)B.HutBuilder + kind - JobKind.Builder);
}
