namespace Tessaroy;

// The saved record: taking it for a save, adopting a loaded one, and starting afresh.
public sealed partial class Colony
{
    /// <summary>Records where every living body stands, then returns the live record itself.</summary>
    public ColonySave Snapshot()
    {
        foreach (var c in d.citizens)
        {
            if (c.BodyAlive) (c.x, c.y, c.z) = c.mob!.pos;
        }
        return d;
    }

    /// <summary>
    /// What the file gets: the record, with whatever workers carry counted in the store, and the payment of a cell a builder
    /// has paid for and not yet placed counted back in the credit, since a loaded builder chooses and pays for it again.
    /// </summary>
    public ColonySave SavedRecord()
    {
        var live = Snapshot();
        bool carries = AnyoneCarries(), paid = AnyCellPaid();
        if (!carries && !paid) return live;
        var copy = live.ShallowCopy();
        if (carries) copy.store = [.. live.store.Select(row => new StoreRec { id = row.id, n = row.n })];
        if (paid) copy.credit = [.. ColonySites.Credit];
        foreach (var bd in live.buildings)
        {
            if (paid && bd.Trade is BuilderTrade { HoldsPaidCell: true } builder) ColonySites.AddCost(copy.credit, builder.pc);
            if (bd.Trade.fetch is not { } fetch) continue;
            foreach (var stack in fetch.carry)
            {
                if (!ColonyStore.Wears(stack.id)) ColonyStore.AddToRows(copy.store, stack); // fetches carry building goods and food, which do not wear
            }
        }
        return copy;
    }

    bool AnyoneCarries() => d.buildings.Exists(static bd => bd.Trade.fetch is { carry.Count: > 0 });

    bool AnyCellPaid() => d.buildings.Exists(PaidCell) && game is { survival: true };

    /// <summary>A builder walking to or working a cell has paid for it.</summary>
    static bool PaidCell(Building bd) => bd.Trade is BuilderTrade { HoldsPaidCell: true };

    public void Restore(ColonySave s)
    {
        d = s;
        s.owner = owner;
        s.citizens ??= [];
        s.buildings ??= [];
        s.store ??= [];
        s.stored ??= [];
        s.sites ??= [];
        s.workshops ??= [];
        s.specials ??= [];
        s.pieces ??= [];
        s.plantations ??= [];
        if (s.credit is null || s.credit.Length <= MCount - 1)
        {
            var credit = new int[MCount];
            s.credit?.CopyTo(credit, 0);
            s.credit = credit;
        }
        foreach (var c in s.citizens) c.colony = this;
        ColonyTick.bedT = ColonyTick.moodT = 0;
    }

    /// <summary>Writes every colony of the registry into the folder.</summary>
    public void SaveTo(string dir) => Mgr.SaveTo(dir);

    /// <summary>Empties the registry and reads the folder's colonies back.</summary>
    public void LoadFrom(string dir) => Mgr.LoadFrom(dir);

    public void Clear()
    {
        d = new ColonySave { owner = owner };
        beds.Clear();
        ColonyTick.opened.Clear();
        ColonyTick.raiders.Clear();
        ColonyTick.raidOn = false;
        ColonyTick.bedT = ColonyTick.moodT = 0;
    }
}
