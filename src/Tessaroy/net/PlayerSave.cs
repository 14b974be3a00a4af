using System.Text.Json.Serialization;

namespace Tessaroy;

/// <summary>What a host keeps of a player between visits: a JSON file in the world's "players" folder, and a form for the wire.</summary>
public sealed class PlayerSave
{
    public const float FullVitals = PlayerController.MaxHealth;

    const int MaxLookLength = 599, CurrentDurVer = 2;

    public string name = "";
    public int[] ids = new int[Inventory.Size], counts = new int[Inventory.Size], durs = new int[Inventory.Size];

    /// <summary>The armour slots.</summary>
    public int[] aIds = new int[Inventory.ArmorSlots], aCounts = new int[Inventory.ArmorSlots], aDurs = new int[Inventory.ArmorSlots];

    public float health = FullVitals, food = FullVitals;
    public float x, y, z;
    public bool hasPos;

    /// <summary>The bed that the player respawns at, as the host's own world keeps it; a file without one reads as no bed.</summary>
    public bool hasSpawn;
    public float sx, sy, sz;

    /// <summary>A hub was built over the bed while the player was away, and he is still to be told. Written only when so.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool bedUnderHub;

    /// <summary>The chosen cosmetic styles, and the owned ones.</summary>
    public string look = "", owned = "";

    /// <summary>The version of the durability scale.</summary>
    public int durVer = CurrentDurVer;

    /// <summary>What the pointer carried that the slots had no room for, as a player's own record of a world keeps it; an id of 0
    /// for nothing. Written only when there is something, so that other files read as before.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int carriedId, carriedCount, carriedDur;

    public Vec3 Position
    {
        get => new(x, y, z);
        set => (x, y, z, hasPos) = (value.x, value.y, value.z, true);
    }

    public Vec3 BedSpawn
    {
        get => new(sx, sy, sz);
        set => (sx, sy, sz) = value;
    }

    /// <summary>What the pointer carries with room nowhere; empty for nothing.</summary>
    public ItemStack Carried
    {
        get => InfoOf(carriedId) is null || carriedCount < 1 ? default : new() { id = (ItemId)carriedId, count = carriedCount, dur = carriedDur };
        set => (carriedId, carriedCount, carriedDur) = value.Empty ? (0, 0, 0) : ((int)value.id, value.count, value.dur);
    }

    bool HasEverySlot =>
        Array.TrueForAll([ids, counts, durs], row => row?.Length == Inventory.Size) &&
        Array.TrueForAll([aIds, aCounts, aDurs], row => row?.Length == Inventory.ArmorSlots);

    public static PlayerSave Capture(PlayerController p, string name, DimensionTravel travel)
    {
        var save = new PlayerSave { name = name, health = p.health, food = p.food, Position = p.pos };
        (save.hasSpawn, save.BedSpawn) = travel.HasBedSpawn ? (true, travel.SpawnPoint) : (false, Vec3.Zero);
        (save.look, save.owned) = (p.transmo.Encode(), p.transmo.OwnedStr());
        CaptureSlots(p.inv.SlotsWithCarried(out var unplaced), save.ids, save.counts, save.durs);
        save.Carried = unplaced;
        CaptureSlots(p.inv.armor, save.aIds, save.aCounts, save.aDurs);
        return save;
    }

    /// <summary>A name as a file name. Names that differ only in case share one file.</summary>
    public static string Safe(string n) => string.Join('_', n.Split(Path.GetInvalidFileNameChars())).ToLowerInvariant();

    public static string File_(string dir, string name) => Path.Combine(dir, Safe(name) + ".json");

    /// <summary>Null for a new player, and for a damaged file, of which a copy is kept.</summary>
    public static PlayerSave? LoadFrom(string dir, string name)
    {
        string path = File_(dir, name);
        try
        {
            if (!Path.Exists(path)) return null;
            return Parse(StoreCheck.ReadText(path));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(path, error.Message);
            return null;
        }
    }

    /// <summary>Repairs one slot; an impossible one is emptied.</summary>
    public static void Slot(ref int id, ref int cnt, ref int dur, bool armor)
    {
        if (cnt <= 0 || InfoOf(id) is not { } info || (armor && info.armorSlot < 0))
        {
            id = cnt = dur = 0;
            return;
        }
        cnt = Math.Min(cnt, armor ? 1 : Math.Max(1, info.maxStack));
        dur = WireReader.ClampDurability(dur);
    }

