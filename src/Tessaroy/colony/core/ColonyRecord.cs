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

    /// <summary>What the file gets: the record, with whatever workers carry counted in the store.</summary>
    public ColonySave SavedRecord()
    {
        var live = Snapshot();
        if (!AnyoneCarries()) return live;
        var copy = live.ShallowCopy();
        copy.store = [.. live.store.Select(row => new StoreRec { id = row.id, n = row.n })];
        foreach (var bd in live.buildings)
        {
            if (bd.fetch is null) continue;
            foreach (var stack in bd.fetch.carry)
            {
                if (!Wears(stack.id)) AddToRows(copy.store, stack); // fetches carry building goods and food, which do not wear
            }
        }
        return copy;
    }

    bool AnyoneCarries() => d.buildings.Exists(static bd => bd.fetch is { carry.Count: > 0 });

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
        bedT = moodT = 0;
    }

    /// <summary>Writes every colony of the registry into the folder.</summary>
    public void SaveTo(string dir) => Mgr.SaveTo(dir);

    /// <summary>Empties the registry and reads the folder's colonies back.</summary>
    public void LoadFrom(string dir) => Mgr.LoadFrom(dir);

    public void Clear()
    {
        d = new ColonySave { owner = owner };
        beds.Clear();
        opened.Clear();
        raiders.Clear();
        raidOn = false;
        bedT = moodT = 0;
    }
}
