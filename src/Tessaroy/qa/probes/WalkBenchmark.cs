/*
 * Moves the player forward for the number of seconds set in the options and logs the frame rate,
 * the worst frame, the hitches and the size of the world. The heading is taken once from the
 * player's yaw, and Glide then sets a new place in every frame.
 */
namespace Tessaroy;

/// <summary>Measures the frames while the player glides straight ahead over land that has to be streamed in.</summary>
public static class WalkBenchmark
{
    const float Speed = 8f, Altitude = 9f, ClimbRate = 2f;

    public static IEnumerable<Wait> QaWalkRoutine(Game game)
    {
        float seconds = game.QaOptions.qaWalk;
        yield return Wait.RealSeconds(2f);

        Vec3 heading = Vec3.FromYawPitch(game.player.yaw);
        int frames = 0, hitchesBefore = Perf.Hitches;
        float elapsed = 0f, worst = 0f;
        while (elapsed < seconds)
        {
            frames++;
            elapsed += Clock.UnscaledDelta;
            worst = MathF.Max(worst, Clock.UnscaledDelta);
            Glide(game, heading);
            yield return Wait.Frame;
        }

        var mobs = game.mobs.mobs;
        // The floor of 0.01 s keeps the division valid when the run lasts zero seconds and the
        // loop is never entered.
        Log.Info($"QA WALK {seconds:0} s : images={frames} fps={frames / MathF.Max(elapsed, 0.01f):0.0} pire={worst * 1000f:0} ms" +
            $" saccades={Perf.Hitches - hitchesBefore} créatures={mobs.Count} rendus={mobs.Sum(m => m.rends.Length)}" +
            $" chunks={game.world.ChunkCount} gc={GC.CollectionCount(0)}");
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    static void Glide(Game game, Vec3 heading)
    {
        Vec3 place = game.player.pos + heading * (Speed * Clock.Delta);
        float ground = WorldGen.Height(Maths.FloorToInt(place.x), Maths.FloorToInt(place.z));
        // Closes part of the height gap per frame: with a delta of 0.05 s, a tenth of it, so steep
        // ground is followed smoothly.
        place.y = Maths.Lerp(place.y, ground + Altitude, ClimbRate * Clock.Delta);
        game.QaSceneTools.QaPut(place);
    }
}
