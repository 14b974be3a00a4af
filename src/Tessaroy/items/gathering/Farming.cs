namespace Tessaroy;

/// <summary>
/// Tilling, planting, growth and drying out; also decides what a held item does to the world when it is used. Each world keeps
/// its own clock for its crops.
/// </summary>
public sealed class Farming
{
    /// <summary>Chance per second that a crop grows a stage, on watered and on dry farmland.</summary>
    public const float WetRate = 0.0085f, DryRate = 0.0035f;

    /// <summary>Chance per second that bare, dry farmland turns back into dirt.</summary>
    const float RevertRate = 0.01f;
    const int WaterReach = 4;
    const int WheatKind = 0, CarrotKind = 1;

    static readonly List<Vec3i> tmp = [];
    static readonly List<ItemStack> dropBuf = [];
    float timer;

    /// <summary>Appends what a broken crop yields.</summary>
    public static void CropDrops(B crop, List<ItemStack> drops)
    {
        bool ripe = Blocks.IsRipe(crop);
        int kind = Blocks.CropType(crop);
        if (kind == WheatKind)
        {
            if (ripe) drops.Add(ItemStack.Make(ItemId.Wheat, 1));
            drops.Add(ItemStack.Make(ItemId.Seeds, ripe ? Rng.Range(1, 4) : 1));
            return;
        }
        drops.Add(ItemStack.Make(kind == CarrotKind ? ItemId.Carrot : ItemId.Potato, ripe ? Rng.Range(2, 5) : 1));
    }

    /// <summary>Whether farmland at the cell is rained on or has water nearby.</summary>
    public static bool Wet(VoxelWorld w, int x, int y, int z)
    {
        if (w.Weather.Raining && w.SkyOpen(x, y + 1, z)) return true;
        for (int wz = z - WaterReach; wz <= z + WaterReach; wz++)
        {
            for (int wx = x - WaterReach; wx <= x + WaterReach; wx++)
            {
                if (Blocks.IsWater(w.GetBlock(wx, y, wz)) || Blocks.IsWater(w.GetBlock(wx, y + 1, wz))) return true;
            }
        }
        return false;
    }

    public static bool Wet(VoxelWorld w, Vec3i cell) => Wet(w, cell.x, cell.y, cell.z);

    /// <summary>Advances an unripe crop by one stage.</summary>
    public static bool Grow(VoxelWorld w, Vec3i cell)
    {
        var crop = w.GetBlock(cell);
        if (!Blocks.IsCrop(crop) || Blocks.IsRipe(crop)) return false;
        w.SetBlock(cell, Blocks.Crop(Blocks.CropType(crop), Blocks.CropStage(crop) + 1));
        return true;
    }

    public static bool Till(VoxelWorld w, Vec3i cell)
    {
        if (w.GetBlock(cell) is not (B.Grass or B.Dirt) || w.GetBlock(cell + Vec3i.Up) != B.Air) return false;
        w.SetBlock(cell, B.Farmland);
        return true;
    }

    public static bool Plant(VoxelWorld w, Vec3i farmland, B crop)
    {
        if (crop == B.Air || w.GetBlock(farmland) != B.Farmland || w.GetBlock(farmland + Vec3i.Up) != B.Air) return false;
        w.SetBlock(farmland + Vec3i.Up, crop);
        return true;
    }

    /// <summary>Breaks a crop into dropped items.</summary>
    public static void Pop(VoxelWorld w, Vec3i cell)
    {
        if (Blocks.IsCrop(w.GetBlock(cell))) Uproot(w, cell);
    }

    /// <summary>Whatever grew on a broken block comes loose.</summary>
    public static void OnBlockBroken(VoxelWorld w, Vec3i cell)
    {
        var above = w.GetBlock(cell + Vec3i.Up);
        if (Blocks.IsCrop(above) || Blocks.IsPlant(above)) Uproot(w, cell + Vec3i.Up);
    }

