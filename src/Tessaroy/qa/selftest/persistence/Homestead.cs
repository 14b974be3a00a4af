/*
 * Builds a small set of blocks, containers, items and a tame calf around the player, then compares
 * each with what a reloaded world holds. Build must run first: it records the place and the start
 * cell from which all the block positions are worked out. CheckAllCameBack is meant for after the
 * reload, while the three Stands properties can be asked again later, from the same start cell.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy;

/// <summary>A little of everything that a world saves, built beside the player and looked for again after a reload.</summary>
public sealed class Homestead(SelfTestContext test)
{
    const int DiamondSlot = 4, PickWear = 111, CarrotCrop = 1;
    const float Health = 13f, Food = 9f;

    readonly Game game = test.game;
    Vec3 savedPlace;

    public bool ChestStands => test.At(ChestCell) == B.Chest;
    public bool TorchStands => test.At(TorchCell) == B.Torch;
    public bool FieldStands => test.At(FarmCell) == B.Farmland;

    /// <summary>
    /// These cells are worked out anew at each use from the test's start cell, so moving that cell
    /// would make the checks look elsewhere.
    /// </summary>
    Vec3i ChestCell => test.Start(3, 3, 0);
    Vec3i TorchCell => test.Start(-3, 3, 0);
    Vec3i FurnaceCell => test.Start(7, 3, 0);
    Vec3i FarmCell => test.Start(5, 3, 5);
    Vec3i CropCell => FarmCell + Vec3i.Up;

    /// <summary>Takes the start cell from where the player stands.</summary>
    public void Build()
    {
        savedPlace = test.Player.pos;
        (test.px, test.py, test.pz) = Vec3i.Floor(savedPlace);
        // Comes after the start cell is set, since every cell used here depends on it.
        PlaceBlocks();
        EquipPlayer();
        var calf = test.Spawn(MobKind.Cow, 4, 1, 4);
        calf.tame = true;
        MobHusbandry.MakeBaby(calf, 150f);
    }

    public void CheckAllCameBack()
    {
        // Compares the flat distance only, so a change of height does not count.
        test.Check("position retrouvée", QaSceneTools.Flat2(test.Player.pos, savedPlace) < 1.5f);
        CheckBlocks();
        test.Check("les graines de l'inventaire sont retrouvées", test.inv.Count(ItemId.Seeds) == 4);
        var parking = test.Mobs.MobParking;
        test.Check("le veau apprivoisé est retrouvé après le rechargement", parking.TameCount == 1 && parking.HasTameBaby());
        CheckPlayer();
    }

    void PlaceBlocks()
    {
        test.World.SetBlock(ChestCell, B.Chest);
        // SetBlock alone only changes the block; this runs the follow-up of a placement before the
        // chest is opened and filled.
        game.BreakFollowUp.OnBlockPlaced(B.Chest, ChestCell);
        game.chests.Open(ChestCell)[DiamondSlot] = Make(ItemId.Diamond, 7);
        test.World.SetBlock(TorchCell, B.Torch);
        test.World.SetBlock(FurnaceCell, B.Furnace);
        var furnace = game.furnaces.Open(FurnaceCell);
        (furnace.input, furnace.fuel, furnace.output) = (Make(ItemId.IronOre, 9), Make(ItemId.CoalItem, 3), Make(ItemId.IronIngot, 4));
        test.World.SetBlock(FarmCell, B.Farmland);
        test.World.SetBlock(CropCell, B.Carrot1);
    }

    void EquipPlayer()
    {
        var inv = test.inv;
        (inv.s[0], inv.s[1], inv.s[2]) = (Make(ItemId.IronPick, 1, PickWear), Make(ItemId.Apple, 5), Make(ItemId.Seeds, 4));
        inv.armor[0] = Make(ItemId.DiamondHelmet, 1);
        (test.Player.health, test.Player.food) = (Health, Food);
        game.Ach.Unlock("torch");
    }

    void CheckBlocks()
    {
        test.Check("le coffre posé est toujours là", ChestStands);
        test.Check("le contenu du coffre est retrouvé", game.chests.Open(ChestCell)[DiamondSlot] is { id: ItemId.Diamond, count: 7 });
        test.Check("la torche posée est toujours là et éclaire", TorchStands && test.World.TorchNear(TorchCell.Center, 2f));
        // The furnace may go on working while the world runs, so the counts are bounds: from 9 ore
        // and 4 ingots, three smelted pieces leave 6 and 7, which still pass. For the fuel only
        // the kind is checked.
        test.Check("le four posé garde son contenu après le rechargement", test.At(FurnaceCell) == B.Furnace
            && game.furnaces.Open(FurnaceCell)
                is { input: { id: ItemId.IronOre, count: > 5 }, fuel.id: ItemId.CoalItem, output: { id: ItemId.IronIngot, count: > 3 } });
        B crop = test.At(CropCell);
        test.Check("la terre labourée et la culture plantée sont retrouvées",
            FieldStands && Blocks.IsCrop(crop) && Blocks.CropType(crop) == CarrotCrop);
        // Grow acts on the real crop, so it comes after the block was read and its type checked.
        test.Check("la culture rechargée est suivie et peut encore pousser",
            test.World.Crops.Contains(CropCell) && Farming.Grow(test.World, CropCell));
    }

    void CheckPlayer()
    {
        var (inv, player) = (test.inv, test.Player);
        test.Check("l'inventaire est retrouvé (outil usé compris)",
            inv.s[0] is { id: ItemId.IronPick, dur: PickWear } && inv.Count(ItemId.Apple) == 5);
        test.Check("l'armure est retrouvée", inv.armor[0].id == ItemId.DiamondHelmet);
        // The margins leave room for health and food to drift during play: 13 may come back as 12,
        // and 9 as 8.5.
        test.Check("santé et faim retrouvées", CheckTools.Within(player.health, Health, 1.1f) && CheckTools.Within(player.food, Food, 1f));
        test.Check("le succès débloqué est retrouvé", game.Ach.Has("torch"));
    }
}
