using System.Globalization;

namespace Tessaroy;

// Who works where: where a hut may go, staffing, releasing, and what a broken hut keeps.
public sealed partial class Colony
{
    const int GuardKind = 4;

    public List<Building> Buildings => d.buildings;

    /// <summary>The hut block of a job kind.</summary>
    public static B BlockOf(int kind) => HutBlock(kind);

    static string LowerJob(int kind) => JobName(kind).ToLower(CultureInfo.InvariantCulture);

    /// <summary>Whether this colony's owner may place hut block b at the cell; why is the refusal, null when allowed.</summary>
    public bool CanPlaceHut(B b, Vec3i cell, out string? why)
    {
        why = null;
        if (!InNormalWorld || !d.hasHall || world.GetBlock(d.hx, d.hy, d.hz) != B.TownHall)
        {
            why = Loc.T("Une hutte de travail se pose dans le monde normal, près de votre hôtel de ville : fondez d'abord votre colonie.");
            return false;
        }
        float dx = cell.x - d.hx, dz = cell.z - d.hz;
        if (dx * dx + dz * dz > (float)Radius * Radius)
        {
            why = Loc.F("Trop loin de l'hôtel de ville : une hutte se pose à moins de {0} blocs.", Radius);
            return false;
        }
        int kind = KindOf(b);
        if (kind is < 0 or >= JobCount || Level >= JobLevel[kind]) return true;
        why = Loc.F("La hutte de {0} se débloque quand la colonie devient {1} : agrandissez l'hôtel de ville.", LowerJob(kind),
            Loc.T(LevelNames[JobLevel[kind] - 1]).ToLower(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>The same test; a refusal is told to the owner.</summary>
    public bool CanPlaceHut(B b, Vec3i cell)
    {
        if (CanPlaceHut(b, cell, out string? why)) return true;
        if (why is not null) Notify("Colonie", why);
        return false;
    }

    /// <summary>Staffs every hut without a valid worker with the first jobless citizen.</summary>
    public void AutoAssign()
    {
        foreach (var bd in d.buildings)
        {
            if (bd.workerId >= 0 && CitizenById(bd.workerId) is not null) continue;
            bd.workerId = -1;
            foreach (var c in d.citizens)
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
        foreach (var other in d.buildings)
        {
            if (other.workerId == c.id) ReleaseWorker(other);
        }
        if (bd.workerId >= 0) ReleaseWorker(bd);
        ResetWork(bd, 0);
        bd.workerId = c.id;
        RefreshJobs();
        if (announce) Notify("Colonie", Loc.F("{0} devient {1}.", c.name, LowerJob(bd.kind)));
    }

    /// <summary>The player's choice of worker; false when the hut or citizen is missing or already works there.</summary>
    public bool AssignById(Building? bd, int citizenId)
    {
        if (bd is null || CitizenById(citizenId) is not { } c || bd.workerId == c.id) return false;
        Assign(bd, c, true);
        return true;
    }

    public void ReleaseWorker(Building bd)
    {
        var worker = CitizenById(bd.workerId);
        ResetWork(bd, bd.t);
        bd.workerId = -1;
        if (worker is null) return;
        worker.job = -1;
        if (worker.mob is not { } m) return;
        m.working = false;
        m.workAnim = 0;
        m.guardLevel = 0;
        m.hasGoal = false;
        m.goalSleep = false;
        Hold(worker, ItemId.None);
    }

    public bool IsEmployed(Citizen c) => HutOf(c) is not null;

    /// <summary>Rebuilds every citizen's job and job level from the huts.</summary>
    public void RefreshJobs()
    {
        foreach (var c in d.citizens) (c.job, c.jobLevel) = (-1, 0);
        foreach (var bd in d.buildings)
        {
            if (CitizenById(bd.workerId) is not { } c) continue;
            (c.job, c.jobLevel) = (bd.kind, bd.level);
            if (c.mob is { } m) m.guardLevel = bd.kind == GuardKind ? bd.level : 0;
        }
    }

    /// <summary>
    /// A hut block was broken: its worker leaves, what the worker was fetching goes to the colony's stock, and a hut that
    /// had grown or made something leaves a memo for the next hut of its job.
    /// </summary>
    public void OnHutBroken(Vec3i cell)
    {
        if (HutAt(cell) is not { } bd) return;
        DepositCarry(bd);
        ReleaseWorker(bd);
        d.buildings.Remove(bd);
        WorkshopHutGone(cell, bd.kind);
        if (bd.level <= 1 && bd.made < 1)
        {
            Notify("Colonie", Loc.F("La hutte de {0} est détruite.", LowerJob(bd.kind)));
            return;
        }
        (d.stored ??= []).Add(new HutMemo { kind = bd.kind, level = bd.level, made = bd.made });
        Notify("Colonie", Loc.F("La hutte de {0} est démontée : son niveau {1} est gardé, reposez-la pour le retrouver.",
            LowerJob(bd.kind), bd.level));
    }
}
