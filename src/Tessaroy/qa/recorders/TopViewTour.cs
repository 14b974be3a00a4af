namespace Tessaroy;

/// <summary>
/// Films and photographs the top view: a colony and the inside of its house, a walk through, the player's silhouette behind a wall,
/// a village, a cave and a forest. The program ends with it.
/// </summary>
public sealed class TopViewTour(Game game)
{
    const int TagWidth = 280, TagHeight = 190, TagFrames = 28, TagDelayCs = 8, WalkWidth = 576, WalkHeight = 324;
    const float Arrived = 0.35f, VillageLoadSeconds = 30f;

    /// <summary>The walks steer once a frame: longer steps on a slow machine would carry the player past the doorway.</summary>
    const float MaxStep = 0.05f;

    readonly PlayerController player = game.player;
    readonly QaSceneTools tools = game.QaSceneTools;
    readonly string folder = game.QaOptions.qaTopDir!;

    /// <summary>The town hall's cell.</summary>
    Vec3i hall;

    TopViewCamera Top => player.Top;

    public IEnumerable<Wait> QaTopRoutine()
    {
        Prepare();
        yield return Wait.Frame;
        yield return Wait.Seconds(2.5f);
        ViewColony();
        yield return Wait.Seconds(2f);
        Shot("vuehaut-colonie.png");
        Top.qaMarks = false;
        yield return Wait.For(FilmNameTag());
        yield return Wait.For(WalkThroughHouse());
        yield return Wait.For(Silhouette());
        yield return Wait.For(Village());
        yield return Wait.For(Cave());
        yield return Wait.For(Forest());

        (player.qaDrive, player.viewMode) = (false, PlayerController.ViewFirst);
        yield return Wait.Seconds(0.5f);
        Loop.Quit();
    }

    /// <summary>Walks the player towards a point until within reach of it or out of time, then stands still.</summary>
    public IEnumerable<Wait> QaTopWalk(Vec3 to, float maxT)
    {
        for (float t = 0; t < maxT; t += Clock.Delta)
        {
            var (dx, dz) = (to.x - player.pos.x, to.z - player.pos.z);
            float length = MathF.Sqrt(dx * dx + dz * dz);
            if (length < Arrived) break;
            player.qaWish = length < 1e-5f ? Vec3.Zero : new Vec3(dx, 0, dz) / length;
            (player.pitch, player.yaw) = (25f, MathF.Atan2(dx, dz) * Maths.Rad2Deg);
            yield return Wait.Frame;
        }
        player.qaWish = Vec3.Zero;
    }

    void Prepare()
    {
        Clock.MaxStep = MaxStep;
        game.settings.hints = true;
        game.QaOptions.qaGodFlag = true;
        game.survival = true;
        game.DayClock.time = 0.28f;
        (player.qaDrive, player.qaWish) = (true, Vec3.Zero);
        ColonyScene.QaSpawnColony(game);
    }

    void ViewColony()
    {
        hall = game.colonies.Mine.Hall;
        player.viewMode = PlayerController.ViewTop;
        TurnTo(45f);
        Top.topDist = 18f;
        Put(At(-1.5f, 0.05f, -4.5f));
        (Top.qaMarks, player.yaw, player.pitch) = (true, 45f, 20f);
        Top.topTarget = At(1.2f, 0.02f, -1.4f);
    }

    /// <summary>The player's name tag, close up, from the middle of the screen.</summary>
    IEnumerable<Wait> FilmNameTag()
    {
        using var gif = new GifWriter(Path.Combine(folder, "tag-gamemaster.gif"), TagWidth, TagHeight, TagDelayCs);
        for (int i = 0; i < TagFrames; i++)
        {
            yield return Wait.EndOfFrame;
            var screen = ScreenCapture.Take();
            gif.AddFrame(Crop(screen, screen.Width / 2 - TagWidth / 2, Math.Max(screen.Height / 2 - 75, 0)), TagWidth, TagHeight);
            screen.Destroy();
            yield return Wait.Seconds(0.06f);
        }
    }

    IEnumerable<Wait> WalkThroughHouse()
    {
        var capture = game.QaCapture;
        capture.BeginGif(Path.Combine(folder, "vuehaut-colonie.gif"), WalkWidth, WalkHeight);
        Vec3 door = At(2.5f, 0.05f, 0.5f), inside = At(7.5f, 0.05f, 0.5f);
        yield return Wait.For(QaTopWalk(door, 4f));
        game.BlockUse.ToggleDoor(hall.Offset(4, 0, 0));
        yield return Wait.For(QaTopWalk(inside, 3f));
        yield return Wait.Frame;
        yield return Wait.Seconds(1.2f);
        Shot("vuehaut-maison.png");
        for (float t = 0; t < 1.2f; t += Clock.Delta)
        {
            TurnTo(Top.topYaw + 40f * Clock.Delta);
            yield return Wait.Frame;
        }
        yield return Wait.For(QaTopWalk(door, 3f));
        yield return Wait.For(QaTopWalk(At(-6f, 0.05f, 4f), 4f));

        var gif = capture.qaGif!;
        capture.qaGif = null;
        yield return Wait.Frame;
        gif.Dispose();
        Log.Info($"QA VUEHAUT GIF images={gif.Frames} plafond dans la maison={Top.Roof.TopCeiling}");
    }

