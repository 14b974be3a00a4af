/*
 * Repeats a round that leaves for the menu, reopens the saved world and goes to the ether and
 * back, while Endurance.Watch takes a census after each.
 */
namespace Tessaroy.Benchmarks;

[Suite(Topic.Endurance)]
public static class TravelEnduranceBenchmarks
{
    const double AllowedPercent = 2;

    [Probe]
    public static IEnumerable<Figure> ReopeningsAndEtherTrips() => Endurance.Watch("30 reopenings and ether trips", AllowedPercent, Round);

    static void Round(Game game, Wanderer wanderer)
    {
        game.WorldLifecycle.ReturnToMenu();
        Wanderer.Wait(1f);
        // Single throws unless there is exactly one saved world.
        game.WorldLifecycle.StartWorld(WorldSlots.List().Single());
        Settle();
        CrossInto(DimensionTravel.Ether);
        CrossInto(DimensionTravel.Overworld);

        void CrossInto(int dimension)
        {
            // Clears the grace time so that the portal works at once.
            game.DimensionTravel.portalGrace = 0f;
            game.DimensionTravel.UsePortal(Vec3i.Floor(game.player.pos));
            if (game.DimensionTravel.CurrentDimension != dimension) throw new InvalidOperationException("The portal did not work.");
            Settle();
        }

        void Settle()
        {
            // Waits before the first check, so that the change has begun when the flags are read.
            do Wanderer.Wait(1f);
            while (!game.started || !game.world.Idle);
        }
    }
}
