/*
 * Plays mouse clicks in a creative world to check that a town hall breaks only on a second click
 * made while the warning still holds. The constructor puts a hall and a plain block on either side
 * of the player and founds the colony, so every test starts with both in reach.
 */
namespace Tessaroy.Tests;

/// <summary>In creative a click breaks a block at once; on a town hall the first click only warns, as the colony goes with it.</summary>
public sealed class HallBreakTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld(WorldInfo.Creative);
    readonly Pilot pilot;
    readonly Vec3i hall, plain;

    public HallBreakTests()
    {
        pilot = new Pilot(rig);
        var feet = Vec3i.Floor(Game.player.pos);
        (hall, plain) = (feet + new Vec3i(2, 0, 0), feet + new Vec3i(-2, 0, 0));
        Game.QaSceneTools.QaPut(hall.x, hall.y, hall.z, B.TownHall);
        Game.QaSceneTools.QaPut(plain.x, plain.y, plain.z, B.Planks);
        Game.QaSceneTools.QaRemesh();
        Game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        Assert.True(Colony.HasHall && Colony.Hall == hall, "the town hall founds a colony");
    }

    Game Game => rig.Game;
    Colony Colony => Game.colonies.Mine;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Aims first, then presses and releases in separate steps, so the game sees each change;
    /// holdSeconds keeps the button down in between.
    /// </summary>
    void Click(Vec3i cell, float holdSeconds = 0)
    {
        pilot.LookAt(cell.Center);
        InputFeed.MouseDown(0);
        rig.Step();
        if (holdSeconds > 0) rig.StepSeconds(holdSeconds);
        InputFeed.MouseUp(0);
        rig.Step();
    }

    [Fact]
    public void TheFirstClickOnATownHallWarnsAndASecondClickBreaksIt()
    {
        // The plain block shows that one such click does break a block, so the hall's survival
        // below is not a missed aim.
        Click(plain);
        Assert.Equal(B.Air, Game.world.GetBlock(plain));

        // A full second of holding must still count as one click, or the hall would fall without a
        // second press.
        Click(hall, holdSeconds: 1);
        Assert.True(Game.world.GetBlock(hall) == B.TownHall && Colony.HasHall, "a click held on the hall breaks nothing");
        Assert.Contains("Cliquez encore pour casser l'hôtel de ville", Game.MessageLine.sayText);
        Assert.Contains(Colony.Name, Game.MessageLine.sayText);

        Click(hall);
        Assert.True(Game.world.GetBlock(hall) == B.Air, "the second click breaks the hall");
        Assert.False(Colony.HasHall, "breaking the hall dissolves the colony");
    }

    [Fact]
    public void AWarningThatRanOutWarnsAgain()
    {
        Click(hall);
        rig.StepSeconds(HallBreakConfirm.ConfirmSeconds + 0.5f);
        Click(hall);
        Assert.True(Game.world.GetBlock(hall) == B.TownHall && Colony.HasHall, "a click long after the warning warns again");
        // The late click renewed the warning, so this one, made at once, confirms it.
        Click(hall);
        Assert.Equal(B.Air, Game.world.GetBlock(hall));
    }
}
