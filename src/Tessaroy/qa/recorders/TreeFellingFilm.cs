/*
 * Builds a small set around the player, then saves numbered frames of an oak being mined while the
 * log records player and camera positions. BuildSet must run before the player is moved, and Film
 * turns mining on through QaMine after the first second.
 */
namespace Tessaroy;

/// <summary>Films the player felling an oak, with a bank at their back that crowds a third-person camera; then quits.</summary>
public static class TreeFellingFilm
{
    const float Length = 9f, MiningStarts = 1f, FrameInterval = 0.1f;

    public static IEnumerable<Wait> QaF5Tree(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaFrameDir!);
        var player = game.player;
        var start = Vec3i.Floor(player.pos);
        start.y = WorldGen.Height(start.x, start.z) + 1;
        game.settings.hints = false;
        BuildSet(game, start);
        yield return Wait.Seconds(2f);

        player.fly = false;
        // Without the argument the view is from behind; a value that does not parse gives mode 0.
        player.viewMode = CommandLine.ArgValue("--qa-f5mode") is { } mode ? CommandLine.ParseInt(mode) ?? 0 : PlayerController.ViewBehind;
        game.QaSceneTools.MoveTo(start.FloorCenter + Vec3.Up * 0.1f, 0f, 6f);
        yield return Wait.Frame; // for the camera to take up the new view
        yield return Wait.For(Film(game, frames));

        yield return Wait.RealSeconds(1f);
        Log.Info($"QA f5tree frames={frames.Count}");
        Loop.Quit();
    }

    static void BuildSet(Game game, Vec3i start)
    {
        var tools = game.QaSceneTools;
        var (x, y, z) = start;
        tools.FlatGround(Area.Between(x - 8, z - 8, x + 8, z + 10), y - 1, B.Grass, dirt: 0, air: 11);
        // Builds steps that rise away from the player: one block high at z - 2, two at z - 3, up
        // to six at z - 7 and z - 8.
        for (int height = 1; height <= 6; height++) tools.Fill(x - 8, y, z - 8, x + 8, y + height - 1, z - height - 1, B.Grass);
        tools.PutOak(x, y, z + 3);
        tools.QaRemesh();
    }

    static IEnumerable<Wait> Film(Game game, FrameSequence frames)
    {
        double began = Clock.UnscaledTime, due = 0;
        for (double t = 0; t <= Length; t = Clock.UnscaledTime - began)
        {
            game.QaOptions.QaMine = t > MiningStarts;
            if (t >= due)
            {
                // Moves on by a fixed step, not from t, so after a slow frame the next turns catch
                // up and the average stays near ten a second.
                due += FrameInterval;
                yield return Wait.EndOfFrame;
                frames.Capture();
                Log.Info($"QA f5tree t={t:0.0} player={game.player.pos} cam={game.cam.Node.Position} camDist={game.player.camDist}");
            }
            yield return Wait.Frame;
        }
    }
}
