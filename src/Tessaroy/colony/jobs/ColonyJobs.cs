using System.Globalization;

namespace Tessaroy;

// Who works where: where a hut may go, staffing, releasing, and what a broken hut keeps.
public sealed partial class ColonyJobs
{
    readonly Colony colony;

    public ColonyJobs(Colony colony) => this.colony = colony;

    public List<Building> Buildings => colony.d.buildings;

    /// <summary>The hut block of a job kind.</summary>
    public static B BlockOf(int kind) => ColonyHuts.HutBlock(kind);

    static string LowerJob(int kind) => ColonyHuts.JobName(kind).ToLower(CultureInfo.InvariantCulture);

    /// <summary>Whether this colony's owner may place hut block b at the cell; why is the refusal, null when allowed.</summary>
    public bool CanPlaceHut(B b, Vec3i cell, out string? why)
    {
        why = null;
        if (!colony.ColonyFounding.InNormalWorld || !colony.d.hasHall || colony.world.GetBlock(colony.d.hx, colony.d.hy, colony.d.hz) != B.TownHall)
        {
            why = Loc.T("Une hutte de travail se pose dans le monde normal, près de votre hôtel de ville : fondez d'abord votre colonie.");
            return false;
        }
        float dx = cell.x - colony.d.hx, dz = cell.z - colony.d.hz;
        if (dx * dx + dz * dz > (float)colony.Radius * colony.Radius)
        {
            why = Loc.F("Trop loin de l'hôtel de ville : une hutte se pose à moins de {0} blocs.", colony.Radius);
            return false;
        }
        int kind = ColonyHuts.KindOf(b);
        if (ColonyTrades.Find(kind) is not { } trade || colony.Level >= trade.Level) return true;
        why = Loc.F("La hutte de {0} se débloque quand la colonie devient {1} : agrandissez l'hôtel de ville.", LowerJob(kind),
            Loc.T(Colony.LevelNames[trade.Level - 1]).ToLower(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>The same test; a refusal is told to the owner.</summary>
    public bool CanPlaceHut(B b, Vec3i cell)
    {
        if (CanPlaceHut(b, cell, out string? why)) return true;
        if (why is not null) colony.Notify("Colonie", () => CanPlaceHut(b, cell, out string? told) ? why : told ?? why);
        return false;
    }

    /// <summary>Staffs every hut without a valid worker with the first jobless citizen.</summary>
    public void AutoAssign()
    {
        foreach (var bd in colony.d.buildings)
        {
            if (bd.workerId >= 0 && colony.ColonyBuilder.CitizenById(bd.workerId) is not null) continue;
            bd.workerId = -1;
            foreach (var c in colony.d.citizens)
            {
                if (IsEmployed(c)) continue;
                Assign(bd, c, true);
                break;
            }
        }
        RefreshJobs();
    }

    public void Assign(Building bd, Citizen c, bool announce)
    {
        foreach (var other in colony.d.buildings)
        {
            if (other.workerId == c.id) ReleaseWorker(other);
        }
        if (bd.workerId >= 0) ReleaseWorker(bd);
        colony.ColonyBuilder.ResetWork(bd, 0);
        bd.workerId = c.id;
        RefreshJobs();
        if (announce) colony.Notify("Colonie", () => Loc.F("{0} devient {1}.", c.name, LowerJob(bd.kind)));
    }

    /// <summary>The player's choice of worker; false when the hut or citizen is missing or already works there.</summary>
    public bool AssignById(Building? bd, int citizenId)
    {
        if (bd is null || colony.ColonyBuilder.CitizenById(citizenId) is not { } c || bd.workerId == c.id) return false;
        Assign(bd, c, true);
        return true;
    }

    public void ReleaseWorker(Building bd)
    {
        var worker = colony.ColonyBuilder.CitizenById(bd.workerId);
        colony.ColonyBuilder.ResetWork(bd, bd.Trade.t);
        bd.workerId = -1;
        if (worker is null) return;
        worker.job = -1;
        if (worker.mob is not { } m) return;
        m.working = false;
        m.workAnim = 0;
        m.guardLevel = 0;
        m.hasGoal = false;
        m.goalSleep = false;
        ColonyBuilder.Hold(worker, ItemId.None);
    }

    public bool IsEmployed(Citizen c) => colony.ColonySocial.HutOf(c) is not null;

    /// <summary>Rebuilds every citizen's job and job level from the huts.</summary>
    public void RefreshJobs()
    {
        foreach (var c in colony.d.citizens) (c.job, c.jobLevel) = (-1, 0);
        foreach (var bd in colony.d.buildings)
        {
            if (colony.ColonyBuilder.CitizenById(bd.workerId) is not { } c) continue;
            (c.job, c.jobLevel) = (bd.kind, bd.level);
            if (c.mob is { } m) m.guardLevel = bd.kind == JobKind.Guard ? bd.level : 0;
        }
    }

    /// <summary>
    /// A hut block was broken: its worker leaves, what the worker was fetching goes to the colony's stock, and a hut that
    /// had grown or made something leaves a memo for the next hut of its job.
    /// </summary>
    public void OnHutBroken(Vec3i cell)
    {
        if (colony.ColonyHuts.HutAt(cell) is not { } bd) return;
        colony.ColonyStore.DepositCarry(bd);
        ReleaseWorker(bd);
        colony.d.buildings.Remove(bd);
        WorkshopHutGone(cell, bd.kind);
        if (bd.level <= 1 && bd.made < 1)
        {
            colony.Notify("Colonie", () => Loc.F("La hutte de {0} est détruite.", LowerJob(bd.kind)));
            return;
        }
        (colony.d.stored ??= []).Add(new HutMemo { kind = bd.kind, level = bd.level, made = bd.made });
        colony.Notify("Colonie", () => Loc.F("La hutte de {0} est démontée : son niveau {1} est gardé, reposez-la pour le retrouver.",
            LowerJob(bd.kind), bd.level));
    }
}
