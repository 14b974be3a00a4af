namespace Tessaroy;

/// <summary>A companion who is not in the world: saved, left behind, or waiting for their owner to connect.</summary>
public sealed class CompanionRec
{
    public string owner = "", name = "", spot = "";
    public bool waiting, healing;
    public float healT;
    public float hp = Companion.MaxHp;
    public float x, y, z, yaw;

    /// <summary>The bag, slot by slot.</summary>
    public int[] ids = [], counts = [], durs = [];

    public Vec3 Position => new(x, y, z);

    /// <summary>The record of a companion's creature. One who has fainted is recorded as healing at home.</summary>
    public static CompanionRec RecOf(Mob m, Func<Companion, Vec3> homeOf)
    {
        var c = m.companion!;
        var at = c.fainted ? homeOf(c) : m.pos;
        return new()
        {
            owner = c.owner,
            name = c.name,
            spot = c.spot,
            waiting = c.waiting || c.fainted,
            healing = c.Recovering,
            healT = c.fainted ? Companion.HealSeconds : c.healT,
            hp = m.hp,
            x = at.x,
            y = at.y,
            z = at.z,
            yaw = m.yaw,
            ids = Array.ConvertAll(c.bag, stack => stack.Empty ? 0 : (int)stack.id),
            counts = Array.ConvertAll(c.bag, stack => stack.count),
            durs = Array.ConvertAll(c.bag, stack => stack.dur),
        };
    }

    /// <summary>The companion of a record. Items that the game does not know are left out.</summary>
    public static Companion FromRec(CompanionRec r)
    {
        var c = new Companion { owner = r.owner, name = r.name, spot = r.spot, waiting = r.waiting, healing = r.healing, healT = r.healT };
        for (int slot = 0; slot < Math.Min(r.ids.Length, Companion.BagSize); slot++)
        {
            if (r.ids[slot] is > 0 and <= ushort.MaxValue and var id && Items.Info((ItemId)id) is not null)
                c.bag[slot] = ItemStack.Make((ItemId)id, r.counts[slot], r.durs[slot]);
        }

        return c;
    }

    /// <summary>Fills in what a damaged file left out: a stack with no count is one new item. False when the record is unusable.</summary>
    public bool Repair()
    {
        (owner, name, spot, ids) = (owner ?? "", name ?? "", spot ?? "", ids ?? []);
        (counts, durs) = (Padded(counts, 1), Padded(durs, -1));
        return Wire.InWorld(Position) && float.IsFinite(yaw) && float.IsFinite(hp) && float.IsFinite(healT);
    }

    int[] Padded(int[]? values, int filler) =>
        [.. values ?? [], .. Enumerable.Repeat(filler, Math.Max(ids.Length - (values?.Length ?? 0), 0))];
}
