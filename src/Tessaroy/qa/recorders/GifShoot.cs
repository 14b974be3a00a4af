namespace Tessaroy;

/// <summary>What the GIF scenarios share: the player as a flying camera, numbered stills beside the GIF, the last log line.</summary>
/// <param name="name">Begins the names of the stills and, in capitals, the log line.</param>
public sealed class GifShoot(Game game, string path, string name)
{
    const int Width = 512, Height = 288;

    /// <summary>Where the camera was last placed. Nobody flies in survival, so it has to be put back there in every frame.</summary>
    Vec3 spot = game.player.pos;

    /// <summary>Hides the hints and lets the player hover.</summary>
    public void Prepare() => (game.settings.hints, game.player.fly, game.player.vel) = (false, true, Vec3.Zero);

    public void Begin() => game.QaCapture.BeginGif(path, Width, Height);

    /// <summary>Closes the GIF, logs it with what the scenario found, and finishes the run.</summary>
    public IEnumerable<Wait> End(string findings = "")
    {
        Log.Info($"QA {name.ToUpperInvariant()} GIF {path} images={game.QaCapture.EndGif()}{findings}");
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    /// <summary>Finishes a run that has nothing to film.</summary>
    public IEnumerable<Wait> GiveUp(string why)
    {
        Log.Info($"QA {name.ToUpperInvariant()} {why}");
        if (game.QaCapture.qaGif is not null) game.QaCapture.EndGif();
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    /// <summary>Saves this frame as a still.</summary>
    public void Snap(int n) => QaCapture.SaveScreen(Path.Combine(Path.GetDirectoryName(path) ?? "", $"{name}-{n}.png"));

    /// <summary>Saves a still, and lets its frame be drawn before the scene changes.</summary>
    public Wait Still(int n)
    {
        game.QaSceneTools.QaPut(spot);
        Snap(n);
        return Wait.Frame;
    }

    /// <summary>Saves a still so many seconds from now, while the scenario goes on.</summary>
    public void SnapIn(float seconds, int n) => QaRunner.Start(Later(seconds, n));

    public void Place(Vec3 place, Vec3 target)
    {
        game.QaSceneTools.QaPut(spot = place);
        game.QaSceneTools.QaLookAt(target);
    }

    /// <summary>Holds the camera in place, and calls back in every frame with the seconds that have passed.</summary>
    public Wait During(float seconds, Action<float>? eachFrame = null, Func<bool>? until = null) =>
        Wait.For(Frames(seconds, eachFrame, until));

    /// <summary>Stays in place and follows a target with the eyes.</summary>
    public Wait Watch(float seconds, Func<Vec3> target, Func<bool>? until = null) =>
        During(seconds, _ => game.QaSceneTools.QaLookAt(target()), until);

    /// <summary>Flies to a place, easing in and out, and follows a target with the eyes.</summary>
    public Wait Glide(Vec3 to, float seconds, Func<Vec3> target)
    {
        Vec3 from = spot;
        return During(seconds, t => Place(Vec3.Lerp(from, to, Curves.Ease(t / seconds)), target()));
    }

    IEnumerable<Wait> Frames(float seconds, Action<float>? eachFrame, Func<bool>? until)
    {
        for (float t = 0f; t < seconds && until?.Invoke() != true; t += Clock.Delta)
        {
            game.QaSceneTools.QaPut(spot);
            eachFrame?.Invoke(t);
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> Later(float seconds, int n)
    {
        yield return Wait.Seconds(seconds);
        Snap(n);
    }
}
