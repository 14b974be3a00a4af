namespace Tessaroy;

/// <summary>Stands in for the parts of colonies that the game does not have yet.</summary>
public sealed partial class Colony
{
    public Citizen? CitizenById(int id) => null;
    public bool Free(Citizen c) => true;
    public void TickJobs(float dt) { }
    public void TickLife(float dt) { }
    public void MarkUnreachable(Vec3 goal) { }
    public bool IsUnreachable(Vec3 goal) => false;
    public static (int x, int z, int w, int h) Foot(int plan, int param, int rot, int x, int z) => default;
    public bool CanPlaceHut(B b, Vec3i cell, out string? why) { why = null; return true; }
    public void WorkshopHutBack(Building bd) { }
    public void AutoAssign() { }
    public void QueueHallSite(int level) { }
    public SiteRec? SiteOfPlan(int plan) => null;
    public static void UpgradeCost(int toLevel, out ItemId[] ids, out int[] counts) { ids = []; counts = []; }
    public Vec3i SlotOf(WorkshopRec w) => default;
    public void QuarryFollowsHut(Building bd, Vec3i slot) { }
    public void OnHutBroken(Vec3i cell) { }
}

// What the colony view and windows call of parts that are still to come.
public sealed partial class Colony
{
    public bool HasBuilder => false;
    public static string JobHelpOf(int kind) => "";
    public static string SiteKey(int plan, int x, int y, int z) => "";
    public static string SiteName(int plan, int param) => "";
    public string SiteName(SiteRec s) => "";
    public int CountMat(int cat) => 0;
    public void SiteProgress(SiteRec s, out int done, out int total, int[]? need) => (done, total) = (0, 0);
    public bool AssignById(Building bd, int citizenId) => false;
    public void ReleaseWorker(Building bd) { }
    public bool Upgrade(Building bd) => false;
    public bool AddSite(int plan, int param, int rot, Vec3i o, out string? why, Vec3i? hutCell = null, bool flatten = false)
    {
        why = null;
        return false;
    }
    public bool CancelSite(int index, string key) => false;
    public bool SiteFirst(int index, string key) => false;
    public bool UpgradeWorkshop(Building? bd, out string? why) { why = null; return false; }
}
