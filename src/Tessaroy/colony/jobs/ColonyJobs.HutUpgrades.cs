namespace Tessaroy;

// Raising huts a level, and the workshops that follow their huts: unlink, relink and grow.
public sealed partial class ColonyJobs
{
    /// <summary>The price of raising a hut to a level, before any school discount.</summary>
    public static void UpgradeCost(int toLevel, out ItemId[] ids, out int[] counts)
    {
        if (toLevel == 2) (ids, counts) = ([ItemId.Planks, ItemId.Cobble], [16, 8]);
        else (ids, counts) = ([ItemId.Cobble, ItemId.IronIngot, ItemId.Glass], [12, 6, 4]);
    }

    /// <summary>Raises a hut one level, charging its owner in survival mode.</summary>
    public bool Upgrade(Building bd)
    {
        if (!colony.ColonyHuts.CanUpgrade(bd)) return false;
        if (colony.game.survival)
        {
            colony.ColonyHuts.HutUpgradeCost(bd.level + 1, out var ids, out var counts);
            for (int i = 0; i < ids.Length; i++) colony.Mgr.OwnerRemove(colony.owner, ids[i], counts[i]);
        }
        bd.level++;
        RefreshJobs();
        OnHutLeveled(bd);
        colony.game.audio?.Play("ding", new Vec3(bd.x + 0.5f, bd.y + 1, bd.z + 0.5f), 0.8f, 1.1f);
        colony.Notify("Colonie", () => Loc.F("{0} : niveau {1} !", ColonyHuts.JobName(bd.kind), bd.level));
        return true;
    }

    /// <summary>After a hut's level changed: its plantation and its workshop grow with it.</summary>
    public void OnHutLeveled(Building bd)
    {
        if (bd.kind == JobKind.Lumber && colony.ColonyLumber.GrowPlantations(bd.level))
        {
            colony.Notify("Colonie", () => Loc.F("Le constructeur va agrandir la plantation : {0} arbres.", ColonyPlans.PlantationSpotCount(bd.level)));
        }
        if (!GrowWorkshop(bd.kind, bd.level, out _)) return;
        colony.Notify("Colonie", () => colony.ColonySites.HasBuilder ? Loc.F("Le constructeur va agrandir l'atelier : {0}.", LowerJob(bd.kind))
            : Loc.T("Posez une hutte de constructeur : il agrandira l'atelier."));
    }

    /// <summary>Makes the workshop of a job grow to a level: a pending site is raised in place, else a new site is queued.</summary>
    public bool GrowWorkshop(int kind, int level, out string? why)
    {
        why = null;
        level = Math.Clamp(level, 1, 3);
        if (colony.ColonyHuts.WorkshopSite(kind) is { } pending)
        {
            if (ColonyPlans.WorkshopLevel(pending.param) >= level) return false;
            pending.param = ColonyPlans.WorkshopParam(kind, level);
            return true;
        }
        if (colony.ColonyHuts.WorkshopOf(kind) is not { linked: true } w || w.level >= level) return false;
        colony.d.sites.Add(new SiteRec { plan = Plan.Workshop, param = ColonyPlans.WorkshopParam(kind, level), rot = w.rot, x = w.x, y = w.y, z = w.z });
        return true;
    }

    /// <summary>The player's request to enlarge the workshop of a hut; bd is null when the player has no hut there.</summary>
    public bool UpgradeWorkshop(Building? bd, out string? why)
    {
        if (bd is null) return ColonySites.Refuse(Loc.T("Cette hutte n'est pas à vous."), out why);
        if (!GrowWorkshop(bd.kind, bd.level, out why)) return ColonySites.Refuse(Loc.T("L'atelier est déjà au niveau de sa hutte."), out why);
        colony.Notify("Colonie", () => Loc.F("Le constructeur va agrandir l'atelier : {0}.", LowerJob(bd.kind)));
        return true;
    }

    /// <summary>The hut left its workshop's slot: the workshop no longer serves, and its growth stops.</summary>
    public void WorkshopHutGone(Vec3i cell, int kind)
    {
        if (colony.ColonyHuts.WorkshopOf(kind) is not { linked: true } w || SlotOf(w) != cell) return;
        w.linked = false;
        if (colony.ColonyHuts.WorkshopSite(kind) is { } pending) colony.d.sites.Remove(pending);
        colony.Notify("Colonie", () => Loc.F("La hutte a quitté son atelier ({0}) : le bâtiment ne sert plus. Reposez-la à sa place pour le retrouver.",
            LowerJob(kind)));
    }

    /// <summary>A hut came back to its workshop's slot: the workshop serves again and catches up with the hut's level.</summary>
    public void WorkshopHutBack(Building bd)
    {
        if (colony.ColonyHuts.WorkshopOf(bd.kind) is not { linked: false } w || SlotOf(w) != bd.Cell) return;
        w.linked = true;
        colony.Notify("Colonie", () => Loc.F("La hutte retrouve son atelier : {0} (niveau {1}).", LowerJob(bd.kind), w.level));
        OnHutLeveled(bd);
    }

    public static Vec3i SlotOf(WorkshopRec w) => ColonyHuts.WorkshopSlot(w.x, w.y, w.z, w.rot);

    /// <summary>The hut stands in the slot of its job's linked workshop.</summary>
    public bool HutInWorkshop(Building bd) => colony.ColonyHuts.WorkshopOf(bd.kind) is { linked: true } w && SlotOf(w) == bd.Cell;
}
