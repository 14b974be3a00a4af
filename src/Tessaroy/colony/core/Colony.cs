namespace Tessaroy;

/// <summary>
/// One player's colony around its town-hall block: the saved record <see cref="d"/> and the services that work on it, each a
/// class of its own in the folder of its job.
/// </summary>
public sealed partial class Colony
{
    public readonly VoxelWorld world;
    /// <summary>The owner's name, fixed at creation; the empty name is the local player.</summary>
    public readonly string owner;
    /// <summary>The saved state.</summary>
    public ColonySave d;

    /// <summary>Beds found by the last scan, nearest the hall first.</summary>
    public readonly List<Vec3i> beds = [];
    /// <summary>A bed changed somewhere; rescan at the next step.</summary>
    public bool bedsDirty;
    public bool claimSyncFailed, claimHealFailed;
    public float workT, assignT;
    /// <summary>Goals found unreachable, with the game time at which that expires.</summary>
    public readonly Dictionary<Vec3i, float> unreachable = [];

    public Colony(string? owner, VoxelWorld world, ColonyManager registry)
    {
        Mgr = registry;
        this.owner = owner ?? ColonyManager.LocalOwner;
        this.world = world;
        d = new ColonySave { owner = this.owner };
        ColonyFounding = new(this);
        ColonyTick = new(this);
        ColonyNeeds = new(this);
        ColonyHuts = new(this);
        ColonyJobs = new(this);
        ColonySites = new(this);
        ColonyBuilder = new(this);
        ColonyFetch = new(this);
        ColonyStore = new(this);
        ColonyHall = new(this);
        ColonySocial = new(this);
        ColonyZones = new(this);
        ColonyViewBuilder = new(this);
        (ColonyDispatch, ColonyLumber, ColonyFarming, ColonyMiner, ColonyCrafts) = (new(this), new(this), new(this), new(this), new(this));
    }

    // What the trades of its huts ask of the colony: the work's driver, and each trade's land and goods.
    public readonly ColonyDispatch ColonyDispatch;
    public readonly ColonyLumber ColonyLumber;
    public readonly ColonyFarming ColonyFarming;
    public readonly ColonyMiner ColonyMiner;
    public readonly ColonyCrafts ColonyCrafts;

    // The colony's services, each over the saved record.
    public readonly ColonyFounding ColonyFounding;
    public readonly ColonyTick ColonyTick;
    public readonly ColonyNeeds ColonyNeeds;
    public readonly ColonyHuts ColonyHuts;
    public readonly ColonyJobs ColonyJobs;
    public readonly ColonySites ColonySites;
    public readonly ColonyBuilder ColonyBuilder;
    public readonly ColonyFetch ColonyFetch;
    public readonly ColonyStore ColonyStore;
    public readonly ColonyHall ColonyHall;
    public readonly ColonySocial ColonySocial;
    public readonly ColonyZones ColonyZones;
    public readonly ColonyViewBuilder ColonyViewBuilder;

    /// <summary>The colony registry: the one that keeps this colony, else the game's.</summary>
    public readonly ColonyManager Mgr;

    /// <summary>The running game, as the registry knows it.</summary>
    public Game game => Mgr.game;

    public bool HasHall => d.hasHall;
    public Vec3i Hall => new(d.hx, d.hy, d.hz);
    public Vec3 HallCenter => new(d.hx + 0.5f, d.hy + 0.5f, d.hz + 0.5f);
    public List<Citizen> Citizens => d.citizens;
    public int CitizenCount => d.citizens.Count;

    public int ClaimId
    {
        get => d.claimId;
        set => d.claimId = value;
    }

    public bool Solid(int x, int y, int z) => Blocks.IsSolid(world.GetBlock(x, y, z));

    /// <summary>Tells the owner something, wherever the owner plays.</summary>
    public void Notify(string title, string text) => Mgr.Notify(owner, title, text);

    /// <inheritdoc cref="ColonyManager.Notify(string?, string, Func{string})"/>
    public void Notify(string title, Func<string> text) => Mgr.Notify(owner, title, text);

    /// <summary>A door or gate that a citizen opened.</summary>
    public sealed class OpenedDoor
    {
        /// <summary>The cell; for a door, its lower half.</summary>
        public Vec3i cell;
        /// <summary>Seconds until the next closing attempt.</summary>
        public float t;
    }

    /// <summary>One cell of a site's build list.</summary>
    public record struct PCell
    {
        public int x, y, z;
        /// <summary>The blueprint character; '~' for a clearing cell, 'C' for a fill cell.</summary>
        public char c;
        /// <summary>What is to be there when the cell is done.</summary>
        public B b;
        /// <summary>In the blueprint's base layer, or a clearing or fill cell.</summary>
        public bool ground;
        /// <summary>To be dug out (clearing cells only).</summary>
        public bool dig;
    }
}
