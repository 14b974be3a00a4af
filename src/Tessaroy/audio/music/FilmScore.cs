namespace Tessaroy;

/// <summary>The Halloween film's score, rendered at most once, on a worker.</summary>
public static class FilmScore
{
    static volatile float[]? wholeScore;

    /// <summary>Null until the score is whole.</summary>
    public static float[]? filmPcm { get => wholeScore; set => wholeScore = value; }

    static bool filmRendering;

    public static void Prepare()
    {
        if (filmRendering) return;
        filmRendering = true;
        Task.Run(Render);
    }

    static void Render()
    {
        try
        {
            filmPcm = HorrorMusic.Render();
        }
        catch (Exception error)
        {
            Log.Error("Musique du film d'Halloween : " + error);
            filmPcm = new float[HorrorMusic.SR];
        }
    }
}
