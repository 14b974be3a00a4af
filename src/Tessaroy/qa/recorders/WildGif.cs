/*
 * Films a tour of animals on a built stage as one GIF with stills 0 to 10. QaWildGifRoutine runs
 * the scenes in a fixed order: stage, animals, tour, stag and boar, scorpion and pool, then dusk.
 * The stage sets centre, pool and wall, which the other positions are measured from, and the
 * animals kept in fields are used again by later scenes and by Findings. QaWildLive is switched
 * between scenes, on where animals should react and off where they should keep their places.
 */
namespace Tessaroy;

/// <summary>Films a tour of the wild animals: some flee, fly off or attack, and at dusk the monsters of snow and sand come out.</summary>
public sealed class WildGif(Game game)
{
    const float Day = 0.3f, Dusk = 0.42f;

    /// <summary>
    /// Kept as a constant because Findings measures from it how far the stag has gone.
    /// </summary>
    static readonly Vec3 StagSpot = new(-1.5f, 0f, 7f);

    /// <summary>From where the snow, the grass and the sand are seen, and what is looked at.</summary>
    static readonly (Vec3 View, Vec3 Look)[] Tour =
    [
        (new(-10.5f, 1.4f, 0.5f), new(-10.5f, 0.4f, 6f)),
        (new(0.5f, 1.6f, 2.5f), new(0f, 0.9f, 7f)),
        (new(8.5f, 1.4f, -0.5f), new(8.5f, 0.6f, 5f)),
    ];

    readonly GifShoot shoot = new(game, game.QaOptions.qaWildGif!, "wild");
    readonly WildAnimals wild = game.mobs.Wild;
    readonly List<Mob> birds = [];
    /// <summary>
    /// ReleaseAnimals fills the first three, but spider is only set in FilmDusk, so nothing may
    /// read it earlier.
    /// </summary>
    Mob stag = null!, boar = null!, scorpion = null!, spider = null!;
    Vec3 centre, pool, wall;

    public IEnumerable<Wait> QaWildGifRoutine()
    {
        BuildStage();
        yield return Wait.Seconds(1.5f);
        ReleaseAnimals();
        shoot.Place(centre + new Vec3(0f, 3.6f, -9f), centre + new Vec3(0f, 0.6f, 5f));
        yield return Wait.Seconds(0.6f);

        Log.Info("QA WILD étape film");
        shoot.Begin();
        yield return shoot.During(1.6f);
        yield return shoot.Still(0);
        yield return Wait.For(FilmTour());
        yield return Wait.For(FilmStagAndBoar());
        yield return Wait.For(FilmScorpionAndPool());
        yield return Wait.For(FilmDusk());
        // Findings is worked out only when this line is reached, after the scenes it reports on.
        yield return Wait.For(shoot.End(Findings()));
    }

    void BuildStage()
    {
        shoot.Prepare();
        (game.survival, game.held.qaHide, game.player.viewMode) = (false, true, PlayerController.ViewFirst);
        SetTime(Day);
        Log.Info("QA WILD étape scène");
        centre = WildStage.QaWildStage(game, out pool, out wall);
        Log.Info("QA WILD étape scène faite");
    }

    void ReleaseAnimals()
    {
        Log.Info("QA WILD étape créatures");
        wild.QaWildLive = true;
        Make(MobKind.Fox, new(-13f, 0f, 6f), style: 1, yaw: 150f);
        Make(MobKind.Fox, new(-10f, 0f, 9f), style: 2, yaw: 200f);
        Make(MobKind.Hare, new(-8.5f, 0f, 4f), style: 2, yaw: 170f);
        Make(MobKind.Hare, new(-11f, 0f, 3f), style: 1, yaw: 120f);
        stag = Make(MobKind.Deer, StagSpot, style: 1, yaw: 190f);
        Make(MobKind.Deer, new(1f, 0f, 8.5f), style: 2, yaw: 160f);
        boar = Make(MobKind.Boar, new(2.5f, 0f, 4f), style: 0, yaw: 220f);
        Make(MobKind.Camel, new(9f, 0f, 7f), style: 0, yaw: 200f);
        scorpion = Make(MobKind.Scorpion, new(8f, 0f, 2.5f), style: 0, yaw: 180f);
        // Four birds in a zigzag: x goes from -2 to 0.4 in steps of 0.8, z switches between 1.5
        // and 2.2, and each has its own style and a quarter turn more.
        for (int i = 0; i < 4; i++)
            birds.Add(Make(MobKind.Bird, new(0.8f * i - 2f, 0f, 1.5f + 0.7f * (i % 2)), style: i + 1, yaw: 90f * i));
        for (int i = 0; i < 4; i++)
            CreatureScenes.Stand(game, MobKind.Fish, pool + new Vec3(1.2f * i - 2f, 0.2f, 0.8f * (i % 2) - 0.4f),
                yaw: 70f * i, style: i + 1);
        Log.Info("QA WILD étape créatures faites");
    }

