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
    public void QaPlantationTick(float seconds) { }
}

// What the colony view and windows call of parts that are still to come.
public sealed partial class Colony
{
    public static string JobHelpOf(int kind) => "";
}

// What the self-test sections of sites and buildings call of the trades and the zones, which are still to come.
public sealed partial class Colony
{
    public int SmithNext(Building bd) => 0;
    public bool SmithDo(Building bd, int task) => false;
    public bool FishSpot(Building bd) => false;
    public int FishDo(Building bd) => 0;
    public Mob? AnimalFor(Building bd) => null;
    public int TendDo(Building bd, Mob a) => 0;
    public int TradeDo(Building bd) => 0;
}
