namespace Tessaroy;

// What an owner may see of a colony at a cell, and the actions of the colony windows.
public sealed class ColonyActions
{
    readonly ColonyManager registry;

    public ColonyActions(ColonyManager registry) => this.registry = registry;

    public const int ActOpen = 0, ActRename = 1, ActTakeAll = 2, ActAssign = 3, ActRelease = 4, ActUpgrade = 5, ActRecruit = 6;
    public const int ActHall = 7, ActPlan = 8, ActSiteCancel = 9, ActSiteFirst = 10, ActWorkshop = 11, ActInn = 12;

    /// <summary>The owner's colony, or none; unlike <see cref="ForOwner"/> it never creates one.</summary>
    public Colony? FindOwner(string? owner) => registry.list.Find(colony => ColonyManager.SameOwner(colony.owner, owner ?? ColonyManager.LocalOwner));

    /// <summary>The view the owner may see at the cell; otherwise none, with a translated reason when there is one.</summary>
    public ColonyView? OpenFor(string owner, Vec3i cell, out string? why)
    {
        why = null;
        B block = registry.world.GetBlock(cell.x, cell.y, cell.z);
        if (block == B.TownHall)
        {
            if (registry.HallAt(cell) is not { } colony) return Refuse("Cet hôtel de ville n'a pas de colonie.", out why);
            if (!ColonyManager.SameOwner(colony.owner, owner))
            {
                return Refuse("C'est la colonie de {0}. Posez votre propre hôtel de ville pour fonder la vôtre.", colony, out why);
            }
            colony.ColonyNeeds.RefreshBeds();
            return colony.ColonyViewBuilder.MakeView();
        }
        if (ColonyHuts.KindOf(block) >= 0)
        {
            if (registry.HutOwnerAt(cell, out _) is not { } colony) return Refuse("Cette hutte n'appartient à aucune colonie.", out why);
            if (!ColonyManager.SameOwner(colony.owner, owner)) return Refuse("Cette hutte appartient à la colonie de {0}.", colony, out why);
            return colony.ColonyViewBuilder.MakeView(cell);
        }
        if (block == B.Tavern)
        {
            if (registry.ZoneAt(cell) is not { } colony) return null;
            if (!ColonyManager.SameOwner(colony.owner, owner)) return Refuse("Cette taverne est dans la colonie de {0}.", colony, out why);
            return colony.ColonyViewBuilder.MakeTavernView(cell);
        }
        return Refuse("Rien à ouvrir ici.", out why);
    }

    /// <summary>Applies one action of the owner's colony; false with a translated reason (or none) when refused.</summary>
    public bool Act(string owner, int op, Vec3i cell, int id, string text, out string? why)
    {
        why = null;
        if (FindOwner(owner) is not { HasHall: true } colony) return Fail("Vous n'avez pas de colonie.", out why);
        var hut = colony.ColonyHuts.HutAt(cell);
        switch (op)
        {
            case ActRename:
                colony.Rename(text);
                return true;
            case ActTakeAll:
                colony.ColonyStore.TakeAllToPlayer();
                return true;
            case ActAssign:
                return hut is null ? NotYours(out why) : colony.ColonyJobs.AssignById(hut, id);
            case ActRelease:
                if (hut is null) return NotYours(out why);
                colony.ColonyJobs.ReleaseWorker(hut);
                return true;
            case ActUpgrade:
                if (hut is null) return NotYours(out why);
                return colony.ColonyJobs.Upgrade(hut) || Fail("Il manque des matériaux pour améliorer cette hutte.", out why);
            case ActRecruit:
                if (registry.world.GetBlock(cell.x, cell.y, cell.z) != B.Tavern || !colony.ColonyHall.HasTavernSpot(cell))
                {
                    return Fail("Cette taverne n'est pas dans votre colonie.", out why);
                }
                return colony.ColonyHall.Recruit(out why) || Translated(ref why);
            case ActHall:
                return colony.ColonyHall.UpgradeHall(out why) || Translated(ref why);
            case ActPlan:
                return OrderSite(colony, cell, id, text, out why);
            case ActSiteCancel:
                return colony.ColonySites.CancelSite(id, text) || Fail("Ce chantier n'existe plus.", out why);
            case ActSiteFirst:
                return colony.ColonySites.SiteFirst(id, text);
            case ActWorkshop:
                return colony.ColonyJobs.UpgradeWorkshop(hut, out why) || Translated(ref why);
            case ActInn:
                return colony.ColonyHall.UpgradeInn(out why) || Translated(ref why);
            default:
                return false;
        }
    }

    /// <summary>
    /// An order from the placement: plan, rotation, parameter and flattening packed in one integer. A plan that cannot be
    /// ordered is refused by the site's own checks, in their order and with their words.
    /// </summary>
    static bool OrderSite(Colony colony, Vec3i origin, int packed, string text, out string? why)
    {
        var order = SiteOrder.Unpack(packed);
        bool ok = colony.ColonySites.AddSite(order.Plan, order.Param, order.Rot, origin, out why, ColonyManager.ParseCell(text), order.Flatten);
        return ok || Translated(ref why);
    }

    static bool NotYours(out string? why) => Fail("Cette hutte n'est pas à vous.", out why);

    static bool Fail(string reason, out string? why)
    {
        why = Loc.T(reason);
        return false;
    }

    /// <summary>Always false; translates the reason a colony rule gave, when it gave one.</summary>
    static bool Translated(ref string? why)
    {
        if (!string.IsNullOrEmpty(why)) why = Loc.T(why);
        return false;
    }

    static ColonyView? Refuse(string reason, out string? why)
    {
        why = Loc.T(reason);
        return null;
    }

    ColonyView? Refuse(string format, Colony colony, out string? why)
    {
        why = Loc.F(format, registry.OwnerLabel(colony.owner));
        return null;
    }
}
