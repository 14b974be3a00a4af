namespace Tessaroy;

/// <summary>
/// A snapshot of one colony as its owner sees it from the town hall, one of its huts or a tavern. The windows draw only
/// from it; a client receives it as JSON, so the fields keep their order and a missing one keeps its value below.
/// </summary>
public sealed class ColonyView
{
    /// <summary>The colony has a placed town hall.</summary>
    public bool has;
    public string owner = "";
    /// <summary>The name as stored, empty when never named.</summary>
    public string name = "";
    public int level = 1;
    public int citizens;
    /// <summary>Beds found by the colony's last bed scan.</summary>
    public int beds;
    /// <summary>Raiders still present; 0 without a raid.</summary>
    public int raiders;
    public int raidsWon;
    /// <summary>Average mood 0 to 10, 0 without citizens.</summary>
    public float mood;
    public bool raidOn;
    public List<CitizenView> list = [];
    /// <summary>The store rows, then what the warehouse chests hold of stackable goods.</summary>
    public List<StoreRec> store = [];

    /// <summary>A hut view: the fields up to <see cref="canUpgrade"/> describe that hut.</summary>
    public bool hut;
    /// <summary>The hut's cell, or the tavern's.</summary>
    public int hx, hy, hz;
    /// <summary>Job kind 0 to 9 of the hut.</summary>
    public int hutKind;
    public int hutLevel;
    public int hutMade;
    /// <summary>Citizen id of the hut's worker, -1 none.</summary>
    public int hutWorker = -1;
    /// <summary>The next hut level's price, or the tavern's recruitment price: ids, counts needed and counts held.</summary>
    public int[] costIds = [];
    public int[] costN = [];
    public int[] costHave = [];
    public bool canUpgrade;

    public bool tavern;
    public bool canRecruit;
    public int maxCitizens;
    /// <summary>Why recruiting is refused, translated; empty when it is not.</summary>
    public string recruitWhy = "";

    /// <summary>The town hall is at its last level.</summary>
    public bool hallMax;
    public bool canHall;
    /// <summary>Requirement lines of the next hall level and whether each is met.</summary>
    public string[] hallReq = [];
    public bool[] hallReqOk = [];
    public int[] hallIds = [];
    public int[] hallN = [];
    public int[] hallHave = [];

    /// <summary>Building sites in build order.</summary>
    public List<SiteView> sites = [];
    public bool hasBuilder;
    public int hallX, hallY, hallZ;
    /// <summary>Hut view: level of the workshop of the hut's job when it holds the hut, else 0.</summary>
    public int workshopLevel;
    /// <summary>Material available to the builder by material group; entry 0 unused.</summary>
    public int[] matHave = [];
    public int innLevel;
    public int innBeds;
    /// <summary>Highest lumberjack hut level, 1 to 3.</summary>
    public int lumberLevel = 1;
    /// <summary>Plan ids of the finished special buildings.</summary>
    public List<Plan> specials = [];
    /// <summary>Placed defence pieces: plan, rotation and origin only.</summary>
    public List<SiteView> pieces = [];
    /// <summary>Footprint frames of the hall and of the finished workshops, special buildings and plantations.</summary>
    public List<SiteView> limits = [];

    public Vec3i HutCell => new(hx, hy, hz);

    /// <summary>A view sent by a host, or none when the text is not one. Lists and texts the host left out are made empty.</summary>
    public static ColonyView? FromHost(string json)
    {
        ColonyView? v;
        try
        {
            v = Json.Parse<ColonyView>(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        if (v is null) return null;
        // The serializer fills what the document names; a host may name a field and give it null.
        v.owner ??= "";
        v.name ??= "";
        v.recruitWhy ??= "";
        v.list ??= [];
        v.store ??= [];
        v.sites ??= [];
        v.pieces ??= [];
        v.limits ??= [];
        v.specials ??= [];
        v.costIds ??= [];
        v.costN ??= [];
        v.costHave ??= [];
        v.hallReq ??= [];
        v.hallReqOk ??= [];
        v.hallIds ??= [];
        v.hallN ??= [];
        v.hallHave ??= [];
        v.matHave ??= [];
        v.list.RemoveAll(c => c is null);
        v.store.RemoveAll(s => s is null);
        foreach (var list in (List<SiteView>[])[v.sites, v.pieces, v.limits])
        {
            // A plan outside the catalogue has no grid to draw: such an entry is dropped, not looked up.
            list.RemoveAll(s => s is null || !ColonyPlans.Known(s.plan));
            foreach (var s in list) (s.name, s.wait, s.need) = (s.name ?? "", s.wait ?? "", s.need ?? []);
        }
        foreach (var c in v.list) c.name ??= "";
        for (int i = 0; i < v.hallReq.Length; i++) v.hallReq[i] ??= "";
        return v;
    }
}
