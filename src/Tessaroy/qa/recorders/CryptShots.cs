/*
 * Sets up the game for pictures, enters the crypt, and waits for the world to load. For each spot
 * it then places the camera, lets the view settle, stages creatures if the spot has any, settles
 * again and takes the shot. The creatures staged by Put are collected in a shared list, which is
 * emptied before the next spot so that none shows up in another picture.
 */
namespace Tessaroy;

/// <summary>Enters the ether crypt and photographs nine fixed views of it, two with staged guards and the lich, then quits.</summary>
public sealed class CryptShots(Game game)
{
    const float EyeHeight = 1.62f, Settle = 0.8f, LoadSeconds = 30f;

    /// <summary>
    /// The name serves both as the file name and as the key that Stage compares, so a renamed spot
    /// must be renamed there too or it loses its creatures.
    /// </summary>
    static readonly (string n, Vec3 eye, Vec3 look)[] Spots =
    [
        ("crypte-0-portail", P(64, 2.6f, 12.5f), P(64, 2.6f, 6)),
        ("crypte-1-arrivee", P(64, 3.2f, 8.2f), P(64, 2, 24)),
        ("crypte-2-fleches", P(50, 2.6f, 15.5f), P(30, 1, 15.5f)),
        ("crypte-3-lave", P(20.5f, 3.4f, 25.5f), P(20.5f, 0.5f, 37)),
        ("crypte-4-gardes", P(97, 4.5f, 11), P(98.5f, 1.5f, 30)),
        ("crypte-5-levier", P(22, 3, 63), P(22, 1.5f, 70)),
        ("crypte-6-porte", P(64, 2.8f, 46), P(64, 3, 57)),
        ("crypte-7-liche", P(64.5f, 4, 72), P(64.5f, 2.5f, 86)),
        ("crypte-8-tresor", P(64, 3.5f, 99.5f), P(64, 1.5f, 108)),
    ];

    readonly List<Mob> cast = [];

    /// <summary>
    /// Turns coordinates counted from the crypt's own corner and floor into world coordinates.
    /// </summary>
    static Vec3 P(float u, float y, float v) => new(EtherCrypt.OX + u, EtherCrypt.FY + y, EtherCrypt.OZ + v);

    Mob Put(MobKind kind, Vec3 at, int style)
    {
        var m = game.mobs.Create(kind, at, style);
        (m.yaw, m.cryptTag) = (180f, 1);
        cast.Add(m);
        return m;
    }

    public IEnumerable<Wait> QaCryptRoutine()
    {
        string dir = game.QaOptions.qaCrypt!;
        (game.settings.hints, game.survival, game.DayClock.time, game.held.qaHide) = (false, true, 0.5f, true);
        Directory.CreateDirectory(dir);
        game.CryptPlay.CryptEnterLocal();
        game.player.fly = true;
        // Measured in real time, so loading is waited for at most 30 seconds and the pictures are
        // then taken regardless.
        double t0 = Clock.RealTime;
        while (!game.world.Idle && Clock.RealTime - t0 < LoadSeconds) yield return Wait.Frame;
        foreach (var (n, eye, look) in Spots)
        {
            // The player is placed by the feet: an eye at 2.6 above the floor puts them at 0.98.
            game.QaSceneTools.QaPut(eye - new Vec3(0, EyeHeight, 0));
            game.QaSceneTools.QaLookAt(look);
            foreach (var w in Still(false)) yield return w;
            // Staged after the first wait, so the creatures appear in a view that has already
            // settled.
            Stage(n);
            foreach (var w in Still(true)) yield return w;
            game.QaCapture.QaShot(Path.Combine(dir, n + ".png"));
            // The creatures stay for two more frames after the shot is asked for, before they are
            // discarded.
            yield return Wait.Frames(2);
            foreach (var m in cast) game.mobs.Discard(m);
            cast.Clear();
        }
        yield return Wait.Seconds(0.5f);
        Loop.Quit(0);
    }

    /// <summary>
    /// Waits 0.8 game seconds, cancelling in every frame the speed of the player and, if asked, of
    /// the creatures, so that they keep their places.
    /// </summary>
    IEnumerable<Wait> Still(bool castToo)
    {
        for (float t = 0; t < Settle; t += Clock.Delta)
        {
            game.player.vel = Vec3.Zero;
            if (castToo)
                foreach (var m in cast) m.vel = Vec3.Zero;
            yield return Wait.Frame;
        }
    }

    void Stage(string n)
    {
        if (n == "crypte-4-gardes")
        {
            // Five skeletons 1.6 apart in a zigzag: the first at 95.5 and 24.5, the second at 97.1
            // and 23, the third back at 24.5.
            for (int i = 0; i < 5; i++) Put(MobKind.Zombie, P(95.5f + 1.6f * i, 1.02f, 24.5f - (i % 2 == 1 ? 1.5f : 0)), MobManager.StyleSkeleton);
            Put(MobKind.Zombie, P(98.5f, 1.02f, 29.5f), MobManager.StyleKnight);
            Put(MobKind.Spider, P(103.5f, 1.02f, 21.5f), 0);
        }
        else if (n == "crypte-7-liche")
        {
            Put(MobKind.Boss, P(64.5f, 1.02f, 82.5f), MobManager.StyleLich);
            // One golem stands on the centre of each pillar cell, just above its base.
            foreach (var c in EtherCrypt.Pillars) Put(MobKind.EtherGolem, new Vec3(c.x + 0.5f, c.y + 0.02f, c.z + 0.5f), 0);
        }
    }
}
