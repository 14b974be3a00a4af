/*
 * Tests the switches that give the player a kit, a horse or a staged gear world. Each test starts
 * a GameRig with its switch, steps until the shortcut has had time to act, and counts the items,
 * creatures or chests that result.
 */
namespace Tessaroy.Tests;

public class DevShortcutsTests
{
    [Fact]
    public void TheKitDropsWornArmourThatAFullBagCannotHold()
    {
        using var rig = new GameRig("--kit");
        var game = rig.Game;
        rig.StepUntil(() => game.SplashCard.splashT < 0f);
        game.WorldLifecycle.StartWorld(WorldSlots.Create("Test", QaWorldStart.Seed, WorldInfo.Survival, 0));
        var inv = game.player.inv;
        // The condition also sets the scene: at each check before the kit's helmet is on, it fills
        // the bag with swords and puts on the iron chest plate, so the kit finds no free slot.
        rig.StepUntil(() =>
        {
            if (inv.armor[0].id == ItemId.EtherHelmet) return true;
            Array.Fill(inv.s, ItemStack.Make(ItemId.WoodSword, 1));
            inv.armor[1] = ItemStack.Make(ItemId.IronChest, 1);
            return false;
        });
        Assert.Equal(4, inv.EtherPieces);

        // With bag and armour emptied, whatever is counted four seconds later was picked up from
        // the ground.
        Array.Clear(inv.s);
        Array.Clear(inv.armor);
        rig.StepSeconds(4f);
        Assert.Equal((1, 1), (inv.Count(ItemId.IronChest), inv.Count(ItemId.EtherSword)));
        Assert.Equal(0, inv.EtherPieces);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheHorseComesOnceAndNeverInAQaRun(bool qa, int horses)
    {
        using var rig = qa ? GameRig.InQaWorld("--cheval") : new GameRig("--cheval");
        if (!qa) rig.Play(WorldSlots.Create("Test", QaWorldStart.Seed, WorldInfo.Survival, 0));
        rig.Step(5);
        Assert.Equal(horses, rig.Game.mobs.mobs.Count(mob => mob.saddled));
    }

    [Fact]
    public void TheGearWorldAndItsChestAreReusedOnASecondVisit()
    {
        using var rig = new GameRig("--equipementsessai");
        var chest = Assert.Single(ChestsOnceStaged());
        Assert.Equal(20, chest.Count(stack => BossGear.IsGear(stack.id)));
        // The emptied slot marks the chest: 19 stacks after the restart show the same chest, where
        // a newly filled one would hold 20.
        chest[0] = default;

        rig.Restart("--equipementsessai");
        Assert.Equal(19, Assert.Single(ChestsOnceStaged()).Count(stack => !stack.Empty));
        Assert.Single(WorldSlots.List());

        List<ItemStack[]> ChestsOnceStaged()
        {
            rig.StepUntil(() => rig.Game.mobs.RemotePlayerCount == BossGear.Sets);
            return rig.Game.chests.Near(rig.Game.player.pos, 8f);
        }
    }
}
