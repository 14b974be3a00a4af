namespace Tessaroy;

/// <summary>The hub of the running world: its record, its builds, its upkeep and the zone tag.</summary>
public sealed partial class HubPlay(Game game)
{
    public const string DevHubWorld = "Essai du hub";

    /// <summary>Seconds between two rounds of upkeep.</summary>
    const float UpkeepPeriod = 2f;

    /// <summary>Replaced as a whole when the hub changes; only a build sets <see cref="HubInfo.built"/> in place.</summary>
    public HubInfo hub = new();

    /// <summary>A build routine is running.</summary>
    public bool hubBuilding;

    /// <summary>The record that a running rebuild replaces, restored if it is cancelled; null for a new build.</summary>
    public HubInfo? hubBefore;

    /// <summary>Seconds until the next upkeep, and left of the large zone tag.</summary>
    public float hubT, hubTagT;

    /// <summary>The zone last announced; empty outside the hub.</summary>
    public string hubZoneShown = "";

    public HubInfo Hub => hub;

    /// <summary>What players keep where a hub is built, and what becomes of it.</summary>
    public HubSiteGoods SiteGoods { get; } = new(game);

    /// <summary>The player who asked for the running build, who receives the items of the containers it replaces; null when the
    /// server builds by itself.</summary>
    string? buildBy;

    public bool HubBuilding => hubBuilding;

    /// <summary>The arrival point, on the plaza south of the centre.</summary>
    public Vec3 HubSpawn => new(hub.cx + 0.5f, hub.cy + 1.1f, hub.cz + 8.5f);

    /// <summary>At world start. Only the normal dimension of one's own world stores a hub; a client gets the host's later.</summary>
    public void LoadHub(string dir, bool mp, int dim)
    {
        StopHubBuild();
        (hubBuilding, hubZoneShown) = (false, "");
        HubGen.ClearGateCache();
        hub = dim != 0 || mp || game.Qa || string.IsNullOrEmpty(dir) ? new HubInfo() : HubGen.Load(dir);
    }

    /// <summary>Replaces the record with the host's, unless the host sent values that the game cannot stand on.</summary>
    public void NetSetHub(HubInfo h)
    {
        if (HubGen.Sane(h)) hub = h;
        else Log.Warning("hub reçu du serveur ignoré : valeurs impossibles");
    }

    /// <summary>Starts a new hub centred on a block column; false when one is built or building, on a client, or without a world.</summary>
    /// <param name="builder">The player who asked for it.</param>
    public bool StartHubBuild(int cx, int cz, string? builder = null)
    {
        if (hubBuilding || hub.built || NetManager.IsClient || !HasWorld) return false;
        (hubBefore, buildBy) = (null, builder);
        hub = new HubInfo { built = false, cx = cx, cz = cz, gen = 2, cy = HubGen.PickFloor(cx, cz, HubGen.Radius2) };
        BeginBuild();
        return true;
    }

    /// <summary>Rebuilds the hub as the current kind at the same centre and floor.</summary>
    /// <param name="builder">The player who asked for it.</param>
    public bool StartHubRebuild(string? builder = null)
    {
        if (hubBuilding || !hub.built || NetManager.IsClient || !HasWorld) return false;
        (hubBefore, buildBy) = (hub, builder);
        hub = new HubInfo { built = false, gen = 2, cx = hub.cx, cy = hub.cy, cz = hub.cz };
        BeginBuild();
        return true;
    }

    /// <summary>Whether a build under way may write into this column: the colonies leave such ground alone until it is done, so
    /// that none of their own steps moves or spends what the hub is to hand over.</summary>
    public bool Taking(int x, int z) => hubBuilding && HubGen.MayCover(hub.cx, hub.cz, x, z);

    bool HasWorld => game.started && game.world is not null && game.WorldLifecycle.cur is not null;
}