    /// <summary>Gathers time, and about once a second gives every loaded crop and plot its chance.</summary>
    public void Tick(VoxelWorld w, float dt)
    {
        if (w.Play is not { Running: true }) return;
        timer += dt;
        if (timer < 1f) return;
        float seconds = timer;
        timer = 0f;

        foreach (var cell in Snapshot(w.Crops)) TendCrop(w, cell, seconds);
        foreach (var cell in Snapshot(w.Farmland)) TendFarmland(w, cell, seconds);
    }

    /// <summary>Uses the held item on the world; true when that settles the click.</summary>
    public static bool UseHeld(Game game, PlayerController player, ItemStack held, ItemInfo? info, bool hasHit, Vec3i hit, Vec3i normal)
    {
        if (info == null) return false;
        if (Buckets.IsBucket(held.id)) return Buckets.Use(game, player, held, hasHit, hit, normal);
        if (game.vehicles?.UseItem(player, held, hasHit, hit) == true) return true;
        if (held.id == ItemId.FishingRod) return !Inp.GetMouseButtonDown(1) || game.Fishing.Use(player);
        if (!hasHit) return false;

        // Holding the button while sowing a row must not make the player eat the carrots.
        bool sows = info.plant != B.Air;
        if (sows && Blocks.IsCrop(player.world.GetBlock(hit))) return true;
        if (normal != Vec3i.Up) return false;
        if (info.tool == ToolKind.Hoe) return UseHoe(game, player, hit);
        return sows && Sow(game, player, hit, info.plant);
    }

    static bool UseHoe(Game game, PlayerController player, Vec3i soil)
    {
        if (!Till(player.world, soil)) return false;
        WorkSoil(game, soil, B.Dirt);
        player.UseDurability(1);
        game.Ach.Unlock("hoe");
        return true;
    }

    static bool Sow(Game game, PlayerController player, Vec3i soil, B crop)
    {
        if (player.world.GetBlock(soil) != B.Farmland) return false;
        if (!Plant(player.world, soil, crop)) return true;
        WorkSoil(game, soil, B.Grass);
        player.inv.Consume(player.slot, 1);
        return true;
    }

    static void WorkSoil(Game game, Vec3i soil, B soundsLike)
    {
        game.audio.Place(soundsLike, soil.FloorCenter + Vec3.Up);
        game.held?.Swing(1);
    }

    static void TendCrop(VoxelWorld w, Vec3i cell, float seconds)
    {
        var crop = w.GetBlock(cell);
        if (!Blocks.IsCrop(crop)) return;
        var soil = cell + Vec3i.Down;
        if (w.GetBlock(soil) != B.Farmland)
        {
            Uproot(w, cell);
            return;
        }
        if (Blocks.IsRipe(crop)) return;

        // Looking for water reads 162 blocks, so it is done only for the rare roll that depends on it.
        float roll = Rng.Value;
        if (roll < seconds * DryRate || (roll < seconds * WetRate && Wet(w, soil))) Grow(w, cell);
    }

    static void TendFarmland(VoxelWorld w, Vec3i cell, float seconds)
    {
        if (w.GetBlock(cell) != B.Farmland) return;
        var above = w.GetBlock(cell + Vec3i.Up);
        if (Blocks.IsSolid(above) || (!Blocks.IsCrop(above) && DriesOut(w, cell, seconds))) w.SetBlock(cell, B.Dirt);
    }

    static bool DriesOut(VoxelWorld w, Vec3i cell, float seconds) =>
        Rng.Value < seconds * RevertRate && !Wet(w, cell) && w.Play?.InColonyZone(cell) != true;

    static void Uproot(VoxelWorld w, Vec3i cell)
    {
        dropBuf.Clear();
        Items.Drops(w.GetBlock(cell), null, dropBuf);
        w.SetBlock(cell, B.Air);
        foreach (var stack in dropBuf)
            w.Play?.Spill(stack, cell.FloorCenter + Vec3.Up * 0.4f, new Vec3(Rng.Range(-1f, 1f), 2f, Rng.Range(-1f, 1f)));
    }

    /// <summary>Tending edits the world's sets, so it walks a copy.</summary>
    static List<Vec3i> Snapshot(IReadOnlySet<Vec3i> cells)
    {
        tmp.Clear();
        tmp.AddRange(cells);
        return tmp;
    }
}
