/*
 * Carries out the effects of a falling tree through the game's services: particles and sounds for
 * logs and leaves, and item drops. On a network client, FallsElsewhere is true, and HandOver sends
 * a broken log over the network.
 */
namespace Tessaroy;

/// <summary>The bursts, sounds and wood of a tree that comes down in the game's world.</summary>
public sealed class TreeFall(Game game) : ITreeFall
{
    const float FlutterChance = 0.5f;

    readonly List<ItemStack> loot = [];

    public bool Running => game is { started: true, SimPaused: false };

    public bool FallsElsewhere => NetManager.IsClient;

    public void HandOver(B log, Vec3i cell) => game.net.SendLogBroken(log, cell);

    public void LogCrashed(B log, Vec3i cell)
    {
        game.fx.BreakBurst(log, cell.Center);
        game.audio.Play("place_stone", cell.Center, 0.6f, 0.7f);
    }

    public void LeavesFell(B leaves, Vec3i cell)
    {
        if (Rng.Value < FlutterChance) game.leafFx.Spawn(cell.Center, leaves == B.EtherLeaves, Rng.Range(1, 3), false);
        game.fx.BreakBurst(leaves, cell.Center);
    }

    /// <summary>
    /// Scatters each stack sideways at random: a speed of 2 gives x and z between -2 and 2, with
    /// lift as the upward part.
    /// </summary>
    public void Drop(B b, Vec3i cell, float speed, float lift)
    {
        if (!game.survival) return;
        // The list is shared by successive calls, so stacks from the previous block must go first.
        loot.Clear();
        Items.Drops(b, null, loot);
        foreach (var stack in loot)
            game.drops.Spawn(stack, cell.Center, new Vec3(Rng.Range(-speed, speed), lift, Rng.Range(-speed, speed)));
    }
}
