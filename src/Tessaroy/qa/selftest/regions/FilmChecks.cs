/*
 * Checks the films by driving the director's clock by hand instead of playing them. The score is
 * rendered and measured first, then the trailer is stepped through chosen times, the seen tokens
 * are tried, and the arrival film is started and skipped. The checks share one film director, so
 * each film has to be ended before the next begins. What a film takes over, such as the viewer and
 * the player's freedom, is compared before and after.
 */
namespace Tessaroy;

/// <summary>The two films without watching them: the score, each shot's cast, a clean end, the seen tokens and the arrival's landing.</summary>
public static class FilmChecks
{
    /// <summary>
    /// Times in seconds, in rising order. Each gives one number in the cast list expected by the
    /// trailer check, so a time added or moved here needs that list changed too.
    /// </summary>
    static readonly float[] Probes = [5f, 12f, 15.5f, 20f, 26f, 29f, 31f, 33.6f, 34.5f, 40f];

    public static void QaFilmChecks(Game game, Action<string, bool> check)
    {
        float[] music = HorrorMusic.Render();
        float loudest = 0f, scream = 0f;
        for (int i = 0; i < music.Length; i++)
        {
            float a = MathF.Abs(music[i]);
            loudest = MathF.Max(loudest, a);
            // At 22050 samples a second (1058400 over 48 seconds), this range runs from about
            // 29.65 to 30.40 seconds, where the score must be almost silent.
            if (i is >= 653782 and <= 670319) scream = MathF.Max(scream, a);
        }
        check("film d'Halloween : la musique dure 48 s, sonne fort et se tait net au cri de la nonne",
            music.Length == 1058400 && loudest is > 0.85f and < 0.95f && scream < 0.001f);

        CheckTrailer(game, check);
        CheckTokens(game, check);
        CheckArrival(game, check);
    }

    static void CheckTrailer(Game game, Action<string, bool> check)
    {
        FilmDirector film = game.FilmDirector;
        VoxelWorld world = game.world;
        (Node? viewer, int radius) = (world.viewer, world.radius);
        film.StartFilm(FilmDirector.Trailer);
        bool started = film.filmOn && world.viewer != viewer && game.player.frozen && world.keepAround != null && game.PanelState.UiOpen;
        (film.filmT, film.filmReady) = (0f, true);
        var counts = new List<int>();
        bool risen = false, replaced = false;
        foreach (float t in Probes)
        {
            (film.filmPrev, film.filmT) = (film.filmT, t);
            // The previous probe is passed as the previous time, so the script jumps, for example,
            // from 5 to 12 seconds in one call and must still set up the right cast.
            game.TrailerFilm.FilmScript(0.02f);
            counts.Add(film.filmCast.Count);
            // Comparing floats exactly works here because t comes straight from the probe list.
            if (t == 15.5f) risen = film.fc[0] is { } first && first.netPos.y > 40.5f;
            if (t == 34.5f) replaced = film.fc[3] is { kind: MobKind.Boss } && film.fc[0] == null;
        }
        // Copied before the film ends, since ending empties the list and the actors must also be
        // gone from the world.
        List<Mob> cast = [.. film.filmCast];
        film.EndFilm();
        bool ended = !film.filmOn && world.viewer == viewer && world.radius == radius && !game.player.frozen && world.keepAround == null
            && film.filmCast.Count == 0 && !cast.Exists(game.mobs.mobs.Contains);
        string joined = string.Join(",", counts);
        Log.Info("QA film acteurs par plan " + joined);
        check("film d'Halloween : chaque plan a ses acteurs (" + joined + "), les morts sortent de terre, le démon remplace les spectres",
            joined == "4,3,3,1,2,2,3,0,1,5" && risen && replaced);
        check("film d'Halloween : lancé puis fini, la caméra, le terrain et le joueur reviennent comme avant", started && ended);
    }

    static void CheckTokens(Game game, Action<string, bool> check)
    {
        FilmDirector film = game.FilmDirector;
        string kept = game.settings.trailersSeen;
        game.settings.trailersSeen = "halloween26";
        // Having the first token alone must not count as having seen the film through; the
        // player's real setting is put back below.
        bool once = !film.SeenTok(FilmDirector.FilmSeenTok);
        game.settings.trailersSeen = "halloween26 halloween26-vu";
        bool whole = film.SeenTok(FilmDirector.FilmSeenTok) && !film.SeenTok(FilmDirector.ArrivalSeenTok);
        game.settings.trailersSeen = kept;
        check("film d'Halloween : impossible à passer tant qu'on ne l'a pas vu une fois en entier", once && whole);
    }

    static void CheckArrival(Game game, Action<string, bool> check)
    {
        FilmDirector film = game.FilmDirector;
        PlayerController player = game.player;
        Node? viewer = game.world.viewer;
        film.StartFilm(FilmDirector.Arrival);
        // Unlike the trailer, this film must leave the world's viewer where it was.
        bool started = film.filmOn && film.filmKind == FilmDirector.Arrival && player.frozen && game.world.viewer == viewer;
        (film.filmReady, film.filmT, film.filmPrev) = (true, 6.49f, 0f);
        game.TrailerFilm.FilmScript(0.02f);
        // The eye is 1.62 above the player's position. The camera must end there, facing the same
        // way, so that control returns without a jump.
        Vec3 eye = player.pos + Vec3.Up * 1.62f, look = Quaternion.Euler(player.pitch, player.yaw, 0f) * Vec3.Forward, aim = film.fLook - film.fPos;
        // A zero vector has no direction to compare, so it counts as aimed.
        bool aimed = look.LengthSquared == 0f || aim.LengthSquared == 0f || Vec3.Angle(look, aim) < 1f;
        bool inEyes = (film.fPos - eye).LengthSquared < 0.01f && aimed && MathF.Abs(film.fFov - game.settings.fov) < 0.5f;
        film.SkipFilm();
        check("arrivée au couvent : la caméra se pose dans les yeux du joueur, Échap rend la main tout de suite",
            started && inEyes && !film.filmOn && !player.frozen);
    }
}
