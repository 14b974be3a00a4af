namespace Tessaroy;

/// <summary>Stands in for the parts of colonies that the game does not have yet.</summary>
public sealed partial class Colony
{
    public void TickJobs(float dt) { }
    public void QuarryFollowsHut(Building bd, Vec3i slot) { }
}

// What the builder and the hut upgrades call of the trades, which are still to come.
public sealed partial class Colony
{
    public float WorkshopSpeed(Building bd) => 1;
    public bool GrowPlantations(int level) => false;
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
