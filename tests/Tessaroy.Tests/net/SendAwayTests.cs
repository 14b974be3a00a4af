namespace Tessaroy.Tests;

/// <summary>
/// Whoever the server sends away reads why, however much waits for him on the server's side of a slow link, and the log says
/// whom it sent away, from where and why. The guests are real sockets read at a set pace through the system's own buffers.
/// </summary>
public sealed class SendAwayTests : IDisposable
{
    /// <summary>A pace well above the floor of the download's pace, and well below what the loopback carries.</summary>
    const int Slow = 50_000;

    readonly HostRig host = HostRig.DedicatedServer(Json.Write(new ServerConfig { autoHub = false, requireAccount = false }));
    readonly List<PacedReader> readers = [];

    public SendAwayTests() => host.Pass(0f);

    public void Dispose()
    {
        readers.ForEach(reader => reader.Dispose());
        host.Dispose();
    }

    [Theory]
    [InlineData("/kick Bob", "Expulsé par console.")]
    [InlineData("/ban Bob", "Banni par console.")]
    [InlineData("/ban 127.0.0.2", "Banni par console.")]
    [InlineData("stop", "Le serveur s'arrête.")]
    public void AGuestOnASlowLinkReadsWhyAheadOfTheFilesThatWaitForHim(string cause, string reason)
    {
        WorldTransferTests.WriteFarChunks(host, files: 1000, fileBytes: 24 << 10);
        var bob = Paced("Bob", from: 2);
        host.Until(() => host.Net.WorldTransfer.Joining.Any(conn => conn.Queued >= TerrainSender.MaxQueued / 2));

        if (cause == "stop") host.Net.Stop(null);
        else Console(cause);

        NetRig.Await(() => bob.Ended);
        Assert.True(bob.KickReason == reason, $"read {bob.KickReason ?? "no reason"} after {cause}");
        Assert.False(bob.Reset, "the connection was reset rather than closed");
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith($"Bob renvoyé pendant son arrivée : {reason}", StringComparison.Ordinal));
    }

    /// <summary>A guest who reads below the floor is sent away, and reads why through the same slow link. The pace is judged
    /// over windows of 2 s here, so that it is found slow within seconds.</summary>
    [Fact]
    public void AGuestSentAwayForHisPaceReadsWhy()
    {
        host.Net.WorldTransfer.PaceWindow = 2;
        WorldTransferTests.WriteFarChunks(host, files: 1000, fileBytes: 24 << 10);
        var bob = Paced("Bob", from: 2, bytesPerSecond: 10_000);
        // The host's frames judge his pace by the game's clock, which keeps up here with the time that his reading takes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        host.Until(() =>
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Skip((float)(now - last));
            last = now;
            return bob.Ended;
        });
        Assert.True(bob.KickReason == WorldTransfer.TooSlow, $"read {bob.KickReason ?? "no reason"}");
        Assert.False(bob.Reset, "the connection was reset rather than closed");
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.Contains("téléchargement trop lent : Bob (127.0.0.2) a reçu "));
    }

    /// <summary>A program that ends writes everything, its log's last line included, before it waits for a guest who has
    /// stopped taking anything to take his reason: a stop killed meanwhile loses nothing but the reason.</summary>
    [Fact]
    public void AProgramThatEndsWritesEverythingBeforeItWaitsForAStalledGuest()
    {
        WorldTransferTests.WriteFarChunks(host, files: 1000, fileBytes: 24 << 10);
        using var bob = new HeldGuest(host.Net.Port, "Bob");
        host.Until(() => host.Net.WorldTransfer.Joining.Any(conn => conn.Queued >= TerrainSender.MaxQueued / 2));
        var joining = host.Net.WorldTransfer.Joining.Single();
        bool? openOnceWritten = null;
        var watch = Task.Run(() =>
        {
            SpinWait.SpinUntil(() => File.Exists(ServerFiles.LogPath) && File.ReadAllText(ServerFiles.LogPath).Contains("serveur arrêté"));
            openOnceWritten = !joining.closed;
        });
        host.Restart();
        Assert.True(watch.Wait(TimeSpan.FromMinutes(2)), "the stop never wrote its last line");
        Assert.True(openOnceWritten, "the stop wrote its last line only once the stalled guest had been let go");
    }

    string Console(string line) => host.Net.ServerCommands.Command(ServerCommands.Console, op: true, line, null);

    PacedReader Paced(string name, byte from, int bytesPerSecond = Slow)
    {
        readers.Add(new PacedReader(host.Net.Port, new Hello { name = name }, bytesPerSecond, from));
        return readers[^1];
    }
}
