/*
 * Counts overlong frames and turns the measured times of each into a one-line cause. Perf calls
 * Frame as it closes a frame, passing the length and times of the one before; a hitch updates the
 * totals and both texts, then reaches the log if the interval allows. Explain keeps no state, so
 * Perf also uses it for ordinary frames.
 */
namespace Tessaroy;

/// <summary>Counts the frames that took far too long and explains them, in the log and on the debug panel.</summary>
sealed class HitchLog
{
    /// <summary>Start-up is slow for reasons of its own.</summary>
    const float GraceSeconds = 15;

    const float ClientHitchMs = 120, ServerHitchMs = 150;
    const float ClientLogInterval = 5, ServerLogInterval = 10;
    /// <summary>
    /// Tested on each share alone, so the listed shares can add up to less than the frame.
    /// </summary>
    const double WorthMentioningMs = 5;
    const int StepsMentioned = 5;

    double runTime, loggedAt;
    int unlogged;
    string englishWhy = "";

    public int Count { get; private set; }
    public float WorstMs { get; private set; }
    public string LastWhy { get; private set; } = "";

    /// <summary>The line of the debug panel, in the player's language. The log stays French.</summary>
    public string HudLine => Count == 0
        ? Loc.T("Saccades 0")
        : Loc.F("Saccades {0}   pire {1} ms   dernière {2}", Count, $"{WorstMs:0}", Loc.En ? englishWhy : LastWhy);

    public void Frame(float dt, FrameTimes times, bool active, bool server)
    {
        // Inactive frames count towards the grace period too.
        runTime += dt;
        float ms = dt * 1000;
        if (!active || runTime <= GraceSeconds || ms <= (server ? ServerHitchMs : ClientHitchMs)) return;

        Count++;
        unlogged++;
        WorstMs = MathF.Max(WorstMs, ms);
        // Both languages are built now, since Perf later clears and reuses this FrameTimes.
        LastWhy = Explain(ms, times, server, say: french => french);
        englishWhy = Explain(ms, times, server, say: Loc.ToEnglish);

        // A hitch that comes too soon stays in unlogged for the next line to report. The first is
        // always written, as the grace period outlasts both intervals.
        if (runTime - loggedAt <= (server ? ServerLogInterval : ClientLogInterval)) return;
        Log.Info("Saccade " + LastWhy + (unlogged > 1 ? $"  ({unlogged} depuis la dernière ligne)" : ""));
        (loggedAt, unlogged) = (runTime, 0);
    }

    internal static string Explain(float ms, FrameTimes times, bool server, Func<string, string> say) =>
        $"{ms:0}{say(" ms : ")}{string.Join(", ", Causes(ms, times, server, say))}{HeaviestSteps(times, say)}";

    static IEnumerable<string> Causes(float ms, FrameTimes times, bool server, Func<string, string> say)
    {
        for (int i = 0; i < Perf.N; i++)
        {
            if (times.sectionMs[i] >= WorthMentioningMs) yield return $"{say(FrameTimes.SectionNames[i])} {times.sectionMs[i]:0} ms";
        }

        double rest = ms - times.sectionMs.Sum(), render = times.renderMs;
        // Drawing is split off only if it fits in the rest, within 1 ms. With 200 ms, sections of
        // 40 and drawing of 130, the rest is 160 and other scripts get 30.
        if (!server && render > 0 && render <= rest + 1)
        {
            string gui = times.guiMs >= WorthMentioningMs ? $" (interface {times.guiMs:0} ms)" : "";
            if (render >= WorthMentioningMs) yield return $"{say("dessin")} {render:0} ms{gui}";
            if (rest - render >= WorthMentioningMs) yield return $"{say("autres scripts")} {rest - render:0} ms";
        }
        else if (rest >= WorthMentioningMs)
        {
            yield return $"{say(server ? "autre" : "dessin et autre")} {rest:0} ms";
        }

        if (times.collected) yield return say("ramasse-miettes");
    }

    static string HeaviestSteps(FrameTimes times, Func<string, string> say)
    {
        // Steps may lie inside sections, so they are listed apart and never subtracted from the
        // rest.
        var heavy = times.stepMs.Largest(StepsMentioned).Where(step => step.Value >= WorthMentioningMs);
        string list = string.Join(", ", heavy.Select(step => $"{say(step.Key)} {step.Value:0} ms"));
        return list.Length == 0 ? "" : say(" ; détail : ") + list;
    }
}
