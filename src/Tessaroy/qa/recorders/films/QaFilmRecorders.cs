namespace Tessaroy;

/// <summary>Numbered frames of the menu carousel and of the two films, to be assembled into videos.</summary>
public static class QaFilmRecorders
{
    const int FramesPerTile = 14;

    /// <summary>The carousel turning through all its tiles and back to the first, every second rendered frame.</summary>
    public static IEnumerable<Wait> QaMenuGif(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaMenuGif!);
        MainMenuPage menu = game.MainMenuPage;
        int tiles = menu.carN < 2 ? 2 : menu.carN + 1;
        for (int done = 0; done < tiles; done++)
        {
            for (int i = 0; i < FramesPerTile; i++)
            {
                yield return Wait.EndOfFrame;
                frames.Capture();
                if (i < FramesPerTile - 1) yield return Wait.Frames(2);
            }
            // Past the last tile the ring is back at the first: the front tile's index stays on the ring.
            menu.carCur = Maths.Mod(menu.carCur + 1, Math.Max(menu.carN, 1));
            menu.carTarget -= MathF.Tau / Math.Max(menu.carN, 1);
        }
        yield return Wait.RealSeconds(1f);
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    /// <summary>The trailer, at most a frame per 0.2 s of real time, with its progress in the log.</summary>
    public static IEnumerable<Wait> QaTrailerRec(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaTrailerDir!);
        FilmDirector film = game.FilmDirector;
        game.settings.hints = false;
        film.StartFilm(FilmDirector.Trailer);
        float waited = 0f;
        while (film.filmOn)
        {
            yield return Wait.EndOfFrame;
            if (film.filmReady)
            {
                if (frames.Count % 25 == 0)
                {
                    Log.Info(FormattableString.Invariant($"QA film t={film.filmT:0.0} plan {film.filmShot} acteurs {film.filmCast.Count}"));
                }
                frames.Capture();
            }
            else
            {
                waited += 0.2f;
            }
            yield return Wait.RealSeconds(0.2f);
        }
        Log.Info(FormattableString.Invariant($"QA film frames {frames.Count} (attente du chargement {waited:0.0} s)"));
        game.QaOptions.qaHold = 0f;
    }

    /// <summary>The arrival in the convent, at most a frame per 0.1 s of real time.</summary>
    public static IEnumerable<Wait> QaArrivalRec(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaArrivalDir!);
        FilmDirector film = game.FilmDirector;
        game.settings.hints = false;
        game.ConventPlay.ConventEnterLocal();
        film.StartFilm(FilmDirector.Arrival);
        while (film.filmOn)
        {
            yield return Wait.EndOfFrame;
            if (film.filmReady) frames.Capture();
            yield return Wait.RealSeconds(0.1f);
        }
        Log.Info($"QA arrivée frames {frames.Count}");
        game.QaOptions.qaHold = 0f;
    }
}
