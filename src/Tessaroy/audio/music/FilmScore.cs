namespace Tessaroy;

/// <summary>The Halloween trailer's score: rendered on a worker at most once for the game, and made a clip when the film plays it.</summary>
public sealed class FilmScore
{
    /// <summary>The worker's samples, null until they are whole and again once they have become the clip.</summary>
    volatile float[]? pcm;

    SoundClip? clip;
    bool rendering;

    /// <summary>The score can be played at once.</summary>
    public bool Ready => clip != null || pcm != null;

    /// <summary>Starts the render on a worker, unless it has started already.</summary>
    public void Prepare()
    {
        if (clip != null || pcm != null || rendering) return;
        rendering = true;
        Task.Run(Render);
    }

    void Render()
    {
        try
        {
            pcm = HorrorMusic.Render();
        }
        catch (Exception e)
        {
            Log.Error("Musique du film d'Halloween : " + e.Message);
            pcm = new float[AudioManager.SR]; // a second of silence
        }
    }

    /// <summary>The score as a clip, made from the samples on the first call after they are whole; null before.</summary>
    public SoundClip? Clip()
    {
        if (clip == null && pcm is { Length: > 0 } samples)
        {
            clip = HorrorMusic.Clip(samples);
            pcm = null;
        }
        return clip;
    }
}
