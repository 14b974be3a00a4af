/*
 * Tallies frame times, network messages and event counts over a stretch of play and writes them
 * out as JSON. Callers feed it through AddFrame, Sent and Received, or directly through the public
 * counts and the object that Player returns; WriteTo and TopSteps then read the totals without
 * clearing them. The private tallies have no reset, so a new period needs a new instance.
 */
namespace Tessaroy;

/// <summary>Everything that telemetry has counted since its last record.</summary>
sealed class TelemetryPeriod
{
    const int StepsWritten = 40, CountersWritten = 80, MessagesWritten = 40, StepsInSummary = 4;
    /// <summary>
    /// Keeps a sub-step's key apart from a section of the same name when Steps merges both;
    /// TopSteps trims it off again.
    /// </summary>
    const string SubStepMark = "· ";

    public sealed class PlayerTraffic
    {
        public long messagesIn, bytesIn, bytesOut, blocks;
    }

    public readonly Dictionary<string, long> counts = [];

    readonly Dictionary<string, long> outMsgs = [], outBytes = [], inMsgs = [], inBytes = [];
    readonly Dictionary<string, double> sectionMs = [], subStepMs = [];
    readonly Dictionary<string, PlayerTraffic> perPlayer = [];
    int frames, over50, over150, over500;
    double frameSum, otherMs;

    public double WorstMs { get; private set; }

    /// <summary>Null for a connection that has no name yet.</summary>
    public PlayerTraffic? Player(string? name)
    {
        // Without a name the callers' ?. skips the per-player share, while the totals by message
        // still grow. A name seen first gets its entry here.
        if (string.IsNullOrEmpty(name)) return null;
        return perPlayer.TryGetValue(name, out var traffic) ? traffic : perPlayer[name] = new PlayerTraffic();
    }

    public void Sent(string message, long bytes, string? who)
    {
        outMsgs.Accumulate(message, 1);
        outBytes.Accumulate(message, bytes);
        Player(who)?.bytesOut += bytes;
    }

    public void Received(string message, long bytes, string? who)
    {
        inMsgs.Accumulate(message, 1);
        inBytes.Accumulate(message, bytes);
        Player(who)?.messagesIn += 1;
        Player(who)?.bytesIn += bytes;
    }

    public void AddFrame(float ms, FrameTimes times)
    {
        frames++;
        frameSum += ms;
        WorstMs = Math.Max(WorstMs, ms);
        // The thresholds are strict and overlap: a 600 ms frame raises all three counters, one of
        // exactly 50 ms none.
        if (ms > 50) over50++;
        if (ms > 150) over150++;
        if (ms > 500) over500++;

        for (int i = 0; i < Perf.N; i++) sectionMs.Accumulate(FrameTimes.SectionNames[i], times.sectionMs[i]);
        // Time that no section claimed: a 20 ms frame with sections of 12 and 5 adds 3. Sections
        // adding up to more than the frame add 0, so they never eat into earlier frames'
        // remainder.
        otherMs += Math.Max(0, ms - times.sectionMs.Sum());
        foreach (var (step, stepMs) in times.stepMs) subStepMs.Accumulate(step, stepMs);
    }

    public void WriteTo(JsonLine line)
    {
        // With no frames the mean is written as 0 rather than as NaN from 0 / 0.
        line.Open("images").Number("n", frames).Number("moy_ms", frames == 0 ? 0 : frameSum / frames).Number("max_ms", WorstMs);
        line.Number("plus_50ms", over50).Number("plus_150ms", over150).Number("plus_500ms", over500).Close();
        line.Obj("etapes_ms", Steps(), StepsWritten).Obj("compteurs", counts, CountersWritten);

        line.Open("reseau").Obj("envoi_msgs", outMsgs, MessagesWritten).Obj("envoi_octets", outBytes, MessagesWritten);
        line.Obj("recu_msgs", inMsgs, MessagesWritten).Obj("recu_octets", inBytes, MessagesWritten).Close();

        line.Open("joueurs");
        foreach (var (name, traffic) in perPlayer)
        {
            line.Open(name).Number("msgs_recus", traffic.messagesIn).Number("octets_recus", traffic.bytesIn);
            line.Number("octets_envoyes", traffic.bytesOut).Number("blocs", traffic.blocks).Close();
        }
        line.Close();
    }

    /// <summary>The costliest steps, by their names' French keys, in milliseconds per second.</summary>
    public (string Step, double MsPerSecond)[] TopSteps(float seconds) =>
        [.. Steps().Largest(StepsInSummary).Select(step => (step.Key.TrimStart('·', ' '), step.Value / seconds))];

    Dictionary<string, double> Steps()
    {
        // A copy, so that the remainder and the sub-steps added here do not leak into the running
        // section totals.
        var steps = new Dictionary<string, double>(sectionMs) { ["autre"] = otherMs };
        foreach (var (step, ms) in subStepMs) steps[SubStepMark + step] = ms;
        return steps;
    }
}