    IEnumerable<Wait> FilmTour()
    {
        // Off while the camera passes close by, so the animals are still in place for their own
        // scenes.
        wild.QaWildLive = false;
        foreach (var (index, (view, look)) in Tour.Index())
        {
            yield return shoot.Glide(centre + view, 1.3f, () => centre + look);
            yield return shoot.Watch(0.9f, () => centre + look);
            // Still 0 was the opening view, so the three stops give stills 1 to 3.
            yield return shoot.Still(index + 1);
        }
    }

    IEnumerable<Wait> FilmStagAndBoar()
    {
        wild.QaWildLive = true;
        shoot.SnapIn(1.6f, 4);
        // The camera ends about 6.7 blocks from where the stag was placed. The aim is a function,
        // so it follows the stag if it runs.
        yield return shoot.Glide(centre + new Vec3(0f, 1.5f, 0.5f), 2.6f, () => stag.Above(1f));

        // The direction points from the player to the boar, so the knock pushes it away from the
        // camera.
        game.mobs.Hurt(boar, 1f, (boar.pos - game.player.pos).Normalized, knock: 0.5f);
        game.audio.Play2D("swing", 0.5f, 1f);
        shoot.SnapIn(1.2f, 5);
        yield return shoot.Watch(2.4f, () => boar.Above(0.5f));
        (wild.QaWildLive, boar.angryT) = (false, 0f);
    }

    IEnumerable<Wait> FilmScorpionAndPool()
    {
        yield return shoot.Glide(scorpion.pos + new Vec3(-1.6f, 1.3f, -1.8f), 1.4f, () => scorpion.Above(0.3f));
        for (int strike = 0; strike < 3; strike++)
        {
            // Setting the timer again starts a new strike every 0.6 s; the second one is caught in
            // a still 0.15 s in.
            scorpion.atkAnim = WildPoses.StrikeSeconds;
            if (strike == 1) shoot.SnapIn(0.15f, 6);
            yield return shoot.Watch(0.6f, () => scorpion.Above(0.3f));
        }

        yield return shoot.Glide(pool + new Vec3(0.2f, 3.2f, -3.2f), 1.6f, () => pool);
        shoot.SnapIn(1f, 7);
        yield return shoot.Watch(2f, () => pool);
    }

    IEnumerable<Wait> FilmDusk()
    {
        SetTime(Dusk);
        // The mummy goes on the sand side, at x = 11, and the golem on the snow side, at x = -11.
        var mummy = Make(MobKind.Zombie, new(11f, 0f, 9f), MobManager.StyleMummy, yaw: 200f);
        var golem = Make(MobKind.IceGolem, new(-11f, 0f, 10f), style: 0, yaw: 160f);
        // Made while QaWildLive is off, so it waits by the wall until both portraits are done.
        spider = CreatureScenes.Stand(game, MobKind.Spider, wall + new Vec3(0f, 0f, -5f), yaw: 0f);
        yield return Wait.For(Portray(golem, from: new(-6f, 2.2f, 4f), aimHeight: 1.4f, still: 8));
        yield return Wait.For(Portray(mummy, from: new(8f, 2.2f, 5f), aimHeight: 1.2f, still: 9));

        (wild.QaWildLive, game.player.fly) = (true, true);
        // Flying is turned on first, so the player stays up here, about 5 above the wall's base
        // point, while the spider below is free to move.
        shoot.Place(wall + new Vec3(0.5f, 5.02f, 0f), spider.Above(0.3f));
        shoot.SnapIn(2.6f, 10);
        yield return shoot.Watch(4.5f, () => spider.Above(0.3f));
        wild.QaWildLive = false;
    }

    IEnumerable<Wait> Portray(Mob monster, Vec3 from, float aimHeight, int still)
    {
        // The starting point is an offset from centre, while the aim follows the monster itself at
        // aimHeight.
        yield return shoot.Glide(centre + from, 1.8f, () => monster.Above(aimHeight));
        yield return shoot.Watch(1.2f, () => monster.Above(aimHeight));
        yield return shoot.Still(still);
    }

    string Findings()
    {
        // The distance test also counts a flight that is already over: a stag 4 blocks from its
        // spot with fleeT at zero has fled.
        bool fled = stag.fleeT > 0f || Vec3.Distance(stag.pos, centre + StagSpot) > 3f;
        // Birds start at the stage's level, so 1.5 above it means airborne. One that is dead or no
        // longer in the mob list counts as flown too.
        int flown = birds.Count(bird => bird.pos.y > centre.y + 1.5f || bird.dead || !game.mobs.mobs.Contains(bird));
        return $" cerf a fui={fled} oiseaux envolés={flown} sanglier en colère={boar.angryT > 0f} araignée y={spider.pos.y - centre.y:0.0}";
    }

    Mob Make(MobKind kind, Vec3 offset, int style, float yaw) => CreatureScenes.Stand(game, kind, centre + offset, yaw, style);

    void SetTime(float time)
    {
        game.DayClock.time = time;
        // Applied straight away, so the light matches the new time before the next scene is set
        // up.
        game.AtmosphereDriver.ApplyAtmosphere();
    }
}
