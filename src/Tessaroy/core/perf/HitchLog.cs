namespace Tessaroy;

/// <summary>Counts the frames that took far too long and explains them, in the log and on the debug panel.</summary>
sealed class HitchLog
{
    /// <summary>Start-up is slow for reasons of its own.</summary>
    const float GraceSeconds = 15;

    const float ClientHitchMs = 120, ServerHitchMs = 150;
    const float ClientLogInterval = 5, ServerLogInterval = 10;
    const double WorthMentioningMs = 5;
    const int StepsMentioned = 5;

    double runTime, loggedAt;
    int unlogged;

    public int Count { get; private set; }
    public float WorstMs { get; private set; }
    public string LastWhy { get; private set; } = "";
    public string HudLine { get; private set; } = "Saccades 0";

    public void Frame(float dt, FrameTimes times, bool active, bool server)
    {
        runTime += dt;
        float ms = dt * 1000;
        if (!active || runTime <= GraceSeconds || ms <= (server ? ServerHitchMs : ClientHitchMs)) return;

        Count++;
        unlogged++;
        WorstMs = MathF.Max(WorstMs, ms);
        LastWhy = $"{ms:0} ms : {string.Join(", ", Causes(ms, times, server))}{HeaviestSteps(times)}";
        HudLine = $"Saccades {Count}   pire {WorstMs:0} ms   dernière {LastWhy}";

        if (runTime - loggedAt <= (server ? ServerLogInterval : ClientLogInterval)) return;
        Log.Info("Saccade " + LastWhy + (unlogged > 1 ? $"  ({unlogged} depuis la dernière ligne)" : ""));
        (loggedAt, unlogged) = (runTime, 0);
    }

    static IEnumerable<string> Causes(float ms, FrameTimes times, bool server)
    {
        for (int i = 0; i < Perf.N; i++)
        {
            if (times.sectionMs[i] >= WorthMentioningMs) yield return $"{FrameTimes.SectionNames[i]} {times.sectionMs[i]:0} ms";
        }

        double rest = ms - times.sectionMs.Sum(), render = times.renderMs;
        if (!server && render > 0 && render <= rest + 1)
        {
            string gui = times.guiMs >= WorthMentioningMs ? $" (interface {times.guiMs:0} ms)" : "";
            if (render >= WorthMentioningMs) yield return $"dessin {render:0} ms{gui}";
            if (rest - render >= WorthMentioningMs) yield return $"autres scripts {rest - render:0} ms";
        }
        else if (rest >= WorthMentioningMs)
        {
            yield return (server ? "autre " : "dessin et autre ") + $"{rest:0} ms";
        }

        if (times.collected) yield return "ramasse-miettes";
    }

    static string HeaviestSteps(FrameTimes times)
    {
        var heavy = times.stepMs.Largest(StepsMentioned).Where(step => step.Value >= WorthMentioningMs);
        string list = string.Join(", ", heavy.Select(step => $"{step.Key} {step.Value:0} ms"));
        return list.Length == 0 ? "" : " ; détail : " + list;
    }
}
