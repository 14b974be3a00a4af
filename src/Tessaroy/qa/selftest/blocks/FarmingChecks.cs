/*
 * Follows wheat through tilling, planting, growth and uprooting in the test world, and checks
 * block properties, drops and watering alongside. Run hands one plot to CheckGrowing and then to
 * CheckUprooting, which needs the ripe crop that the first leaves standing. Watering uses a second
 * plot and clears it afterwards.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks a crop's life, from tilling to harvest, on plots high above the start cell.</summary>
public static class FarmingChecks
{
    public static void Run(SelfTestContext test)
    {
        Vec3i plot = test.Start(9, 16, 9);
        CheckCropBlocks(test);
        CheckGrowing(test, plot);
        CheckHarvest(test);
        CheckUprooting(test, plot);
        CheckWatering(test, test.Start(14, 16, 14));
    }

    static void CheckCropBlocks(SelfTestContext test)
    {
        test.Check("les cultures se traversent et ne cachent pas les faces voisines",
            !Blocks.IsSolid(B.Wheat3) && !Blocks.IsOpaque(B.Carrot0) && Blocks.IsSolid(B.Farmland));
        // Crop types count from 0 and stages run from 0 to 3, so type 1 at stage 2 is Carrot2, and
        // only stage 3 is ripe.
        test.Check("les 3 cultures ont 4 stades chacune",
            Blocks.CropType(B.Potato3) == 2 && Blocks.CropStage(B.Potato3) == 3 && Blocks.Crop(1, 2) == B.Carrot2 &&
            Blocks.IsRipe(B.Wheat3) && !Blocks.IsRipe(B.Wheat2));
    }

    static void CheckGrowing(SelfTestContext test, Vec3i plot)
    {
        var world = test.World;
        Vec3i crop = plot + Vec3i.Up;
        world.SetBlock(plot, B.Grass);
        test.Check("la houe laboure l'herbe", Farming.Till(world, plot) && test.At(plot) == B.Farmland);
        // The first call already turned the grass into farmland, so a second must refuse.
        test.Check("on ne laboure pas deux fois", !Farming.Till(world, plot));
        test.Check("planter du blé sur la terre labourée", Farming.Plant(world, plot, B.Wheat0) && test.At(crop) == B.Wheat0);
        test.Check("on ne plante pas deux fois au même endroit", !Farming.Plant(world, plot, B.Wheat0));
        test.Check("la culture plantée est suivie par le monde", world.Crops.Contains(crop) && world.Farmland.Contains(plot));

        // The calls change the world, so they are collected into an array at once, before the
        // block is read. Wheat0 takes three successful steps to Wheat3, and the fourth call
        // returns false.
        bool[] grew = [.. Through(1, 4).Select(_ => Farming.Grow(world, crop))];
        test.Check("le blé pousse en 3 étapes puis s'arrête", grew is [true, true, true, false] && test.At(crop) == B.Wheat3);
    }

    static void CheckHarvest(SelfTestContext test)
    {
        // Only the ids are kept, so the test for ripe wheat does not depend on amounts or order.
        var ripe = DropsOf(B.Wheat3).ConvertAll(stack => stack.id);
        test.Check("blé mûr : blé + graines ; jeune pousse : une graine seulement",
            ripe.Contains(ItemId.Wheat) && ripe.Contains(ItemId.Seeds) && DropsOf(B.Wheat1) is [{ id: ItemId.Seeds }]);
        test.Check("carottes mûres : au moins 2", DropsOf(B.Carrot3) is [{ id: ItemId.Carrot, count: >= 2 }]);
    }

    static void CheckUprooting(SelfTestContext test, Vec3i plot)
    {
        Vec3i crop = plot + Vec3i.Up;
        // The soil goes first, because Pop is meant to detach a crop with no farmland beneath; the
        // world's crop list must forget the cell as well.
        test.World.SetBlock(plot, B.Air);
        Farming.Pop(test.World, crop);
        test.Check("sans terre labourée, la culture se détache", test.At(crop) == B.Air && !test.World.Crops.Contains(crop));
    }

    static void CheckWatering(SelfTestContext test, Vec3i plot)
    {
        var world = test.World;
        // Three cells away lies within the reach of under 4 blocks that the check names.
        Vec3i water = plot.Offset(3, 0, 0);
        world.SetBlock(plot, B.Farmland);
        bool wetBefore = Farming.Wet(world, plot);
        world.SetBlock(water, B.Water);
        test.Check("l'eau à moins de 4 blocs arrose la terre", !wetBefore && Farming.Wet(world, plot));
        world.SetBlock(plot, B.Air);
        world.SetBlock(water, B.Air);
    }
}
