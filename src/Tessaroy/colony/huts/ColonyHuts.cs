namespace Tessaroy;

// Job huts: placing one, its level, and the hut that a workshop order means.
public sealed partial class ColonyHuts
{
    readonly Colony colony;

    public ColonyHuts(Colony colony) => this.colony = colony;

    /// <summary>Records a newly placed hut block, taking back what a removed hut of its job had reached.</summary>
    public void OnHutPlaced(B b, Vec3i cell)
    {
        int kind = KindOf(b);
        if (!colony.d.hasHall || kind < 0 || HutAt(cell) is not null) return;
        var hut = new Building { kind = kind, x = cell.x, y = cell.y, z = cell.z };
        colony.d.buildings.Add(hut);
        var memo = BestMemo(kind);
        if (memo is not null)
        {
            colony.d.stored.Remove(memo);
            (hut.level, hut.made) = (Math.Clamp(memo.level, 1, Colony.MaxHutLevel), memo.made);
            colony.Notify("Colonie", () => Loc.F("{0} : hutte reposée, elle retrouve son niveau {1}.", JobName(kind), hut.level));
        }
        else
        {
            colony.Notify("Colonie", () => Loc.F("{0} : hutte posée. Un citoyen sans emploi en prendra la charge.", JobName(kind)));
        }
        colony.ColonyJobs.WorkshopHutBack(hut);
        colony.ColonyJobs.AutoAssign();
    }

    /// <summary>The memo of that job with the highest level, the first among equals.</summary>
    HutMemo? BestMemo(int kind)
    {
        HutMemo? best = null;
        foreach (var memo in colony.d.stored)
        {
            if (memo.kind == kind && (best is null || memo.level > best.level)) best = memo;
        }
        return best;
    }

    /// <summary>The highest level among the huts of a job; 1 without any.</summary>
    public int HutLevelOf(int kind)
    {
        int level = 1;
        foreach (var bd in colony.d.buildings)
        {
            if (bd.kind == kind) level = Math.Max(level, bd.level);
        }
        return Math.Clamp(level, 1, Colony.MaxHutLevel);
    }

    /// <summary>The hut a workshop order refers to: the one at the given cell when it has that job, else the best of the job.</summary>
    public Building? OrderingHut(int kind, Vec3i? hutCell = null)
    {
        if (hutCell is { } cell && HutAt(cell) is { } named && named.kind == kind) return named;
        Building? best = null;
        foreach (var bd in colony.d.buildings)
        {
            if (bd.kind == kind && (best is null || bd.level > best.level)) best = bd;
        }
        return best;
    }

    public static string JobName(int kind) => ColonyTrades.Find(kind) is { } trade ? Loc.T(trade.Name) : "";

    /// <summary>0 facing -z, 1 +x, 2 +z, 3 -x; ties go to the z axis.</summary>
    public static int RotToward(float dx, float dz)
    {
        if (MathF.Abs(dz) >= MathF.Abs(dx)) return dz < 0 ? 0 : 2;
        return dx > 0 ? 1 : 3;
    }

    /// <summary>The rotation that faces the nearest player from a point.</summary>
    public int FacingRot(Vec3 from)
    {
        Vec3 offset = new(0, 0, -1);
        float best = float.PositiveInfinity;
        if (!CommandLine.ServerMode && colony.game.player is { } local) (offset, best) = (local.pos - from, (local.pos - from).LengthSquared);
        if (NetManager.IsHost)
        {
            foreach (var q in colony.game.net.ClientPositions)
            {
                float distance = (q - from).LengthSquared;
                if (distance < best) (offset, best) = (q - from, distance);
            }
        }
        return RotToward(offset.x, offset.z);
    }
}
