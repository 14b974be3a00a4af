/*
 * Checks how items reach the player from the world: drops on the ground, crops, fishing and
 * buckets. ItemRig supplies the game, its world and the inventory, and time moves either through
 * Rig, which steps the game, or through a direct Tick with a chosen number of seconds. Use and
 * LookDownAt set up the held item and the view before an action. Most scenes are built at Sky, so
 * the blocks placed there are the ones that matter.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public class GatheringTests : ItemRig
{
    /// <summary>A cell in the open sky, away from the player and from any water.</summary>
    Vec3i Sky => Feet.Offset(8, 0, 8) with { y = 90 };

    [Fact]
    public void ADropIsPickedUpAfterItsDelayAndOnlyAsFarAsThereIsRoom()
    {
        // Slot 20 alone has room, for 10 sticks. After the pickup delay it reaches 64, and the
        // other 54 of the dropped 64 stay on the ground until slot 0 is freed.
        Array.Fill(Inv.s, Make(ItemId.Dirt, 64));
        Inv.s[20] = Make(ItemId.Stick, 54);
        Game.drops.Spawn(Make(ItemId.Stick, 64), Game.player.pos + Vec3.Up, Vec3.Zero);
        Rig.StepSeconds(0.4f);
        Assert.Equal(54, Inv.s[20].count);
        Rig.StepSeconds(1f);
        Assert.Equal((64, 54), (Inv.s[20].count, Assert.Single(Game.drops.All).st.count));

        Inv.s[0] = default;
        Rig.StepSeconds(1f);
        Assert.Equal((54, 0), (Inv.s[0].count, Game.drops.Count));
    }

    [Fact]
    public void DropsSettleOnBlocksShareMeshesWaitInUnloadedChunksAndExpire()
    {
        World.SetBlock(Sky, B.Stone);
        var farAway = new Vec3(9000f, 40f, 9000f);
        var landing = Game.drops.Make(Make(ItemId.Cobble, 1), Sky.Center + Vec3.Up * 2f, Vec3.Zero, 0f);
        var waiting = Game.drops.Make(Make(ItemId.Cobble, 1), farAway, Vec3.One, 0f);
        Rig.StepSeconds(1f);
        Assert.Equal(Sky.y + 1f, landing.pos.y, 0.01f);
        // The drop was given a velocity, yet it has not moved: without a loaded chunk there is no
        // ground to land on, so it waits.
        Assert.Equal(farAway, waiting.pos);
        Assert.Same(landing.t!.Get<MeshRenderer>()!.Mesh, waiting.t!.Get<MeshRenderer>()!.Mesh);

        // An age of 300 seconds removes the drop at the next step, and its node with it; the
        // younger one stays.
        landing.age = 300f;
        Rig.Step();
        Assert.Equal((waiting, false), (Assert.Single(Game.drops.All), landing.t.Alive));
    }

    [Fact]
    public void ANumberedDropIsMadeOnceAndHandedOutOnceWithinReach()
    {
        var drops = Game.drops;
        drops.SpawnNet(7, Make(ItemId.Apple, 2), Sky, Vec3.Zero);
        // The repeated number 7 is ignored, otherwise a second drop would be left in the final
        // count.
        drops.SpawnNet(7, Make(ItemId.Apple, 2), Sky, Vec3.Zero);
        Assert.False(drops.TryTakeNet(7, Sky.Offset(7, 0, 0), 6f, out _));
        // Comparisons with NaN are false, so a check that only refused distances above the reach
        // would let this position through.
        Assert.False(drops.TryTakeNet(7, Vec3.One * float.NaN, 6f, out _));
        // An offset equal to the reach of 6 still counts as within it.
        Assert.True(drops.TryTakeNet(7, Sky.Offset(6, 0, 0), 6f, out var taken));
        Assert.Equal((Make(ItemId.Apple, 2), 0), (taken, drops.Count));
    }

    [Fact]
    public void AFieldIsTilledSownRipenedAndUprooted()
    {
        Vec3i soil = Sky, crop = soil + Vec3i.Up;
        World.SetBlock(soil, B.Grass);
        // Only the top face can be tilled; a hit on the side is refused.
        Assert.False(Use(ItemId.WoodHoe, soil, Vec3i.Left));
        Assert.True(Use(ItemId.WoodHoe, soil, Vec3i.Up));
        Assert.True(Use(ItemId.Carrot, soil, Vec3i.Up));
        Assert.Equal((B.Carrot0, 0), (World.GetBlock(crop), Inv.Count(ItemId.Carrot)));

        for (int i = 0; i < 4; i++) World.Farming.Tick(World, 1000f);
        Assert.Equal(B.Carrot3, World.GetBlock(crop));
        World.SetBlock(soil, B.Air);
        // OnBlockBroken receives the cell of the soil and clears the crop above it, leaving its
        // carrots as one drop of 2 to 4.
        Farming.OnBlockBroken(World, soil);
        Assert.Equal(B.Air, World.GetBlock(crop));
        Assert.InRange(Assert.Single(Game.drops.All, drop => drop.st.id == ItemId.Carrot).st.count, 2, 4);
    }

    [Fact]
    public void BareFarmlandRevertsUnlessWateredAndCoveredFarmlandAlways()
    {
        Vec3i watered = Sky, dry = Sky + Vec3i.Left, covered = Sky + Vec3i.Right;
        foreach (var plot in new[] { watered, dry, covered }) World.SetBlock(plot, B.Farmland);
        // The water lies one level up and 4 away on x and z from the watered plot, but 5 away on x
        // from the dry one. The covered plot is nearer still, at 3 on x, and reverts because of
        // the stone above it.
        World.SetBlock(Sky.Offset(4, 1, 4), B.Water);
        World.SetBlock(covered + Vec3i.Up, B.Stone);
        World.Farming.Tick(World, 1000f);
        Assert.Equal((B.Farmland, B.Dirt, B.Dirt), (World.GetBlock(watered), World.GetBlock(dry), World.GetBlock(covered)));
    }

    [Fact]
    public void AFishWaitsWhileAPageIsOpenAndEscapesFromASlowHand()
    {
        var player = Game.player;
        Inv.s[player.slot] = Make(ItemId.FishingRod, 1);
        LookDownAt(Feet.Offset(0, 8, 0), B.Water);
        Assert.True(Game.Fishing.Use(player));
        var bobber = Node.Roots.Single(node => node.Name == "Bobber");
        Assert.Same(Texture.White, bobber.Get<MeshRenderer>()!.Material!.MainTexture);

        Game.Fishing.Tick(player, 10f);
        Game.PanelState.invOpen = true;
        // Ten seconds with the inventory open would let the fish escape; the bite holds because
        // fishing time stands still.
        Game.Fishing.Tick(player, 10f);
        Game.PanelState.invOpen = false;
        Assert.Equal(FishState.Bite, Game.Fishing.State);
        Game.Fishing.Use(player);
        // Two filled slots are the rod and the catch, and reeling in removes the bobber.
        Assert.Equal((2, false), (Inv.s.Count(st => !st.Empty), bobber.Alive));

        Game.Fishing.Use(player);
        Game.Fishing.Tick(player, 10f);
        Game.Fishing.Tick(player, 1.7f);
        // On the second cast 1.7 seconds without a reaction lose the fish, so the slot count stays
        // at 2.
        Assert.Equal((FishState.None, 2), (Game.Fishing.State, Inv.s.Count(st => !st.Empty)));
    }

    [Fact]
    public void ABucketTakesOnlyASourceAndPoursInFrontOfTheFace()
    {
        // One frame makes the press current; the calls below all happen within it.
        InputFeed.MouseDown(1);
        Rig.Step();
        LookDownAt(Sky, B.Lava);
        // This must follow LookDownAt, which clears the cells above. The view now passes through a
        // flowing cell, and the bucket has to take the source beneath it.
        World.SetBlock(Sky + Vec3i.Up, B.Flow3);
        Use(ItemId.Bucket, default, default);
        Assert.Equal((B.Air, ItemId.LavaBucket), (World.GetBlock(Sky), Inv.s[0].id));

        Use(ItemId.LavaBucket, Sky + Vec3i.Down, Vec3i.Up);
        Assert.Equal((B.Lava, ItemId.Bucket), (World.GetBlock(Sky), Inv.s[0].id));
        // The target cell already holds a lava source, so nothing is poured and the bucket stays
        // full.
        Use(ItemId.LavaBucket, Sky + Vec3i.Down, Vec3i.Up);
        Assert.Equal(ItemId.LavaBucket, Inv.s[0].id);
    }

    /// <summary>
    /// Each call overwrites the selected slot with one new item, so what the slot holds afterwards
    /// shows what the action did to it.
    /// </summary>
    bool Use(ItemId held, Vec3i hit, Vec3i face)
    {
        var stack = Inv.s[Game.player.slot] = Make(held, 1);
        return Farming.UseHeld(Game, Game.player, stack, stack.Info, true, hit, face);
    }

    void LookDownAt(Vec3i cell, B block)
    {
        World.SetBlock(cell, block);
        // The cells between the eye and the target are emptied so that nothing blocks the view.
        // The eye ends up three blocks above the centre of the cell, looking straight down.
        for (int up = 1; up <= 3; up++) World.SetBlock(cell.Offset(0, up, 0), B.Air);
        (Game.player.pos, Game.player.pitch) = (cell.Center + Vec3.Up * (3f - PlayerController.Eye), 90f);
    }
}