    public void ApplyTo(PlayerController p)
    {
        for (int i = 0; i < Inventory.Size; i++) p.inv.s[i] = StackOf(ids[i], Math.Clamp(counts[i], 1, ItemInfo.FullStack), durs[i]);
        for (int i = 0; i < Inventory.ArmorSlots; i++) p.inv.armor[i] = StackOf(aIds[i], 1, aDurs[i]);
        // What had no room anywhere is on the pointer again, for the player to find when he opens his bag.
        p.inv.cursor = StackOf(carriedId, Math.Clamp(carriedCount, 1, ItemInfo.FullStack), carriedDur);
        if (health > 0f) p.health = MathF.Min(health, FullVitals);
        p.food = Math.Clamp(food, 0f, FullVitals);
        p.transmo.Load(look, owned);
    }

    /// <summary>Sets the bed, or its absence, as the player's respawn point.</summary>
    public void ApplyBed(DimensionTravel travel)
    {
        travel.HasBedSpawn = hasSpawn;
        if (hasSpawn) travel.SpawnPoint = BedSpawn;
        else travel.SpawnPoint = travel.StartPos;
    }

    public void SaveTo(string dir) => JsonFile.Save(File_(dir, name), this, warning: "Joueur non sauvegardé : ");

    public void Write(BinaryWriter w)
    {
        w.Write(health);
        w.Write(food);
        WriteSlots(w, ids, counts, durs);
        WriteSlots(w, aIds, aCounts, aDurs);
        w.Write(look ?? "");
        w.Write(owned ?? "");
        w.Write(hasSpawn);
        w.WriteVec3(BedSpawn);
        WriteSlots(w, [carriedId], [carriedCount], [carriedDur]);
    }

    /// <summary>Takes over the wire form. A body that is cut short throws, and changes nothing.</summary>
    public void Read(WireReader r)
    {
        var read = new PlayerSave { health = r.ReadUncheckedSingle(), food = r.ReadUncheckedSingle(), look = look, owned = owned };
        if (!float.IsFinite(read.health) || !float.IsFinite(read.food)) read.health = read.food = FullVitals;
        ReadSlots(r, read.ids, read.counts, read.durs);
        ReadSlots(r, read.aIds, read.aCounts, read.aDurs);
        if (r.Remaining > 0) (read.look, read.owned) = (r.ReadString(), r.ReadString());
        (read.hasSpawn, read.BedSpawn) = (r.ReadBoolean(), r.ReadUncheckedVec3());
        int[] carried = new int[1], carriedAmount = new int[1], carriedWear = new int[1];
        ReadSlots(r, carried, carriedAmount, carriedWear);
        (read.carriedId, read.carriedCount, read.carriedDur) = (carried[0], carriedAmount[0], carriedWear[0]);
        read.Sanitize();

        (health, food, look, owned) = (read.health, read.food, read.look, read.owned);
        (hasSpawn, sx, sy, sz) = (read.hasSpawn, read.sx, read.sy, read.sz);
        Carried = read.Carried;
        (ids, counts, durs, aIds, aCounts, aDurs) = (read.ids, read.counts, read.durs, read.aIds, read.aCounts, read.aDurs);
    }

    public void Sanitize()
    {
        (health, food) = (Vital(health), Vital(food));
        for (int i = 0; i < Inventory.Size; i++) Slot(ref ids[i], ref counts[i], ref durs[i], armor: false);
        for (int i = 0; i < Inventory.ArmorSlots; i++) Slot(ref aIds[i], ref aCounts[i], ref aDurs[i], armor: true);
        Slot(ref carriedId, ref carriedCount, ref carriedDur, armor: false);
        look = Transmo.CleanLook(look?.Length <= MaxLookLength ? look : "");
        owned = Transmo.CleanOwned(owned?.Length <= MaxLookLength ? owned : "");
        if (!Wire.InWorld(Position)) (x, y, z, hasPos) = (0f, 0f, 0f, false);
        if (!hasSpawn || !Wire.InWorld(BedSpawn)) (sx, sy, sz, hasSpawn) = (0f, 0f, 0f, false);
    }

    /// <summary>Converts durabilities of the old scale.</summary>
    public void MigrateDurs()
    {
        Migrate(ids, durs);
        Migrate(aIds, aDurs);
        if (InfoOf(carriedId) is not null) carriedDur = Items.MigrateDur((ItemId)carriedId, carriedDur);
        durVer = CurrentDurVer;
    }

    /// <summary>How many of an item the inventory holds, the stack on the pointer with them, as the player's game counts it.</summary>
    public int Count(ItemId item) =>
        Enumerable.Range(0, ids.Length).Where(i => ids[i] == (int)item).Sum(i => counts[i]) + (Carried.id == item ? Carried.count : 0);

