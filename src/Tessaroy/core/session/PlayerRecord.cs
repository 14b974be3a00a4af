namespace Tessaroy;

/// <summary>Turns the local player into a <see cref="SaveMeta"/> and back.</summary>
public sealed class PlayerRecord(Game game)
{
    public const string FileName = "player.json";

    public const float FullHealth = PlayerController.MaxHealth, FullFood = PlayerController.MaxFood;
    const int DurabilityVersion = 2;

    public string MetaPath => Path.Combine(game.WorldLifecycle.rootDir, FileName);

    /// <summary>The stored record; null for a new player, or after a warning when the file is damaged.</summary>
    public SaveMeta? LoadMeta()
    {
        var meta = JsonFile.Load<SaveMeta>(MetaPath);
        if (meta is null || meta.IsUsable) return meta;
        JsonFile.ReportDamaged(MetaPath, "valeur hors limites");
        return null;
    }

    /// <summary>The player as they are now; a dead one is recorded as already respawned, and a stack in the hand as put back, or
    /// kept apart when the slots have no room for it. One who is dead or whose respawn waits for its ground is recorded as still to
    /// be judged there.</summary>
    public SaveMeta BuildMeta()
    {
        var (player, travel) = (game.player, game.DimensionTravel);
        bool respawning = player.dead || player.Landing.Waiting;
        var meta = new SaveMeta
        {
            seed = game.WorldLifecycle.currentSeed,
            Position = player.dead ? player.Landing.Foreseen() : player.pos,
            yaw = player.yaw,
            pitch = player.pitch,
            time = game.DayClock.time,
            slot = player.slot,
            fly = player.fly,
            health = player.dead ? FullHealth : player.health,
            food = player.food,
            mode = game.survival ? WorldInfo.Survival : WorldInfo.Creative,
            durVer = DurabilityVersion,
            hasSpawn = travel.HasBedSpawn,
            BedSpawn = travel.SpawnPoint,
            dim = respawning ? DimensionTravel.Overworld : travel.CurrentDimension,
            OverworldReturn = travel.OverworldReturn,
            look = player.transmo.Encode(),
            lookOwned = player.transmo.OwnedStr(),
            respawning = respawning,
        };
        if (respawning && player.Landing.LeadsToBed(meta.Position)) (meta.hasStart, meta.Start) = (true, travel.StartPos);
        (meta.invIds, meta.invCounts, meta.invDurs) = ToColumns(player.inv.SlotsWithCarried(out var unplaced));
        (meta.carriedId, meta.carriedCount, meta.carriedDur) = (unplaced.Empty ? 0 : (int)unplaced.id, unplaced.count, unplaced.dur);
        (meta.armorIds, meta.armorCounts, meta.armorDurs) = ToColumns(player.inv.armor);
        return meta;
    }

    /// <summary>A healthy player with nothing, as every world starts from.</summary>
    public void ResetPlayer()
    {
        var player = game.player;
        player.inv.Clear();
        player.transmo.Clear();
        player.ClearAilments();
        (player.air, player.health, player.food) = (PlayerController.MaxAir, FullHealth, FullFood);
        (player.dead, player.headUnder, player.fly, player.spectator) = (false, false, false, false);
        (player.vel, player.slot, player.yaw, player.pitch) = (Vec3.Zero, 0, 0f, 0f);
        player.Landing.Cancel();
        player.Refuge.End(); // an arrival of the last world shelters nobody in the next
        game.LookSync.lookSent = null;
    }

    /// <summary>Everything but the places, which the world start sets.</summary>
    public void Restore(SaveMeta meta)
    {
        var player = game.player;
        (player.yaw, player.pitch) = (meta.yaw, meta.pitch);
        player.slot = Math.Clamp(meta.slot, 0, 8);
        player.fly = meta.fly && !game.survival;
        if (meta.health > 0f) player.health = MathF.Min(meta.health, FullHealth);
        if (meta.mode != 0) player.food = Math.Clamp(meta.food, 0f, FullFood);
        game.DayClock.time = DayClock.Frac(meta.time);
        LoadInventory(meta);
        player.transmo.Load(meta.look, meta.lookOwned);
    }

    public void LoadInventory(SaveMeta meta)
    {
        bool migrate = meta.durVer < DurabilityVersion;
        FromColumns(game.player.inv.s, meta.invIds, meta.invCounts, meta.invDurs, migrate);
        FromColumns(game.player.inv.armor, meta.armorIds, meta.armorCounts, meta.armorDurs, migrate);
        // What had no room anywhere is on the pointer again, as it was, for the player to find when he opens his bag.
        var carried = new ItemStack[1];
        FromColumns(carried, [meta.carriedId], [meta.carriedCount], [meta.carriedDur], migrate);
        game.player.inv.cursor = carried[0];
    }

    static (int[] Ids, int[] Counts, int[] Durs) ToColumns(ItemStack[] stacks) => (
        Array.ConvertAll(stacks, stack => stack.Empty ? 0 : (int)stack.id),
        Array.ConvertAll(stacks, stack => stack.count),
        Array.ConvertAll(stacks, stack => stack.dur));

    static void FromColumns(ItemStack[] stacks, int[] ids, int[] counts, int[] durs, bool migrate)
    {
        for (int i = 0; i < Math.Min(stacks.Length, ids.Length); i++)
        {
            var id = (ItemId)ids[i];
            if (ids[i] is <= 0 or > ushort.MaxValue || Items.Info(id) is not { } info) continue;
            int dur = i < durs.Length ? durs[i] : info.durability;
            int count = i < counts.Length ? counts[i] : 1;
            stacks[i] = new ItemStack { id = id, count = count, dur = migrate ? Items.MigrateDur(id, dur) : dur };
        }
    }
}
