/*
 * Photographs portals in two parts that run one after the other: Frames builds two portal frames
 * near the player, and Hub travels 160 blocks along x, has a hub built there and photographs it.
 * Each picture is made the same way: set the time, put the eye in place, aim, hold the scene for
 * some seconds, ask for the shot and let two frames pass. The routine sets dir and turns flying on
 * before either part, as both rely on them. Hub ends the program on both of its ways out.
 */
namespace Tessaroy;

/// <summary>Photographs two portal frames at three times of day, then a new hub's gate hall, shop and altar, and quits.</summary>
public sealed class PortalShots(Game game)
{
    const float EyeHeight = 1.62f, Morning = 0.25f;

    /// <summary>
    /// Times and Names are read with the same index, so they must stay the same length and in the
    /// same order.
    /// </summary>
    static readonly float[] Times = [0.25f, 0.485f, 0.75f];
    static readonly string[] Names = ["portails-jour", "portails-soir", "portails-nuit"];

    /// <summary>
    /// Here from is where the eye goes, not the feet, and look is the point aimed at.
    /// </summary>
    record struct Spot(Vec3 from, Vec3 look, string name);

    string dir = "";

    PlayerController Player => game.player;

    void KeepStill() => Player.vel = Vec3.Zero;

    void Eye(Vec3 e)
    {
        // QaPut is given the position of the feet: an eye wanted at y = 70 puts the player at
        // 68.38.
        game.QaSceneTools.QaPut(e - new Vec3(0, EyeHeight, 0));
        KeepStill();
    }

    public IEnumerable<Wait> QaPortalsRoutine()
    {
        dir = game.QaOptions.qaPortals!;
        (game.settings.hints, game.held.qaHide) = (false, true);
        Directory.CreateDirectory(dir);
        game.QaOptions.QaGod = true;
        // The eye is often placed in mid-air, and flying keeps the player from dropping out of the
        // view.
        Player.fly = true;
        KeepStill();
        foreach (var w in Frames()) yield return w;
        foreach (var w in Hub()) yield return w;
    }

    IEnumerable<Wait> Frames()
    {
        var w = game.world;
        // The lowest layer of the frames, one above the generated ground in the column (bx + 4,
        // bz). All of the set uses this one level: ground at 63 gives 64, with the floor laid at
        // 63.
        int bx = Maths.FloorToInt(Player.pos.x) + 2, bz = Maths.FloorToInt(Player.pos.z) + 9, by = WorldGen.Height(bx + 4, bz) + 1;
        // Clears a box of 18 by 13 blocks, 10 high, which also takes in the eye's place at bz -
        // 7.5, so no terrain stands between it and the frames. The floor is brick in the three
        // rows around bz and grass elsewhere.
        for (int x = bx - 4; x <= bx + 13; x++)
            for (int z = bz - 9; z <= bz + 3; z++)
            {
                for (int y = by; y <= by + 9; y++) w.SetBlock(x, y, z, B.Air);
                w.SetBlock(x, by - 1, z, Math.Abs(z - bz) < 2 ? B.StoneBrick : B.Grass);
            }
        for (int i = 0; i < 2; i++)
        {
            // The frames start at bx and bx + 6 and are 4 wide, leaving a gap of two blocks. Here
            // u is the height of the opening, 3 or 4, and the lintel lies at by + u.
            int x0 = bx + 6 * i, u = i == 0 ? 3 : 4;
            B frame = i == 0 ? B.RuneStone : B.StoneBrick, pane = i == 0 ? B.Portal : B.EventPortal;
            for (int y = by; y <= by + u; y++)
            {
                w.SetBlock(x0, y, bz, frame);
                w.SetBlock(x0 + 3, y, bz, frame);
            }
            for (int x = x0; x <= x0 + 3; x++) w.SetBlock(x, by + u, bz, frame);
            for (int y = by; y < by + u; y++)
                for (int x = x0 + 1; x <= x0 + 2; x++) w.SetBlock(x, y, bz, pane);
        }
        var eye = new Vec3(bx + 4.5f, by + 2.4f, bz - 7.5f);
        for (int s = 0; s < Times.Length; s++)
        {
            game.DayClock.time = Times[s];
            // The eye is placed before aiming, because the direction depends on where the player
            // stands.
            Eye(eye);
            game.QaSceneTools.QaLookAt(new Vec3(bx + 4.5f, by + 2.2f, bz));
            foreach (var wait in Hold(2.2f, Times[s])) yield return wait;
            game.QaCapture.QaShot(Path.Combine(dir, Names[s] + ".png"));
            yield return Wait.Frames(2);
        }
    }

