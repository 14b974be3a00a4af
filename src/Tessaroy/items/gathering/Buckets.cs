namespace Tessaroy;

/// <summary>Scooping up a source of water or lava, and pouring it out again.</summary>
public static class Buckets
{
    const float RayStep = 0.05f;

    public static bool IsBucket(ItemId id) => id is ItemId.Bucket or ItemId.WaterBucket or ItemId.LavaBucket;

    /// <summary>
    /// Acts once for each press of the use button. True, as a bucket in hand takes every click, except for a press on a
    /// running machine that handles buckets itself (a tank or a basin fills and empties them; a depot or a belt takes
    /// one, for a spout to fill): the click goes on to the machine.
    /// </summary>
    public static bool Use(Game game, PlayerController player, ItemStack held, bool hasHit, Vec3i hit, Vec3i normal)
    {
        if (!Inp.GetMouseButtonDown(1)) return true;
        if (hasHit && Mec.Active && player.world.GetBlock(hit) is B.MTank or B.MBasin or B.MDepot or B.MBelt) return false;
        if (held.id == ItemId.Bucket) Scoop(game, player);
        else if (hasHit) Pour(game, player, held.id == ItemId.LavaBucket ? B.Lava : B.Water, hit + normal);
        return true;
    }

    /// <summary>The first source block along a line of sight; flowing water is looked through.</summary>
    public static bool FindSource(VoxelWorld world, Vec3 eye, Vec3 fwd, float reach, out Vec3i cell, out B liquid)
    {
        for (float distance = 0f; distance <= reach; distance += RayStep)
        {
            cell = Vec3i.Floor(eye + fwd * distance);
            liquid = world.GetBlock(cell);
            if (liquid is B.Water or B.Lava) return true;
            if (Blocks.IsSolid(liquid)) break;
        }
        (cell, liquid) = (default, B.Air);
        return false;
    }

    static void Scoop(Game game, PlayerController player)
    {
        var (eye, forward) = player.AimRay;
        if (!FindSource(player.world, eye, forward, PlayerController.Reach, out var cell, out var liquid)) return;
        player.world.SetBlock(cell, B.Air);
        SwapBucket(game, player, liquid == B.Lava ? ItemId.LavaBucket : ItemId.WaterBucket);
        Splash(game, cell, liquid);
    }

    static void Pour(Game game, PlayerController player, B liquid, Vec3i cell)
    {
        var present = player.world.GetBlock(cell);
        bool givesWay = present is B.Air or B.Lava || Blocks.IsWater(present) || Blocks.IsPlant(present);
        if (!givesWay || present == liquid) return;
        player.world.SetBlock(cell, liquid);
        SwapBucket(game, player, ItemId.Bucket);
        Splash(game, cell, liquid);
    }

    static void SwapBucket(Game game, PlayerController player, ItemId bucket)
    {
        player.inv.Consume(player.slot, 1);
        if (player.inv.Add(bucket, 1) == 0) return;
        var (eye, forward) = player.AimRay;
        game.drops.Spawn(ItemStack.Make(bucket, 1), eye + forward * 0.6f, forward * 3f);
    }

    static void Splash(Game game, Vec3i cell, B liquid)
    {
        game.held?.Swing(1);
        game.audio.Play("splash", cell.Center, 0.7f, liquid == B.Lava ? 0.7f : 1.1f);
    }
}
