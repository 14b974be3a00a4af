namespace Tessaroy;

// Paying for site cells: storage turns into material credit in batches, and each cell's cost comes off the credit.
public sealed partial class ColonySites
{
    /// <summary>Items of one kind turned into credit at a time.</summary>
    const int RefillBatch = 16;

    /// <summary>The builder's credit per material group, always of full length even when a file held a short array.</summary>
    internal int[] Credit
    {
        get
        {
            if (colony.d.credit is { Length: Colony.MCount }) return colony.d.credit;
            var fixedUp = new int[Colony.MCount];
            if (colony.d.credit is { } old) Array.Copy(old, fixedUp, Math.Min(old.Length, Colony.MCount));
            return colony.d.credit = fixedUp;
        }
    }

    /// <summary>Credit units one item gives: logs and coal are worth four.</summary>
    public static int MatValue(ItemId id) =>
        id is ItemId.CoalItem or ItemId.Log or ItemId.LogBirch or ItemId.LogSpruce or ItemId.LogAcacia ? 4 : 1;

    /// <summary>Credit units the colony's storage could still give for a group.</summary>
    public int CountMat(int cat)
    {
        if (cat is <= 0 or >= Colony.MCount) return 0;
        int total = 0;
        foreach (var id in Colony.MatItems[cat]) total += colony.ColonyStore.CountAnywhere(id) * MatValue(id);
        return total;
    }

    /// <summary>Turns up to one batch of the group's first available kind into credit.</summary>
    public bool Refill(int cat)
    {
        if (cat is <= 0 or >= Colony.MCount) return false;
        foreach (var id in Colony.MatItems[cat])
        {
            int n = Math.Min(RefillBatch, colony.ColonyStore.CountAnywhere(id));
            if (n < 1 || !colony.ColonyStore.TakeAnywhere(id, n)) continue;
            Credit[cat] += n * MatValue(id);
            return true;
        }
        return false;
    }

    /// <summary>Whether the credit covers n of a group, refilling it from storage as far as needed.</summary>
    public bool HaveMat(int cat, int n)
    {
        if (cat <= 0) return true;
        if (cat >= Colony.MCount) return false;
        while (Credit[cat] < n && Refill(cat)) { }
        return Credit[cat] >= n;
    }

    /// <summary>Pays a cell from the credit; nothing is paid partly. Free in creative mode.</summary>
    public bool PayCell(Colony.PCell c, out int missing)
    {
        missing = 0;
        if (!colony.game.survival) return true;
        ColonyPlans.Cost(c.c, out int m1, out int n1, out int m2, out int n2, out _);
        if (!HaveMat(m1, n1))
        {
            missing = m1;
            return false;
        }
        if (!HaveMat(m2, n2))
        {
            missing = m2;
            return false;
        }
        if (m1 > 0) Credit[m1] -= n1;
        if (m2 > 0) Credit[m2] -= n2;
        return true;
    }

    /// <summary>Gives back what a paid cell cost, when it was not built after all.</summary>
    public void RefundCell(Colony.PCell c)
    {
        if (colony.game.survival) AddCost(Credit, c);
    }

    /// <summary>Adds what a cell costs to a credit array.</summary>
    internal static void AddCost(int[] credit, Colony.PCell c)
    {
        ColonyPlans.Cost(c.c, out int m1, out int n1, out int m2, out int n2, out _);
        if (m1 > 0) credit[m1] += n1;
        if (m2 > 0) credit[m2] += n2;
    }
}
