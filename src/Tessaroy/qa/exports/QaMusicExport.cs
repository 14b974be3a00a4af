namespace Tessaroy;

/// <summary>Writes a score to a WAV file, for listening to it outside the game.</summary>
public static class QaMusicExport
{
    /// <summary>Renders the title music, or the film's score, on the calling thread. An error in writing is the caller's.</summary>
    public static void QaWriteIntroWav(string path, bool horrorMusic)
    {
        var clip = horrorMusic ? HorrorMusic.Clip(HorrorMusic.Render()) : IntroMusic.Build();
        FileStore.WriteBytes(path, Wav.Encode(clip.Samples, clip.SampleRate));
    }
}
