/*
 * Walks a fixed table of steps in order, handing each the same world and elapsed time, while
 * Telemetry.Source names the one running.
 */
namespace Tessaroy;

/// <summary>Runs the simulations that change blocks by themselves, each timed and counted under its own name.</summary>
static class BlockTicks
{
    /// <summary>
    /// Fluids and LeafDecay take only the time, as each holds the world it was constructed with.
    /// </summary>
    static readonly (string Step, string Source, Action<VoxelWorld, float> Tick)[] Simulations =
    [
        ("cultures", "blocs : cultures", (world, dt) => world.Farming.Tick(world, dt)),
        ("eau", "blocs : eau", (world, dt) => world.Fluids.Tick(dt)),
        ("feuilles", "blocs : feuilles", (world, dt) => world.LeafDecay.Tick(dt)),
        ("arbres", "blocs : arbres", (world, dt) => world.Trees.Tick(world, dt)),
    ];

    public static void Run(VoxelWorld world, float dt)
    {
        foreach (var (step, source, tick) in Simulations)
        {
            long started = Perf.Mark();
            Telemetry.Source = source;
            tick(world, dt);
            Perf.Sub(step, started);
        }
        // Each step overwrites the label before it, so only the last one would linger without
        // this.
        Telemetry.Source = null;
    }
}
