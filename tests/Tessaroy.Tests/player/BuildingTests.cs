/*
 * Checks what the player's hand does to the world: mining, placing, opening, riding and sleeping,
 * and the words that explain a refusal. `Yard` supplies the running game, aims the player at a
 * point and clicks for him. Its indexer counts height from `Yard.Y`, so layer 0 is where he stands
 * and -1 is the ground, while `Fill` and `Vec3i` cells take world heights. Tests about a guest
 * turn on the static `NetManager.IsClient` and must turn it off again, or later tests would run as
 * guests too.
 */
namespace Tessaroy.Tests;

public sealed class BuildingTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void MiningTakesTimeRestartsOnAnotherBlockDropsTheYieldAndWearsTheTool()
    {
        (yard[0, 1, 2], yard[2, 1, 0]) = (B.Stone, B.Stone);
        // This pick has one use left, so the block it breaks must also use it up.
        Player.ReplaceHeld(ItemStack.Make(ItemId.WoodPick, 1, 1));
        float time = Items.BreakTime(B.Stone, Player.Held.Info);
        InputFeed.MouseDown(0);
        // The two spells of 0.7 add up to 1.4 times the break time, yet neither block may break:
        // turning to the second one starts from zero. The last 0.35 brings that one to 1.05.
        yard.Rig.StepSeconds(time * 0.7f);
        Player.yaw = 90f;
        yard.Rig.StepSeconds(time * 0.7f);
        Assert.Equal((B.Stone, B.Stone, true), (yard[0, 1, 2], yard[2, 1, 0], Player.outline.Shown));

        yard.Rig.StepSeconds(time * 0.35f);
        Assert.Equal(B.Air, yard[2, 1, 0]);
        // The cobblestone may still lie on the ground or be picked up already, so both places are
        // counted.
        Assert.Equal(1, yard.Game.drops.Count + Player.inv.Count(ItemId.Cobble));
        Assert.Equal(0, Player.inv.Count(ItemId.WoodPick));
    }

    [Fact]
    public void EveryShapeIsTurnedToTheWayThePlayerFaces()
    {
        // The target lies two cells from the player on the given side, and `x * 3 / 2` turns that
        // 2 into 3, the cell just beyond, where the bed's other half goes. `side ^ 2` is the
        // opposite side, and `side & 1` keeps only the axis, which is all a rail needs.
        for (int side = 0; side < 4; side++)
        {
            var (x, z) = (2 * Blocks.SideDx[side], 2 * Blocks.SideDz[side]);
            (ItemId Item, B Placed, B Above, B Beyond)[] shapes =
            [
                (ItemId.StairsCobble, Blocks.Stairs(1, side), B.Air, B.Air),
                (ItemId.SlabCobble, Blocks.Slab(1), B.Air, B.Air),
                (ItemId.TrapDark, Blocks.Trap(1, false, false, side ^ 2), B.Air, B.Air),
                (ItemId.GateBirch, Blocks.Gate(2, false, side), B.Air, B.Air),
                (ItemId.Rail, Blocks.Rail(side & 1), B.Air, B.Air),
                (ItemId.DoorDark, Blocks.Door(side ^ 2, false, false, false, 1), Blocks.Door(side ^ 2, false, true, false, 1), B.Air),
                (ItemId.Bed, B.Bed, B.Air, B.Bed),
            ];
            foreach (var (item, placed, above, beyond) in shapes)
            {
                yard.Hold(item);
                yard.UseOn(Yard.At(x + 0.5f, 0f, z + 0.5f));
                Assert.Equal((placed, above, beyond), (yard[x, 0, z], yard[x, 1, z], yard[x * 3 / 2, 0, z * 3 / 2]));
                Assert.True(Player.Held.Empty);

                // A click in creative breaks it at once, other half included.
                yard.Game.survival = false;
                yard.LookAt(Yard.At(x + 0.5f, 0.05f, z + 0.5f));
                yard.Click(0);
                // Survival must be back before the next shape, whose placing is expected to empty
                // the hand.
                yard.Game.survival = true;
                // The item stands on both sides only so that a failure names it.
                Assert.Equal((item, B.Air, B.Air, B.Air), (item, yard[x, 0, z], yard[x, 1, z], yard[x * 3 / 2, 0, z * 3 / 2]));
            }
        }
    }

    [Fact]
    public void SlabsTakeTheHalfThatWasHitAndJoinIntoABlock()
    {
        yard[0, 1, 3] = B.Stone;
        yard.Hold(ItemId.SlabPlanks, 3);
        // The aim is at the upper half of the stone's near face, at height 1.8, so the slab takes
        // the top of the cell in front of it.
        yard.UseOn(Yard.At(0.5f, 1.8f, 3f));
        Assert.Equal(Blocks.SlabTop(0), yard[0, 1, 2]);

        yard.UseOn(Yard.At(2.5f, 0f, 0.5f));
        yard.UseOn(Yard.At(2.5f, 1f, 0.5f)); // a slab is aimed at as a whole cell
        // The second slab must fill the cell of the first and not land in the one above; the three
        // slabs are then spent.
        Assert.Equal((B.Planks, B.Air, true), (yard[2, 0, 0], yard[2, 1, 0], Player.Held.Empty));
    }

    [Fact]
    public void WhatDoesNotFitIsNeitherPlacedNorSpentAndARuleSaysWhichItIs()
    {
        (yard[0, 1, 3], yard[3, 0, 1], yard[3, 0, 2], yard[-2, 1, 0]) = (B.Stone, B.Bed, B.Bed, B.Stone);
        (yard[0, 0, -4], yard[-4, -1, 0]) = (B.Stone, B.Air);
        (ItemId Item, Vec3 Aim, string Told)[] attempts =
        [
            (ItemId.Planks, Yard.At(0.5f, 0f, 0.6f), "Vous êtes dans le chemin : reculez pour poser ce bloc."),
            (ItemId.Poppy, Yard.At(0.5f, 1.5f, 3f), "Il faut un bloc plein dessous."),
            (ItemId.Bed, Yard.At(2.5f, 0f, 0.5f), "Deux lits ne se touchent jamais : laissez une case libre entre eux."),
            (ItemId.Bed, Yard.At(0.5f, 0f, -2.5f),
                "Pas de place pour le lit : il lui faut deux cases libres côte à côte, dans le sens où vous regardez."),
            (ItemId.Bed, Yard.At(-2.5f, 0f, 0.5f), "Un lit se pose sur un sol plein, sous ses deux cases."),
            (ItemId.Door, Yard.At(-1.1f, 0f, 0.5f), "Pas de place pour le haut de la porte : il faut deux cases libres l'une sur l'autre."),
        ];
        // The scene gives each attempt one obstacle. The planks would land on the player, and the
        // poppy would hang over air. The first bed would touch the one at x 3. The second would
        // need the cell at z -4, which holds stone, and the third would lie over the hole at x -4.
        // The door's top half would meet the stone at x -2.
        foreach (var (item, aim, told) in attempts)
        {
            yard.Hold(item);
            // Cleared so that the words of the attempt before cannot pass for this one's.
            yard.Game.MessageLine.sayText = "";
            yard.UseOn(aim);
            // The hit cell plus its normal is the cell where the block would have gone.
            Assert.Equal((item, B.Air, told), (Player.Held.id, yard.Game.world.GetBlock(Player.hitCell + Player.hitNormal), yard.Said));
        }
    }

    [Fact]
    public void ProtectedGroundWithoutAClaimSaysWhichPlaceProtectsIt()
    {
        // The hub's floor is set at the ground layer of the yard, so the ground around the player
        // counts as hub.
        yard.Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = 0, cy = Yard.Y - 1, cz = 0 };
        (Vec3i Cell, string Told)[] places =
        [
            (new Vec3i(3, Yard.Y - 1, 3), "Le hub est protégé : on ne peut pas y construire."),
            (Vec3i.Floor(Convent.Arrival),
                "Le couvent est protégé : on n'y touche qu'aux portes, aux trappes, aux coffres, aux lits et aux bougies."),
            (Vec3i.Floor(EtherCrypt.Arrival), "La crypte d'éther est protégée : on n'y touche qu'aux coffres et aux leviers."),
        ];
        foreach (var (cell, told) in places)
        {
            // Asked directly, the rule answers for a cell far away, so the player need not travel
            // to the convent or the crypt.
            ProtectedGround.Explain(yard.Game, cell, Vec3i.Up);
            Assert.Equal(("Zone protégée", told), (yard.Game.MessageLine.sayWho, yard.Said));
        }
    }

    /// <summary>
    /// A guest in the hub who aims at its wall still eats from his hand, and an empty hand clicks there without a word; only building
    /// and breaking are refused, with the hub's rule, and the wall and what he holds stay as they were.
    /// </summary>
    [Fact]
    public void OnProtectedGroundTheHandStillEatsAndOnlyBuildingAndBreakingAreRefused()
    {
        const string Refused = "Le hub est protégé : on ne peut pas y construire.";
        yard.Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = 0, cy = Yard.Y - 1, cz = 0 };
        yard[0, 0, 3] = B.Stone;
        var wall = Yard.At(0.5f, 0.5f, 3f);
        (string What, ItemId Held, int Button, string Told)[] clicks =
        [
            ("bread, right click", ItemId.Bread, 1, ""),
            ("empty hand, right click", ItemId.None, 1, ""),
            ("cobblestone, right click", ItemId.Cobble, 1, Refused),
            ("empty hand, left click", ItemId.None, 0, Refused),
        ];
        try
        {
            // Makes this game act as a guest's, to whom the hub's rule applies.
            NetManager.IsClient = true;
            foreach (var (what, held, button, told) in clicks)
            {
                // Leaves room to eat. Food may also sink a little by itself, so the clicks that
                // must not feed him are checked with "at most 10".
                Player.food = 10f;
                if (held == ItemId.None) Player.inv.Clear();
                else yard.Hold(held, 3);
                (yard.Game.MessageLine.sayText, yard.Game.MessageLine.sayT) = ("", 0f);
                yard.LookAt(wall);
                yard.Click(button, 0.3f);
                bool ate = held == ItemId.Bread;
                Assert.True(yard.Said == told, $"{what}: told \"{yard.Said}\"");
                // Bread must raise the food and leave 2 of 3; the other clicks must leave the
                // hand's count as it was.
                Assert.True(ate ? Player.food > 11f && Player.Held.count == 2 : Player.food <= 10f && Player.Held.count == (held == ItemId.None ? 0 : 3),
                    $"{what}: food {Player.food}, {Player.Held.count} in hand");
                Assert.True((yard[0, 0, 3], yard[0, 0, 2]) == (B.Stone, B.Air), $"{what}: the wall is {yard[0, 0, 3]}, before it {yard[0, 0, 2]}");
            }
        }
        finally
        {
            NetManager.IsClient = false;
        }
    }

    /// <summary>
    /// A cart standing on the hub's ground is ridden by a guest who right-clicks it, with bread in hand or nothing, and nothing is
    /// said: getting in changes no block. The ground under it stays as it was.
    /// </summary>
    [Theory]
    [InlineData(ItemId.None)]
    [InlineData(ItemId.Bread)]
    public void OnProtectedGroundAVehicleIsRidden(ItemId held)
    {
        yard.Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = 0, cy = Yard.Y - 1, cz = 0 };
        var cart = yard.Game.vehicles.Spawn(VehicleKind.Cart, Yard.At(0.5f, 0f, 2.5f), 0f);
        if (held == ItemId.None) Player.inv.Clear();
        else yard.Hold(held, 3);
        try
        {
            NetManager.IsClient = true;
            (yard.Game.MessageLine.sayText, yard.Game.MessageLine.sayT) = ("", 0f);
            // Aims a little above the cart's base, so that the cart is hit and not the protected
            // ground under it.
            yard.LookAt(cart.pos + Vec3.Up * 0.3f);
            yard.Click(1);
            Assert.True(Player.riding == cart, $"with {held} in hand the guest is not in the cart; told \"{yard.Said}\"");
            Assert.True(yard.Said == "", $"told \"{yard.Said}\"");
            Assert.True(yard[0, -1, 2] != B.Air, "the ground under the cart is gone");
        }
        finally
        {
            NetManager.IsClient = false;
        }
    }

    /// <summary>A guest aiming at a chest of the hub, which the hub's protection will not let him open, is told what he may use
    /// there instead of being offered the chest; what he may use keeps its hint, and so does the chest for the host.</summary>
    [Fact]
    public void AHintOnProtectedGroundOffersOnlyWhatThePlayerMayUse()
    {
        const string HubUses = "Le hub est protégé : on n'y utilise que les établis, les fours, les enclumes, les lits, les portes, "
            + "les barrières et les coffres de récompense.";
        yard.Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = 0, cy = Yard.Y - 1, cz = 0 };
        (yard[0, 0, 3], yard[2, 0, 3]) = (B.Chest, B.Table);
        (bool Guest, float X, string Hint)[] cases =
        [
            (true, 0.5f, HubUses),
            (true, 2.5f, "Clic droit : fabriquer"),
            (false, 0.5f, "Clic droit : ouvrir le coffre"),
        ];
        try
        {
            foreach (var (guest, x, hint) in cases)
            {
                // The same chest is looked at as a guest and as the host, so only the role can
                // change its hint.
                NetManager.IsClient = guest;
                yard.LookAt(Yard.At(x, 0.5f, 3f));
                yard.Rig.Step();
                Assert.Equal((guest, x, hint), (guest, x, yard.Game.HudView.Hints.Current()));
            }

            NetManager.IsClient = true;
            // The hint must match what happens: the click leaves the panel closed and says the
            // same sentence.
            yard.UseOn(Yard.At(0.5f, 0.5f, 3f));
            Assert.Equal((false, HubUses), (yard.Game.PanelState.invOpen, yard.Said));
        }
        finally
        {
            NetManager.IsClient = false;
        }
    }

    [Theory]
    [InlineData(PlayerController.ViewFirst)]
    [InlineData(PlayerController.ViewBehind)]
    [InlineData(PlayerController.ViewFront)]
    public void TheRodAndTheBucketReachFromThePlayerWhereverTheCameraIs(int view)
    {
        // The pool replaces the ground layer, so its surface is level with the floor he stands on.
        yard.Fill(-2, Yard.Y - 1, 3, 2, Yard.Y - 1, 6, B.Water);
        yard.Player.viewMode = view;
        yard.LookAt(Yard.At(0.5f, 0f, 4.2f));
        // Gives the camera time to reach its place, which in two of the views is away from the
        // player's eyes.
        yard.Rig.StepSeconds(1f);

        yard.Hold(ItemId.FishingRod);
        yard.Click(1);
        Assert.Equal(FishState.Waiting, yard.Game.Fishing.State);
        yard.Hold(ItemId.Bucket);
        yard.Click(1);
        Assert.Equal(ItemId.WaterBucket, yard.Player.Held.id);
    }

    [Fact]
    public void ADoubleDoorSwingsAsOneButNotOntoThePlayer()
    {
        yard.Hold(ItemId.Door, 2);
        yard.UseOn(Yard.At(1.5f, 0f, 3.5f));
        yard.UseOn(Yard.At(0.5f, 0f, 3.5f));
        // One click on the upper half of one leaf must open all four halves.
        yard.UseOn(Yard.At(0.5f, 1.5f, 3.05f));
        Assert.All([yard[0, 0, 3], yard[0, 1, 3], yard[1, 0, 3], yard[1, 1, 3]], half => Assert.True(Blocks.DoorOpen(half)));

        // He now stands in the doorway, where a closing leaf would meet him.
        yard.Stand(0.6f, 3.1f);
        // The use counts as handled, hence true, even though the door stays open.
        Assert.True(yard.Game.BlockUse.UseBlock(yard[0, 0, 3], new Vec3i(0, Yard.Y, 3)));
        Assert.Equal((true, "Sortez de l'encadrement pour la fermer."), (Blocks.DoorOpen(yard[0, 0, 3]), yard.Said));
    }

    [Fact]
    public void AGateSwingsAwayFromWhoeverOpensIt()
    {
        // The gate stands at z 3: opened from z 0.5 it swings to side 0, and from z 6.5 to side 2,
        // away from the player both times.
        foreach (var (z, side) in new[] { (0.5f, 0), (6.5f, 2) })
        {
            yard[0, 0, 3] = Blocks.Gate(0, false, 0);
            Assert.True(yard.Game.BlockUse.ToggleGate(new Vec3i(0, Yard.Y, 3), Yard.At(0.5f, 0f, z)));
            Assert.Equal(Blocks.Gate(0, true, side), yard[0, 0, 3]);
        }
    }

    [Fact]
    public void ABedAlwaysSetsTheRespawnPointButSleepsOnlyOnAQuietNight()
    {
        (yard[0, 0, 2], yard[0, 0, 3]) = (B.Bed, B.Bed);
        Vec3 bed = Yard.At(0.5f, 0.3f, 2.3f);
        yard.UseOn(bed);
        // By day the bed only sets the respawn point, just above the half that was used.
        Assert.Equal((Yard.At(0.5f, 1.05f, 2.5f), false), (yard.Game.DimensionTravel.RespawnPos, yard.Game.DayClock.sleeping));

        yard.Game.DayClock.time = 0.75f;
        // The cow is nearer than the zombie and stays to the end: only monsters keep him awake.
        yard.Game.mobs.Create(MobKind.Cow, Yard.At(-4f, 0f, 0f));
        Mob zombie = yard.Game.mobs.Create(MobKind.Zombie, Yard.At(12f, 0f, 0f));
        yard.UseOn(bed);
        Assert.Equal("Impossible de dormir : des monstres rôdent !", yard.Said);

        yard.Game.mobs.Discard(zombie);
        yard.UseOn(bed);
        Assert.True(yard.Game.DayClock.sleeping);
    }

    [Fact]
    public void APlacedChestOpensEmptyAndSpillsWhenBroken()
    {
        yard.Hold(ItemId.Chest);
        yard.UseOn(Yard.At(0.5f, 0f, 4.5f));
        yard.UseOn(Yard.At(0.5f, 0.5f, 4.5f));
        // This is the chest's own array, so a stack written here is in the chest when it breaks.
        ItemStack[] slots = yard.Game.invUI.chest!;
        Assert.All(slots, stack => Assert.True(stack.Empty));
        slots[3] = ItemStack.Make(ItemId.Diamond, 5);
        yard.Game.PanelState.CloseInventory();

        // The aim is still on the chest from the last use, and the panel was closed so that the
        // click reaches the world.
        yard.Game.survival = false;
        yard.Click(0);
        // The one drop is the stack of five; a chest item dropped as well would make two.
        Assert.Equal((B.Air, 1), (yard[0, 0, 4], yard.Game.drops.Count));
    }
}
