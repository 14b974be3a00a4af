/*
 * Checks the name over the player's own body, and the badge that the server's configuration puts
 * above it. OwnTag turns the camera behind the player and keeps only the name and the badge from
 * the screen, in the order they are drawn.
 */
namespace Tessaroy.Tests;

public sealed class NameTagTests
{
    /// <summary>What one's own body wears, seen from behind: one's name, under the badge of the rank the server gives, if any.</summary>
    static List<string> OwnTag(GameRig rig, string name)
    {
        rig.Game.player.viewMode = PlayerController.ViewBehind;
        rig.Step(2);
        return [.. rig.ReadScreen().Select(static drawn => drawn.Text).Where(text => text == name || text == "GameMaster")];
    }

    [Fact]
    public void AloneTheHeroWearsHisNameAndNoRank()
    {
        using var rig = GameRig.InNewWorld();
        Assert.Equal(["Joueur"], OwnTag(rig, "Joueur"));

        // A dungeon loads another world, so the test waits until it is idle before looking again.
        rig.Game.DungeonRun.StartDungeon(0, 4242);
        rig.StepUntilDone(() => rig.Game.started && rig.Game.world.Idle);
        Assert.Equal(["Joueur"], OwnTag(rig, "Joueur"));
    }

    [Fact]
    public void AHostThatTheServerNamesItsChiefWearsTheBadgeOverHisName()
    {
        using var host = new HostRig();
        Assert.Equal(["Hugo"], OwnTag(host.Rig, "Hugo"));
        (host.Net.cfg.owner, host.Net.cfg.gamemasters) = ("Hugo", ["Hugo"]);
        // The rank was set while the server runs; the badge must follow within the next frames,
        // without joining again.
        Assert.Equal(["GameMaster", "Hugo"], OwnTag(host.Rig, "Hugo"));
    }
}
