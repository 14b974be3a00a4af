namespace Tessaroy;

/// <summary>Screenshots and GIF recordings for the QA scenarios.</summary>
public sealed class QaCapture(Game game) : IDisposable
{
    const float GifInterval = 0.125f, MaxGifLag = 0.5f;
    const int GifDelayCs = 12;

    /// <summary>Where some widgets were last drawn, so that scripted input can find them.</summary>
    public readonly Dictionary<string, Rect> qaRects = [];

    /// <summary>The GIF being recorded.</summary>
    public GifWriter? qaGif;

    /// <summary>Saves the whole screen, interface included, at the end of this frame.</summary>
    public static void SaveScreen(string path)
    {
        FileStore.CreateParent(path);
        ScreenCapture.Save(path);
    }

    public static Rgba32[] ToC32(Color[] colors) => Array.ConvertAll(colors, color => (Rgba32)color);

    /// <summary>Saves the screen or, when the window is too small to be of use, the 3D view alone at 1280 x 720.</summary>
    public void QaShot(string path)
    {
        if (Screen.Width >= 640 && Screen.Height >= 360)
        {
            SaveScreen(path);
            return;
        }
        var picture = game.cam.Photograph(1280, 720);
        FileStore.WriteBytes(path, picture.EncodePng());
        picture.Destroy();
    }

    public void QaRect(string key, Rect area)
    {
        if (game.Qa) qaRects[key] = area;
    }

    /// <summary>Records the screen into a GIF, eight frames a second, until <see cref="EndGif"/>.</summary>
    public void BeginGif(string path, int width, int height)
    {
        qaGif = new GifWriter(path, width, height, GifDelayCs);
        QaRunner.Start(QaGifRecorder(qaGif));
    }

    /// <summary>Closes the recording and returns how many frames it holds.</summary>
    public int EndGif()
    {
        using var gif = qaGif!;
        qaGif = null;
        return gif.Frames;
    }

    /// <summary>Closes a recording that is still running, so that its file is whole.</summary>
    public void Dispose()
    {
        qaGif?.Dispose();
        qaGif = null;
    }

    IEnumerable<Wait> QaGifRecorder(GifWriter gif)
    {
        for (double next = Clock.UnscaledTime; qaGif == gif;)
        {
            yield return Wait.EndOfFrame;
            double now = Clock.UnscaledTime;
            if (qaGif != gif || now < next) continue;
            next += GifInterval;
            if (now > next + MaxGifLag) next = now; // start the schedule afresh rather than catch up in a burst
            var screen = ScreenCapture.Take();
            gif.AddFrame(screen.Pixels, screen.Width, screen.Height);
            screen.Destroy();
        }
    }
}
