namespace Tessaroy;

/// <summary>Films a scene on a strip of grass from the side, ten frames a second, following its subject; then quits.</summary>
public static class WalkVideo
{
    const float FrameInterval = 0.1f, Acceleration = 40f;

    // How long the props of a scene may take to appear before the film starts without them.
    const float SettleLimit = 3f;

    public static IEnumerable<Wait> QaWalkVideo(Game game) => game.QaOptions.qaVidMob switch
    {
        "mec" => MecVideo.QaMecVideo(game),
        "f5tree" => TreeFellingFilm.QaF5Tree(game),
        _ => Record(game),
    };

    static IEnumerable<Wait> Record(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaFrameDir!);
        var (x, _, z) = Vec3i.Floor(game.player.pos);
        var start = new Vec3i(x, WorldGen.Height(x, z) + 1, z);
        (game.player.fly, game.player.vel, game.settings.hints, game.held.qaHide) = (true, Vec3.Zero, false, true);
        game.QaSceneTools.FlatGround(Area.Between(x - 8, z - 2, x + 48, z + 9), start.y - 1, B.Grass, dirt: 0, air: 3);
        game.QaSceneTools.QaRemesh();
        yield return Wait.Seconds(2.5f);

        yield return Wait.For(Film(game, Stage(game, start), start, frames));
        yield return Wait.RealSeconds(1.5f);
        Log.Info($"QA walkvid frames={frames.Count}");
        Loop.Quit();
    }

    static VideoScene Stage(Game game, Vec3i start) => game.QaOptions.qaVidMob switch
    {
        "zombie" => new ZombieScene(game, start),
        "villager" => new VillagerScene(game, start),
        "chest" => new ChestScene(game, start),
        "combat" => new CombatScene(game, start),
        "tools" => new ToolScene(game, start),
        _ => new WalkScene(game, start),
    };

    static IEnumerable<Wait> Film(Game game, VideoScene scene, Vec3i start, FrameSequence frames)
    {
        // The first frame must already show the scene: the camera in place and the furniture drawn.
        scene.Act(0f);
        game.QaSceneTools.MoveTo(new Vec3(scene.place.x, start.y, start.z), 0f, scene.Pitch);
        yield return Wait.Frame;
        double settling = Clock.RealTime;
        while (!scene.Settled && Clock.RealTime - settling < SettleLimit) yield return Wait.Frame;

        double began = Clock.RealTime;
        float speed = 0f;
        for (float t = 0f; t <= scene.Length; t = (float)(Clock.RealTime - began))
        {
            speed = Maths.MoveTowards(speed, scene.Speed(t), Acceleration * Clock.UnscaledDelta);
            scene.place.x += speed * Clock.UnscaledDelta;
            scene.Act(t);
            game.QaSceneTools.MoveTo(new Vec3(scene.place.x, start.y, start.z), 0f, scene.Pitch);
            if (t >= frames.Count * FrameInterval) frames.Capture();
            yield return Wait.Frame;
        }
    }
}
