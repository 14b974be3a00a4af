using System.Globalization;

namespace Tessaroy;

// The building sites of a colony: the queue, its lookups, names and which builder works on which site.
public sealed partial class ColonySites
{
    readonly Colony colony;

    public ColonySites(Colony colony) => this.colony = colony;


    /// <summary>The queued sites in build order: the builder prefers earlier ones.</summary>
    public List<SiteRec> Sites => colony.d.sites;

    /// <summary>Some job hut of the colony is a builder's hut, staffed or not.</summary>
    public bool HasBuilder => colony.d.buildings.Exists(static bd => bd.kind == JobKind.Builder);

    public SiteRec? SiteOfPlan(Plan plan) => colony.d.sites.Find(s => s.plan == plan);

    /// <summary>Names a site across host and client: "x,y,z,plan".</summary>
    public static string SiteKey(Plan plan, int x, int y, int z) => string.Join(',',
        x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
        z.ToString(CultureInfo.InvariantCulture), ((int)plan).ToString(CultureInfo.InvariantCulture));

    /// <summary>The position of a site: by its key when one is given, else the index itself when it is valid; -1 none.</summary>
    public int FindSite(int index, string? key)
    {
        if (string.IsNullOrEmpty(key)) return index >= 0 && index < colony.d.sites.Count ? index : -1;
        return colony.d.sites.FindIndex(s => string.Equals(SiteKey(s.plan, s.x, s.y, s.z), key, StringComparison.Ordinal));
    }

    public bool CancelSite(int index, string? key)
    {
        int i = FindSite(index, key);
        if (i < 0) return false;
        var site = colony.d.sites[i];
        colony.d.sites.RemoveAt(i);
        colony.Notify("Colonie", () => Loc.F("Chantier annulé : {0}.", SiteName(site)));
        return true;
    }

    /// <summary>Moves a site to the front of the queue.</summary>
    public bool SiteFirst(int index, string? key)
    {
        int i = FindSite(index, key);
        if (i < 0) return false;
        if (i == 0) return true;
        var site = colony.d.sites[i];
        colony.d.sites.RemoveAt(i);
        colony.d.sites.Insert(0, site);
        return true;
    }

    public static string SiteName(SiteRec s) => SiteName(s.plan, s.param);

    public static string SiteName(Plan plan, int param)
    {
        switch (plan)
        {
            case Plan.Workshop:
                string text = Loc.F("Atelier : {0}", ColonyHuts.JobName(Math.Clamp(ColonyPlans.WorkshopJob(param), 0, Colony.JobCount - 1))
                    .ToLower(CultureInfo.InvariantCulture));
                int level = ColonyPlans.WorkshopLevel(param);
                return level >= 2 ? Loc.F("{0} (niveau {1})", text, level) : text;
            case Plan.Plantation:
                return Loc.F("Plantation d'arbres ({0} arbres)", ColonyPlans.PlantationSpotCount(Math.Clamp(param, 1, 3)));
            case Plan.Inn:
                return Loc.F("Auberge ({0} lits)", ColonyPlans.InnBedsFor(param));
            default:
                return Loc.T(ColonyPlans.Names[Math.Clamp((int)plan, 0, ColonyPlans.Count - 1)]);
        }
    }

    /// <summary>The ground footprint (x0, z0, width, depth) of a blueprint placed with its centre column at (x, z).</summary>
    public static (int x, int z, int w, int h) Foot(Plan plan, int param, int rot, int x, int z)
    {
        ColonyPlans.Bounds(plan, param, rot, x, z, out int x0, out int z0, out int x1, out int z1);
        return (x0, z0, x1 - x0 + 1, z1 - z0 + 1);
    }

    static bool FootContains((int x, int z, int w, int h) f, int x, int z) => x >= f.x && x < f.x + f.w && z >= f.z && z < f.z + f.h;

    /// <summary>The footprints share at least one column; footprints that only touch do not.</summary>
    static bool FeetOverlap((int x, int z, int w, int h) a, (int x, int z, int w, int h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.z < b.z + b.h && b.z < a.z + a.h;

    /// <summary>The footprint of every queued site, the hall site included.</summary>
    public List<(int x, int z, int w, int h)> SiteFeet()
    {
        var feet = new List<(int x, int z, int w, int h)>(colony.d.sites.Count);
        foreach (var s in colony.d.sites) feet.Add(Foot(s.plan, s.param, s.rot, s.x, s.z));
        return feet;
    }

    /// <summary>The site a builder hut works on: its own while it lasts, else the first that no other staffed builder has.</summary>
    public SiteRec? SiteFor(Building bd)
    {
        if (bd.Trade is not BuilderTrade builder) return null;
        if (builder.site is { } own && colony.d.sites.Contains(own)) return own;
        builder.site = null;
        foreach (var s in colony.d.sites)
        {
            if (!TakenByOtherBuilder(bd, s))
            {
                builder.site = s;
                return s;
            }
        }
        return null;
    }

    bool TakenByOtherBuilder(Building bd, SiteRec s)
    {
        foreach (var other in colony.d.buildings)
        {
            if (other != bd && other.Trade is BuilderTrade { site: var taken } && taken == s && colony.ColonyBuilder.CitizenById(other.workerId) is not null)
                return true;
        }
        return false;
    }
}
