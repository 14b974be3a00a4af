namespace Tessaroy;

/// <summary>Everything about one colony that outlives the running world; every colony seam reads and writes it directly.</summary>
public sealed class ColonySave
{
    /// <summary>The owner's name; the empty name is the local player.</summary>
    public string owner = ColonyManager.LocalOwner;
    /// <summary>The land claim that protects a remote owner's colony on a host; 0 when none.</summary>
    public int claimId;
    public bool hasHall;
    public int hx, hy, hz;
    public string name = "";
    public int nextId = 1;
    /// <summary>Seconds until the next arrival attempt.</summary>
    public float arriveT;
    public int arrived;
    public int left;
    public int died;
    /// <summary>Raids repelled without losses.</summary>
    public int raidsWon;
    /// <summary>Food items eaten by citizens.</summary>
    public int eaten;
    /// <summary>Mornings on which tax was paid.</summary>
    public int taxDays;
    /// <summary>Seconds until a raid may start.</summary>
    public float raidCd = 300;
    public List<Citizen> citizens = [];
    /// <summary>The job huts.</summary>
    public List<Building> buildings = [];
    /// <summary>Items kept outside the warehouse chests.</summary>
    public List<StoreRec> store = [];
    /// <summary>Memos of removed huts, given back when a hut of the same job is placed again.</summary>
    public List<HutMemo> stored = [];
    /// <summary>Colony level 1 to 4; 0 until first read, when it follows from the colony's size.</summary>
    public int hallLevel;
    /// <summary>Building sites, in queue order.</summary>
    public List<SiteRec> sites = [];
    /// <summary>Quarter turns of the town-hall blueprint, -1 until known.</summary>
    public int hallRot = -1;
    /// <summary>Material already paid for and not yet used, by material group (entry 0 unused).</summary>
    public int[] credit = new int[Colony.MCount];
    public List<WorkshopRec> workshops = [];
    /// <summary>The buildings a colony may have only once: inn, warehouse, infirmary, school and the like.</summary>
    public List<SpecialRec> specials = [];
    /// <summary>Finished defence pieces.</summary>
    public List<PieceRec> pieces = [];
    public List<SpecialRec> plantations = [];
    /// <summary>The one-time repair of the eaves of an old level-3 or level-4 hall has been done.</summary>
    public bool hallEavesFixed;

    /// <summary>A copy that shares every list, for a save that must differ from the live record in one of them.</summary>
    public ColonySave ShallowCopy() => (ColonySave)MemberwiseClone();
}
