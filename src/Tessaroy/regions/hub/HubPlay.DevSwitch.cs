/*
 * Drives the "--hubessai" run as a small state machine: each call to DevHub checks how far things
 * have got, takes at most one step and returns. The latches carry progress between calls, so it
 * must be called repeatedly until devHubDone is set.
 */
namespace Tessaroy;

public sealed partial class HubPlay
{
    const int DevHubSeed = 20261013;

    public bool devHubDone, devHubOpened, devHubBuilt;

    /// <summary>"--hubessai": opens the test world, builds or rebuilds its hub, then puts the player at the arrival with a kit.</summary>
    public void DevHub()
    {
        if (devHubDone || game.Qa) return;
        if (!CommandLine.DevArg("--hubessai"))
        {
            devHubDone = true;
            return;
        }
        if (!game.started)
        {
            game.DevShortcuts.OpenTestWorld(ref devHubOpened, DevHubWorld, DevHubSeed, 0);
            return;
        }
        // The build spreads over frames, so calls made meanwhile end here.
        if (!game.world.Idle || hubBuilding) return;
        if (!devHubBuilt)
        {
            // Latched before the start, so a refused or cancelled build is not tried again.
            devHubBuilt = true;
            var p = game.player.pos;
            // A rebuild keeps the old centre and floor; only a first build uses the player's
            // column.
            bool started = hub.built ? StartHubRebuild() : StartHubBuild(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z));
            if (started) game.Say("Hub", "Construction du nouveau hub…");
            return;
        }
        if (!hub.built) return;
        devHubDone = true;
        Events.Start(Events.Halloween);
        var player = game.player;
        player.Teleport(HubSpawn);
        (player.yaw, player.pitch) = (180f, 0f);
        player.NoFallFor(4f);
        // A crate key still in the bag marks the kit as given, so reopening the world does not add
        // it twice.
        if (player.inv.Count(ItemId.CrateKey) == 0)
        {
            player.inv.Add(ItemId.CrateKey, 16);
            player.inv.Add(ItemId.Candy, 64);
            player.inv.Add(ItemId.Diamond, 12);
            player.inv.Add(ItemId.GoldIngot, 30);
            player.inv.Add(ItemId.IronSword, 1);
            player.inv.Add(ItemId.IronPick, 1);
        }
        game.Say("Hub", "Bienvenue dans le nouveau hub (monde d'essai). Les coffres sont à l'ouest, le Transmogrificateur au nord-est.");
    }
}