    /// <summary>Some seconds of frames with the time of day pinned and the player still.</summary>
    IEnumerable<Wait> Hold(float seconds, float time)
    {
        for (float t = 0; t < seconds; t += Clock.Delta)
        {
            game.DayClock.time = time;
            KeepStill();
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> Idle(float limit)
    {
        // Measured in real time, so the limit does not depend on game steps. It returns at once if
        // the world is idle, and gives the caller no sign when the limit runs out.
        double t = Clock.RealTime;
        while (!game.world.Idle && Clock.RealTime - t < limit)
        {
            KeepStill();
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> Hub()
    {
        int hx = Maths.FloorToInt(Player.pos.x) + 160, hz = Maths.FloorToInt(Player.pos.z);
        game.QaSceneTools.QaPut(new Vec3(hx + 0.5f, WorldGen.Height(hx, hz) + 30, hz + 0.5f));
        // Gives loading time to begin; before that the world could still count as idle and the
        // wait below would end at once.
        yield return Wait.Seconds(0.5f);
        foreach (var w in Idle(40)) yield return w;
        var play = game.HubPlay;
        play.StartHubBuild(hx, hz);
        // Waits for the hub to be marked built and for building to have stopped, for at most 150
        // s. After that only the built mark decides whether the pictures are taken.
        double h0 = Clock.RealTime;
        while ((!play.hub.built || play.hubBuilding) && Clock.RealTime - h0 < 150) yield return Wait.Frame;
        if (!play.hub.built)
        {
            Log.Info("QA PORTAILS : le hub ne s'est pas construit à temps");
            yield return Wait.Seconds(0.5f);
            Loop.Quit(0);
            yield break;
        }
        var hub = play.hub;
        // The midpoints between gates 0 and 1 and between gates 2 and 3 serve as the two ends of
        // the hall.
        Vec3 m01 = (HubGen.GatePos(hub, 0) + HubGen.GatePos(hub, 1)) * 0.5f, m23 = (HubGen.GatePos(hub, 2) + HubGen.GatePos(hub, 3)) * 0.5f;
        for (int s = 0; s < 2; s++)
        {
            // The second turn swaps the ends. The eye stands 12% of the way from a to b, so with
            // ends 50 blocks apart it is 6 blocks in front of a, looking at b.
            var (a, b) = s == 0 ? (m23, m01) : (m01, m23);
            game.DayClock.time = Morning;
            Eye(a + (b - a) * 0.12f + new Vec3(0, 1.2f, 0));
            foreach (var w in Idle(30)) yield return w;
            game.QaSceneTools.QaLookAt(b + new Vec3(0, 2.5f, 0));
            foreach (var w in Hold(2.2f, Morning)) yield return w;
            game.QaCapture.QaShot(Path.Combine(dir, s == 0 ? "halle-portes-1.png" : "halle-portes-2.png"));
            yield return Wait.Frames(2);
        }
        // Positions are offsets from the hub's centre, in pairs that close in on one subject: the
        // shop from 7 blocks and then 3, the altar from 6.5 and then 3.
        Spot[] spots =
        [
            new(new(hub.cx + 18, hub.cy + 2.4f, hub.cz - 13), new(hub.cx + 17.5f, hub.cy + 2, hub.cz - 20), "boutique-facade"),
            new(new(hub.cx + 18, hub.cy + 2.2f, hub.cz - 17), new(hub.cx + 17.5f, hub.cy + 1.8f, hub.cz - 20), "boutique-portes"),
            new(new(hub.cx + 24, hub.cy + 3.2f, hub.cz + 0.5f), new(hub.cx + 30.5f, hub.cy + 2.2f, hub.cz + 0.5f), "autel"),
            new(new(hub.cx + 27.5f, hub.cy + 2.4f, hub.cz + 0.5f), new(hub.cx + 30.5f, hub.cy + 2.6f, hub.cz + 0.5f), "autel-pres"),
        ];
        foreach (var e in spots)
        {
            game.DayClock.time = Morning;
            Eye(e.from);
            // The surroundings of the new place are waited for before the timed hold, so loading
            // does not use up the hold.
            foreach (var w in Idle(30)) yield return w;
            game.QaSceneTools.QaLookAt(e.look);
            foreach (var w in Hold(3.2f, Morning)) yield return w;
            game.QaCapture.QaShot(Path.Combine(dir, e.name + ".png"));
            yield return Wait.Frames(2);
        }
        Log.Info("QA PORTAILS halle : " + string.Join(", ", Enumerable.Range(0, 4).Select(i => Rgba(PortalFx.GateTint(hub, i)))));
        yield return Wait.Seconds(0.5f);
        Loop.Quit(0);
    }

    /// <summary>
    /// The invariant culture keeps the logged text the same whatever the machine's language, for
    /// example RGBA(255, 128, 0, 255).
    /// </summary>
    static string Rgba(Rgba32 c) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})", c.r, c.g, c.b, c.a);
}
