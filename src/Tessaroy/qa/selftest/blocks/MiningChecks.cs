/*
 * Runs three groups of mining checks: break times and drops for each tool, a block placed and then
 * cleared, and the light of a torch. The tool group only asks for values computed from block and
 * tool ids, while the other two write to cells near the test's start point. Each cell they write
 * ends as air, so neither the glass nor the torch stays behind for later checks.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks what tools do to blocks, placing and breaking, and torch light.</summary>
public static class MiningChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckToolTiers(test);
        CheckBlocks(test);
        CheckTorchLight(test);
    }

    static void CheckToolTiers(SelfTestContext test)
    {
        // Compares times with each other and not with fixed numbers, so hardness can be retuned as
        // long as the order of the tools holds.
        test.Check("la pioche accélère le minage",
            BreakTime(B.Stone, WoodPick) < BreakTime(B.Stone) && BreakTime(B.Stone, DiamondPick) < BreakTime(B.Stone, IronPick));
        test.Check("la pelle accélère la terre", BreakTime(B.Dirt, StoneShovel) < BreakTime(B.Dirt));
        test.Check("pierre sans pioche : rien", DropsOf(B.Stone) is []);
        // The list pattern asks for exactly one stack, so an extra drop fails too; the size of the
        // stack is not looked at.
        test.Check("pierre avec pioche : pavé", DropsOf(B.Stone, WoodPick) is [{ id: Cobble }]);
        test.Check("fer refusé à la pioche en bois", DropsOf(B.IronOre, WoodPick) is []);
        test.Check("fer accepté à la pioche en pierre", DropsOf(B.IronOre, StonePick) is [{ id: IronOre }]);
        test.Check("diamant refusé à la pioche en pierre", DropsOf(B.DiamondOre, StonePick) is []);
        test.Check("diamant accepté à la pioche en fer", DropsOf(B.DiamondOre, IronPick) is [{ id: Diamond }]);
    }

    static void CheckBlocks(SelfTestContext test)
    {
        Vec3i cell = test.Start(0, 4, 3);
        test.World.SetBlock(cell, B.Glass);
        // Read now because the next line clears the cell, and the check needs both states.
        B placed = test.At(cell);
        test.World.SetBlock(cell, B.Air);
        test.Check("poser puis casser un bloc", placed == B.Glass && test.At(cell) == B.Air);
        test.Check("le socle (y=0) est indestructible côté joueur", test.At(test.px, 0, test.pz) == B.Bedrock);
        test.Check("la torche et la lave se traversent", !Blocks.IsSolid(B.Torch) && !Blocks.IsSolid(B.Lava) && Blocks.IsSolid(B.Chest));
    }

    static void CheckTorchLight(SelfTestContext test)
    {
        var (world, lights) = (test.World, test.game.AtmosphereDriver.lightBuf);
        Vec3i torch = test.Start(0, 6, 4);
        world.SetBlock(torch, B.Torch);
        test.Check("une torche posée est suivie par le monde", world.TorchNear(torch.Center, 2f));
        world.FillLights(test.Start(0, 6, 0), lights, maxDist: 30f, lightRadius: 9f);
        // An active light has a positive w, so slot 0 is enough to show that at least one was
        // found.
        test.Check("la torche éclaire (source de lumière active)", lights[0].w > 0f);
        world.SetBlock(torch, B.Air);
        test.Check("une torche retirée n'éclaire plus", !world.TorchNear(torch.Center, 2f));
    }
}