    /// <summary>Removes up to a number of an item from the inventory, however worn, first slots first.</summary>
    public void Take(ItemId item, int n) => Take(new ItemStack { id = item, dur = Handovers.AnyWear }, n);

    /// <summary>Removes up to a number of items of a kind from the inventory, first slots first, then the stack on the pointer, as
    /// the player's game takes them: for what wears, only those as worn as the kind, unless it says any wear.</summary>
    public void Take(ItemStack kind, int n)
    {
        for (int i = 0; i < ids.Length && n > 0; i++)
        {
            if (!Handovers.Matches(StackAt(i), kind)) continue;
            int taken = Math.Min(n, counts[i]);
            n -= taken;
            counts[i] -= taken;
            if (counts[i] <= 0) ids[i] = 0;
        }
        if (n <= 0 || !Handovers.Matches(Carried, kind)) return;
        var carried = Carried;
        carried.Take(n);
        Carried = carried;
    }

    ItemStack StackAt(int slot) => ids[slot] is > 0 and <= ushort.MaxValue
        ? new ItemStack { id = (ItemId)ids[slot], count = counts[slot], dur = durs[slot] }
        : default;

    /// <summary>Puts a stack into the inventory, onto stacks of its kind first, and returns how many found no room.</summary>
    public int Add(ItemStack stack)
    {
        int max = Math.Max(1, stack.Info?.maxStack ?? 1), n = stack.count;
        for (int i = 0; i < ids.Length && n > 0 && max > 1; i++)
        {
            if (ids[i] != (int)stack.id || counts[i] < 1 || counts[i] >= max) continue;
            int put = Math.Min(n, max - counts[i]);
            (counts[i], n) = (counts[i] + put, n - put);
        }
        for (int i = 0; i < ids.Length && n > 0; i++)
        {
            if (ids[i] != 0 && counts[i] > 0) continue;
            int put = Math.Min(n, max);
            (ids[i], counts[i], durs[i], n) = ((int)stack.id, put, stack.dur, n - put);
        }
        return n;
    }

    /// <summary>A copy of the inventory's slots and the stack on the pointer, to be put back with <see cref="RestoreSlots"/>.</summary>
    public PlayerSave CloneSlots() => new() { ids = [.. ids], counts = [.. counts], durs = [.. durs], Carried = Carried };

    public void RestoreSlots(PlayerSave copy) => (ids, counts, durs, Carried) = ([.. copy.ids], [.. copy.counts], [.. copy.durs], copy.Carried);

    static PlayerSave Parse(string text)
    {
        var save = Json.ParseStored<PlayerSave>(text);
        if (!save.HasEverySlot) throw new InvalidDataException("inventaire incomplet");
        if (!text.Contains("\"durVer\"", StringComparison.Ordinal)) save.MigrateDurs();
        save.Sanitize();
        return save;
    }

    static ItemInfo? InfoOf(int id) => id is > 0 and <= ushort.MaxValue ? Items.Info((ItemId)id) : null;

    static ItemStack StackOf(int id, int count, int dur) =>
        InfoOf(id) is null ? default : new() { id = (ItemId)id, count = count, dur = dur };

    static float Vital(float value) => float.IsNaN(value) ? FullVitals : Math.Clamp(value, 0f, FullVitals);

    static void Migrate(int[] items, int[] durabilities)
    {
        for (int i = 0; i < Math.Min(items.Length, durabilities.Length); i++)
        {
            if (InfoOf(items[i]) is not null) durabilities[i] = Items.MigrateDur((ItemId)items[i], durabilities[i]);
        }
    }

    static void CaptureSlots(ItemStack[] slots, int[] items, int[] amounts, int[] durabilities)
    {
        for (int i = 0; i < slots.Length; i++)
            (items[i], amounts[i], durabilities[i]) = (slots[i].Empty ? 0 : (int)slots[i].id, slots[i].count, slots[i].dur);
    }

    static void WriteSlots(BinaryWriter w, int[] items, int[] amounts, int[] durabilities)
    {
        for (int i = 0; i < items.Length; i++)
        {
            w.Write((ushort)items[i]);
            w.Write((ushort)amounts[i]);
            w.Write((short)durabilities[i]);
        }
    }

    static void ReadSlots(BinaryReader r, int[] items, int[] amounts, int[] durabilities)
    {
        for (int i = 0; i < items.Length; i++) (items[i], amounts[i], durabilities[i]) = (r.ReadUInt16(), r.ReadUInt16(), r.ReadInt16());
    }
}