    /// <summary>Behind the tavern's wall, the player shows through as a silhouette.</summary>
    IEnumerable<Wait> Silhouette()
    {
        Put(At(11.6f, 0.05f, 3.6f));
        TurnTo(45f);
        yield return Wait.Seconds(1.5f);
        Shot("vuehaut-silhouette.png");
        Log.Info($"QA VUEHAUT silhouette : parties={game.BodySilhouette.QaSilhouetteParts()} toit retiré dehors={game.world.MesherState.CutOn}");
    }

    IEnumerable<Wait> Village()
    {
        if (VillageGen.Nearest(player.pos.x, player.pos.z, 4) is not { } village) yield break;
        Vec3 centre = new(village.cx, village.vh, village.cz);
        Put(centre + new Vec3(0, 0.1f, -5));
        TurnTo(45f);
        Top.topDist = 22f;
        double start = Clock.RealTime;
        while (!game.world.Idle && Clock.RealTime - start < VillageLoadSeconds) yield return Wait.Frame;
        yield return Wait.Seconds(2.5f);
        Put(new Vec3(centre.x, tools.QaGroundY(centre) + 0.05f, centre.z - 5));
        yield return Wait.Seconds(1f);
        Shot("vuehaut-village.png");
    }

    /// <summary>A round cave dug under the player, lit by torches, with ore in its walls and two monsters in it.</summary>
    IEnumerable<Wait> Cave()
    {
        var world = game.world;
        int cx = Maths.FloorToInt(player.pos.x) + 6, cz = Maths.FloorToInt(player.pos.z) + 6;
        int floor = Maths.FloorToInt(tools.QaGroundY(new Vec3(cx, player.pos.y, cz))) - 9;
        for (int y = floor; y <= floor + 3; y++)
            for (int k = -6; k <= 6; k++)
                for (int j = -5; j <= 5; j++)
                    if (j * j + k * k <= 33) world.PutBulk(cx + k, y, cz + j, B.Air);
        world.PutBulk(cx - 4, floor, cz, B.Torch);
        world.PutBulk(cx + 4, floor, cz + 2, B.Torch);
        world.PutBulk(cx, floor, cz - 4, B.Torch);
        world.PutBulk(cx + 2, floor - 1, cz - 2, B.IronOre);
        world.PutBulk(cx - 2, floor - 1, cz + 3, B.Coal);
        world.PutBulk(cx + 5, floor, cz - 1, B.DiamondOre);
        world.FlushBulk();

        Put(new Vec3(cx + 0.5f, floor + 0.05f, cz + 0.5f));
        Top.topDist = 16f;
        game.mobs.Create(MobKind.Zombie, new Vec3(cx + 3.5f, floor + 0.05f, cz + 1.5f), 3).yaw = 220f;
        game.mobs.Create(MobKind.Spider, new Vec3(cx - 3.5f, floor + 0.05f, cz - 2.5f)).yaw = 60f;
        yield return Wait.Seconds(2f);
        Shot("vuehaut-grotte.png");
        Log.Info($"QA VUEHAUT grotte plafond={Top.Roof.TopCeiling} (sol {floor})");
    }

    IEnumerable<Wait> Forest()
    {
        if (FindTree(player.pos) is not var (x, ground, z)) yield break;
        Put(new Vec3(x + 2.5f, ground + 1.05f, z + 0.5f));
        yield return Wait.Seconds(2f);
        Vec3 here = new(x + 2.5f, player.pos.y, z + 0.5f);
        Put(here with { y = tools.QaGroundY(here) + 0.05f });
        yield return Wait.Seconds(1f);
        Shot("vuehaut-foret.png");
    }

    /// <summary>The first column, ring by ring round a point, that carries a tree by the generator's ground.</summary>
    (int X, int Ground, int Z)? FindTree(Vec3 from)
    {
        for (int r = 8; r <= 88; r += 4)
        {
            for (int i = 0; i < 16; i++)
            {
                float angle = 0.39f * i;
                int x = Maths.FloorToInt(from.x + MathF.Cos(angle) * r), z = Maths.FloorToInt(from.z + MathF.Sin(angle) * r);
                int ground = WorldGen.Height(x, z);
                if (game.world.GetBlock(x, ground + 4, z) == B.Leaves || game.world.GetBlock(x, ground + 1, z) == B.Log) return (x, ground, z);
            }
        }
        return null;
    }

    /// <summary>Puts the player somewhere; being taken down into a cave is no fall.</summary>
    void Put(Vec3 place)
    {
        tools.QaPut(place);
        player.fallPeak = place.y;
    }

    /// <summary>Turns the top view at once, without the easing that the mouse gets.</summary>
    void TurnTo(float yaw) => Top.topYaw = Top.topYawGoal = yaw;

    Vec3 At(float dx, float dy, float dz) => new(hall.x + dx, hall.y + dy, hall.z + dz);

    void Shot(string name) => game.QaCapture.QaShot(Path.Combine(folder, name));

    /// <summary>A block of the screen, bottom row first; what lies outside the screen is black.</summary>
    static Rgba32[] Crop(Texture screen, int left, int bottom)
    {
        var block = new Rgba32[TagWidth * TagHeight];
        var pixels = screen.Pixels;
        for (int row = 0; row < TagHeight; row++)
        {
            int y = bottom + row;
            for (int column = 0; column < TagWidth; column++)
            {
                int x = left + column;
                block[row * TagWidth + column] = x >= 0 && x < screen.Width && y >= 0 && y < screen.Height
                    ? pixels[y * screen.Width + x] : new Rgba32(0, 0, 0);
            }
        }
        return block;
    }
}
