namespace Tessaroy;

// The inn, which grows with the hall, and the tavern, where the owner hires a citizen at once.
public sealed partial class ColonyHall
{
    public int InnLevel => colony.ColonyHuts.SpecialOf(Plan.Inn)?.level ?? 0;

    /// <summary>The beds this colony's inn has at a level: its design is that of a pending inn site, else of the inn, else the current one.</summary>
    public int InnBedsAt(int level)
    {
        int design = colony.ColonySites.SiteOfPlan(Plan.Inn) is { } site ? ColonyPlans.InnDesignOf(site.param)
            : colony.ColonyHuts.SpecialOf(Plan.Inn)?.design ?? ColonyPlans.InnDesign;
        return ColonyPlans.InnBedsFor(ColonyPlans.InnParam(level, design));
    }

    /// <summary>Makes the inn grow to a level: a pending inn site is raised in place, else a site is queued on the inn.</summary>
    public bool GrowInn(int level)
    {
        level = Math.Clamp(level, 1, 4);
        if (colony.ColonySites.SiteOfPlan(Plan.Inn) is { } pending)
        {
            if (ColonyPlans.InnLevelOf(pending.param) >= level) return false;
            pending.param = ColonyPlans.InnParam(level, ColonyPlans.InnDesignOf(pending.param));
            return true;
        }
        if (colony.ColonyHuts.SpecialOf(Plan.Inn) is not { } inn || inn.level >= level) return false;
        colony.d.sites.Add(new SiteRec { plan = Plan.Inn, param = ColonyPlans.InnParam(level, inn.design), rot = inn.rot, x = inn.x, y = inn.y, z = inn.z });
        return true;
    }

    public bool UpgradeInn(out string? why)
    {
        if (GrowInn(colony.Level))
        {
            colony.Notify("Colonie", () => Loc.F("Le constructeur va agrandir l'auberge : {0} lits.", InnBedsAt(colony.Level)));
            why = null;
            return true;
        }
        why = Loc.T(colony.ColonyHuts.HasSpecial(Plan.Inn) ? "L'auberge est déjà à la taille de la colonie."
            : "La colonie n'a pas encore d'auberge : commandez-la au constructeur.");
        return false;
    }

    /// <summary>The cell at the head of an older inn's stair, where that design left a plank in the way.</summary>
    static Vec3i OldInnStairCell(SpecialRec inn)
    {
        var bp = ColonyPlans.Get(Plan.Inn, ColonyPlans.InnParam(inn.level, 0));
        ColonyPlans.Rot(11 - bp.U / 2, 3 - bp.V / 2, inn.rot, out int dx, out int dz);
        return new Vec3i(inn.x + dx, inn.y + 5, inn.z + dz);
    }

    public void FixOldInnStair()
    {
        if (innStairFixed) return;
        if (colony.ColonyHuts.SpecialOf(Plan.Inn) is not { design: 0 } inn)
        {
            innStairFixed = true;
            return;
        }
        var cell = OldInnStairCell(inn);
        if (!colony.ColonyFounding.ChunkReady(cell.x, cell.z)) return;
        innStairFixed = true;
        if (colony.world.GetBlock(cell) == B.DarkPlanks) colony.world.SetBlock(cell, B.Air);
    }

    public Vec3i QaOldInnStairCell() => OldInnStairCell(colony.ColonyHuts.SpecialOf(Plan.Inn)!);

    public void QaFixOldInnStair()
    {
        innStairFixed = false;
        FixOldInnStair();
    }

    public bool HasTavernSpot(Vec3i cell) => colony.d.hasHall && colony.ColonyZones.InRadius(cell);

    /// <summary>Why no citizen can be hired now, or null.</summary>
    public string? RecruitBlocker()
    {
        if (!colony.d.hasHall) return Loc.T("Il faut un hôtel de ville.");
        if (colony.d.citizens.Count >= colony.MaxCit)
        {
            return Loc.F("La colonie est complète ({0} citoyens) : agrandissez l'hôtel de ville pour en accueillir plus.", colony.MaxCit);
        }
        colony.ColonyNeeds.RefreshBeds();
        if (colony.ColonyNeeds.FreeBeds < 1) return Loc.T("Aucun lit libre : posez un lit dans la colonie.");
        if (!colony.game.survival) return null;
        for (int i = 0; i < Colony.RecruitIds.Length; i++)
        {
            if (colony.Mgr.OwnerCount(colony.owner, Colony.RecruitIds[i]) < Colony.RecruitN[i]) return Loc.T("Il manque de quoi payer le colon.");
        }
        return null;
    }

    public bool Recruit(out string? why)
    {
        why = RecruitBlocker();
        if (why is not null) return false;
        if (colony.game.survival)
        {
            for (int i = 0; i < Colony.RecruitIds.Length; i++) colony.Mgr.OwnerRemove(colony.owner, Colony.RecruitIds[i], Colony.RecruitN[i]);
        }
        if (colony.ColonyFounding.ArriveNow() is not { } c)
        {
            why = Loc.T("Aucun lit libre : posez un lit dans la colonie.");
            return false;
        }
        colony.Notify("Colonie", () => Loc.F("{0} arrive de la taverne et s'installe dans la colonie.", c.name));
        colony.game.audio.Play("villager", colony.HallCenter + Vec3.Up * 1.5f, 0.8f, 1);
        return true;
    }
}
