namespace Tessaroy;

/// <summary>Loads, repairs and saves the dungeon hero, and copies its kit to and from an inventory.</summary>
public sealed class HeroStore(Game game)
{
    const string UnreadableWarning = "heros.json illisible : ", UnsavedWarning = "Héros des donjons non sauvegardé : ";

    static readonly int[] StartRelics = [0, 1, 2];

    DungeonHero? hero;

    /// <summary>Writes the hero off the frame: a purchase or the end of a run must not wait for the disk. Made with the first save.</summary>
    DeferredFile? file;

    public static string HeroPath => Path.Combine(Paths.Data, "donjons", "heros.json");

    /// <summary>The hero, loaded on the first call; never null.</summary>
    public DungeonHero Hero()
    {
        if (hero is not null) return hero;
        var loaded = game.Qa ? null : JsonFile.Load<DungeonHero>(HeroPath, UnreadableWarning);
        hero = Repaired(loaded);
        return hero;
    }

    /// <summary>Forgets the hero of this QA run, so that the next one starts again with the new hero's kit.</summary>
    public void QaFreshHero()
    {
        if (game.Qa) hero = null;
    }

    /// <summary>A hero from a file, made whole: a default hero when it has no kit, fresh relics, slots and times where they are bad.</summary>
    public static DungeonHero Repaired(DungeonHero? h)
    {
        if (h?.ids is null) h = NewHero();
        if (h.relics is not { Length: > 0 }) h.relics = [.. StartRelics];
        if (h.equipped is not { Length: 3 }) h.equipped = [.. StartRelics];
        if (h.best?.Length != Dungeons.Missions.Length) h.best = new float[Dungeons.Missions.Length];
        return h;
    }

    public static DungeonHero NewHero()
    {
        var inv = new Inventory();
        inv.s[0] = ItemStack.Make(ItemId.IronSword, 1);
        inv.s[1] = ItemStack.Make(ItemId.Bow, 1);
        inv.s[2] = ItemStack.Make(ItemId.Arrow, 48);
        inv.armor[0] = ItemStack.Make(ItemId.LeatherHelmet, 1);
        inv.armor[1] = ItemStack.Make(ItemId.LeatherChest, 1);
        inv.armor[2] = ItemStack.Make(ItemId.LeatherLegs, 1);
        inv.armor[3] = ItemStack.Make(ItemId.LeatherBoots, 1);
        var h = new DungeonHero();
        HeroFrom(h, inv);
        return h;
    }

    /// <summary>Hands the hero to the file's worker, which writes it through the one safe store; nothing in QA runs or before the
    /// hero was loaded.</summary>
    public void SaveHero()
    {
        if (game.Qa || hero is null) return;
        string text = Json.Write(hero); // now, as the frame may change the hero again before the worker writes
        (file ??= new DeferredFile(HeroPath, secret: false, UnsavedWarning)).Write(() => text);
    }

    /// <summary>Waits until the hero handed to the worker is on the disk.</summary>
    public void Flush() => file?.Flush();

    /// <summary>Replaces the whole of inv, the pointer's stack included, by the hero's kit.</summary>
    public static void HeroInto(DungeonHero h, Inventory inv)
    {
        Array.Clear(inv.s);
        Array.Clear(inv.armor);
        inv.cursor = default;
        if (h.ids is { } ids) Fill(inv.s, ids, h.counts, h.durs);
        if (h.armorIds is { } armorIds) Fill(inv.armor, armorIds, h.armorCounts, h.armorDurs);
    }

    /// <summary>A slot whose count or durability is missing from a hand-edited file stays empty.</summary>
    static void Fill(ItemStack[] slots, int[] ids, int[]? counts, int[]? durs)
    {
        for (int i = 0; i < ids.Length && i < slots.Length; i++)
        {
            if (ids[i] == 0 || counts is null || durs is null || i >= counts.Length || i >= durs.Length) continue;
            if (ids[i] is < 1 or > ushort.MaxValue || Items.Info((ItemId)ids[i]) is null) continue;
            slots[i] = new ItemStack { id = (ItemId)ids[i], count = counts[i], dur = durs[i] };
        }
    }

    /// <summary>Replaces the hero's kit by the 40 slots of inv; the pointer's stack is not kept.</summary>
    public static void HeroFrom(DungeonHero h, Inventory inv)
    {
        (h.ids, h.counts, h.durs) = Copy(inv.s);
        (h.armorIds, h.armorCounts, h.armorDurs) = Copy(inv.armor);
    }

    static (int[], int[], int[]) Copy(ItemStack[] slots)
    {
        int[] ids = new int[slots.Length], counts = new int[slots.Length], durs = new int[slots.Length];
        for (int i = 0; i < slots.Length; i++)
            (ids[i], counts[i], durs[i]) = (slots[i].Empty ? 0 : (int)slots[i].id, slots[i].count, slots[i].dur);
        return (ids, counts, durs);
    }

    /// <summary>A new inventory holding the kit, to look at.</summary>
    public Inventory HeroInventory()
    {
        var inv = new Inventory();
        HeroInto(Hero(), inv);
        return inv;
    }

    /// <summary>The ether shards in the kit: the hero's money.</summary>
    public int HeroShards => ShardsOf(Hero());

    public static int ShardsOf(DungeonHero h)
    {
        int sum = 0;
        if (h.ids is null || h.counts is null) return 0;
        for (int i = 0; i < h.ids.Length && i < h.counts.Length; i++)
            if (h.ids[i] == (int)ItemId.EtherShard)
                sum += h.counts[i];
        return sum;
    }

    public bool HeroHasRelic(int id) => Array.IndexOf(Hero().relics!, id) >= 0;

    /// <summary>The relic carried in a slot, or -1.</summary>
    public int DgRelicAt(int slot) => Hero().equipped is { } e && slot >= 0 && slot < e.Length ? e[slot] : -1;
}
