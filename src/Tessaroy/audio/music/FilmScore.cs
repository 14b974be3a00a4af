namespace Tessaroy;

/// <summary>The Halloween trailer's score: rendered on a worker at most once for the game, and made a clip when the film plays it.</summary>
public sealed class FilmScore
{
    /// <summary>The worker's samples, null until they are whole and again once they have become the clip.</summary>
    volatile float[]? filmPcm;

    SoundClip? filmClip;
    bool filmRendering;

    /// <summary>The score can be played at once.</summary>
    public bool Ready => filmClip != null || filmPcm != null;

    /// <summary>Starts the render on a worker, unless it has started already.</summary>
    public void Prepare()
    {
        if (filmClip != null || filmPcm != null || filmRendering) return;
        filmRendering = true;
        Task.Run(Render);
    }

    void Render()
    {
        try
        {
            filmPcm = HorrorMusic.Render();
        }
        catch (Exception e)
        {
            Log.Error("Musique du film d'Halloween : " + e.Message);
            filmPcm = new float[AudioManager.SR]; // a second of silence
        }
    }

    /// <summary>The score as a clip, made from the samples on the first call after they are whole; null before.</summary>
    public SoundClip? Clip()
    {
        if (filmClip == null && filmPcm is { Length: > 0 } samples)
        {
            filmClip = HorrorMusic.Clip(samples);
            filmPcm = null;
        }
        return filmClip;
    }
}
