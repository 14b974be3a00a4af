using System.Globalization;

namespace Tessaroy;

/// <summary>
/// A local report of performance and activity: one line of JSON for every ten seconds of play, in a file per day. Nothing is sent
/// anywhere. Any thread may count; the records are written on the main thread.
/// </summary>
public static class Telemetry
{
    /// <summary>The seconds of active frames that a record covers.</summary>
    public const float Period = 10;

    const int DaysKept = 7, FrameHeaderBytes = 4, CountedKinds = 64;

    static readonly string[] MsgNames = [.. Enumerable.Range(0, 256).Select(id => Enum.GetName((Msg)id) ?? "m" + id)];
    static readonly string[] BornKeys = KindKeys("créatures nées : "), DeadKeys = KindKeys("créatures mortes : ");
    static readonly Lock gate = new();
    static TelemetryPeriod period = new();
    static ProcessFigures process = null!;
    static string? dir;
    static float elapsed;
    static Func<string>? lastSummary;

    public static bool On { get; set; }

    /// <summary>The counter that block changes go to. Whoever sets it sets it back to null.</summary>
    public static string? Source { get; set; }

    /// <summary>The last record in one sentence, in the language of the one who asks: an operator reads it in his own.</summary>
    public static string LastSummary => lastSummary?.Invoke() ?? Loc.T("Pas encore de relevé.");

    /// <summary>Today's file, once telemetry has been on.</summary>
    public static string? QaFile => FileOf(DateTime.UtcNow);

    public static void Init(string dataDir, bool on)
    {
        On = on;
        if (!on) return;
        dir = Path.Combine(dataDir, "telemetrie");
        process = new ProcessFigures();
        IgnoringFileErrors(() =>
        {
            foreach (var file in Directory.CreateDirectory(dir).GetFiles("*.jsonl"))
            {
                if (file.LastWriteTimeUtc < DateTime.UtcNow.AddDays(-DaysKept)) file.Delete();
            }
        });
    }

    public static void Count(string k, long n = 1)
    {
        if (!On) return;
        lock (gate) period.counts.Accumulate(k, n);
    }

    public static void Born(MobKind k) => CountKind(BornKeys, k);

    public static void Died(MobKind k) => CountKind(DeadKeys, k);

    public static void Block() => Count(Source ?? "blocs : autre");

    /// <summary>The host applied a player's edit.</summary>
    public static void PlayerBlock(string? name)
    {
        if (!On) return;
        lock (gate) period.Player(name)?.blocks += 1;
    }

    /// <summary>A frame (length, kind, body) was queued for sending.</summary>
    public static void NetOut(ReadOnlySpan<byte> frame, string? who)
    {
        if (!On || frame.Length <= FrameHeaderBytes) return;
        lock (gate) period.Sent(MsgNames[frame[FrameHeaderBytes]], frame.Length, who);
    }

    /// <summary>A payload (kind, body) arrived.</summary>
    public static void NetIn(ReadOnlySpan<byte> data, string? who)
    {
        if (!On || data.IsEmpty) return;
        lock (gate) period.Received(MsgNames[data[0]], data.Length, who);
    }

    /// <summary>Counts a frame; a record, when due, tells what is in the game.</summary>
    public static void Frame(float dt, FrameTimes times, Game? game)
    {
        if (!On) return;
        lock (gate) period.AddFrame(dt * 1000, times);
        elapsed += dt;
        if (elapsed >= Period) Flush(elapsed, game);
    }

    /// <summary>Writes a record now.</summary>
    public static void QaFlush(Game? game) => Flush(Period, game);

    static void Flush(float seconds, Game? game)
    {
        var now = DateTime.UtcNow;
        if (FileOf(now) is not { } path) return;
        TelemetryPeriod finished;
        lock (gate) (finished, period) = (period, new TelemetryPeriod());
        elapsed = 0;

        var census = new WorldCensus(game);
        var line = new JsonLine();
        line.Text("t", now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Number("periode", seconds);
        finished.WriteTo(line);
        process.WriteTo(line, seconds);
        census.WriteTo(line);
        IgnoringFileErrors(() => File.AppendAllText(path, line.Finish()));

        var (players, creatures, commonest, worst, steps) =
            (census.Players, census.Creatures, census.CommonestCreature, JsonLine.N(finished.WorstMs), finished.TopSteps(seconds));
        lastSummary = () => Loc.F(
            "Dernières {0} s : {1} joueur(s), {2} créatures (surtout {3}), pire image {4} ms. Ce qui coûte le plus : {5}.",
            (int)seconds, players, creatures, Loc.T(commonest), worst,
            string.Join(", ", steps.Select(step => $"{Loc.T(step.Step)} {JsonLine.N(step.MsPerSecond)} ms/s")));
    }

    static string? FileOf(DateTime day) => dir == null ? null : Path.Combine(dir, $"{day:yyyy-MM-dd}.jsonl");

    static string[] KindKeys(string prefix) => [.. Enumerable.Range(0, CountedKinds).Select(kind => prefix + (MobKind)kind)];

    static void CountKind(string[] keys, MobKind kind)
    {
        if ((uint)kind < keys.Length) Count(keys[(int)kind]);
    }

    static void IgnoringFileErrors(Action work)
    {
        try
        {
            work();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // A report is not worth disturbing the game for, nor a warning every ten seconds.
        }
    }
}
