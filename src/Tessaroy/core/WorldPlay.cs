/*
 * Turns what happens to self-changing blocks into effects by handing each call to the game's
 * network, effects, audio, drops or colonies, and holds no world state itself.
 */
namespace Tessaroy;

/// <summary>The bursts, sounds, drops and messages of the blocks that change by themselves in the game's world.</summary>
public sealed class WorldPlay(Game game) : IWorldPlay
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
    /// Each stack gets its own sideways push: speed 2 and lift 3 give x and z between -2 and 2, y
    /// exactly 3.
    /// </summary>
    public void Drop(B b, Vec3i cell, float speed, float lift)
    {
        if (!game.survival) return;
        // The list is reused, so without this the previous block's items would spawn again.
        loot.Clear();
        Items.Drops(b, null, loot);
        foreach (var stack in loot)
            game.drops.Spawn(stack, cell.Center, new Vec3(Rng.Range(-speed, speed), lift, Rng.Range(-speed, speed)));
    }

    /// <summary>
    /// Unlike Drop, this does not depend on survival.
    /// </summary>
    public void Spill(ItemStack stack, Vec3 pos, Vec3 velocity) => game.drops?.Spawn(stack, pos, velocity);

    public bool InColonyZone(Vec3i cell) => game.colonies?.InAnyZone(cell) == true;

    public void TreeGrew(Vec3i sapling, List<ChunkPos> changed)
    {
        game.net?.BroadcastChunks(changed);
        // Sapling (4, 10, 7) sounds at (4.5, 11, 7.5), the middle of its top face.
        game.audio?.Play("place_soft", new Vec3(sapling.x + 0.5f, sapling.y + 1, sapling.z + 0.5f), 0.4f, 0.8f);
    }
}
