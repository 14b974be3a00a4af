using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>Thousands of callers from as many loopback addresses, each asking for an account, while real players play.</summary>
public sealed class SignUpFloodTests : IDisposable
{
    const int Callers = 5000, ChatEvery = 20;

    /// <summary>The frames that the lines and the member may take once the flood is over.</summary>
    const int MaxFramesAfter = 20000;
    const string Password = "dix lettres";

    /// <summary>Lines that the player says, at least, while the flood lasts.</summary>
    const int Lines = 3;

    /// <summary>The accounts that may be made at once, and how many seconds each further one waits.</summary>
    const int Burst = 20, SecondsPerSignUp = 6;

    readonly HostRig host = new();

    public SignUpFloodTests() => host.Net.cfg.requireAccount = true;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFloodOfSignUpsMakesAFewAccountsWhileAPlayerChatsAndAMemberGetsIn()
    {
        host.Leave(host.Knock(Local("Ana", register: true)));
        var bob = host.Knock(Local("Bob", register: true));
        Assert.Equal("", bob.KickReason);
        int before = host.Net.AccountService.accounts.Count;
        double started = Clock.UnscaledTime;

        using var flood = new Flood(host.Net.Port, Callers);
        List<string> said = [];
        int heardAt = -1;
        ScriptedClient? ana = null;
        var frames = new List<double>();
        // The callers go at the pace of their own thread, which a busy machine may starve while the frames run on: the
        // flood's time is bounded by its own patience, and only what comes after it by a number of frames.
        for (int frame = 0, after = 0; !flood.Over || said.Count < Lines || !Answered(ana); frame++)
        {
            Assert.False(flood.Over && !flood.AllAnswered, $"the flood was not answered: {flood.Answered} of {flood.Sent} sent");
            Assert.True(!flood.Over || after++ < MaxFramesAfter, $"{said.Count} lines were said, and the member answered: {Answered(ana)}");
            // A line goes 2/3 s after the last has come back: one that the host took sooner would come too fast after it.
            if (said.Count > 0 && heardAt < 0 && bob.ChatTexts.Contains(said[^1])) heardAt = frame;
            if (said.Count == 0 || heardAt >= 0 && frame - heardAt >= ChatEvery)
            {
                said.Add($"ligne {said.Count}");
                bob.SendChat(said[^1]);
                heardAt = -1;
            }
            if (ana is null && flood.Sent >= Callers / 2) // a member, in the thick of it
            {
                ana = host.Dial();
                ana.Send(Local("Ana").Packet());
            }
            // However many frames the flood lasts, the member keeps telling where she is, as a game does, so that the host
            // does not take her for gone.
            if (ana is not null && ana.Got(Msg.WorldDone) && frame % ChatEvery == 0) ana.SendState(HostRig.Spot);
            long tick = Stopwatch.GetTimestamp();
            host.Skip(GameRig.FrameSeconds);
            frames.Add(Stopwatch.GetElapsedTime(tick).TotalMilliseconds);
        }
        host.Until(() => !said.Except(bob.ChatTexts).Any()); // each line comes back to its writer, as to everyone

        var accounts = host.Net.AccountService.accounts;
        double seconds = Clock.UnscaledTime - started;
        int made = accounts.Count - before;
        Assert.True(made >= 1 && made <= Burst + seconds / SecondsPerSignUp + 1, $"{made} accounts were made in {seconds:F0} s");
        Assert.True(ana!.Got(Msg.WorldDone), $"the member was refused: '{ana.KickReason}'");
        Assert.True(host.Net.clients.Exists(conn => conn.name == "Ana"), "the member is not in the game");
        host.Net.AccountService.Flush();
        var stored = new Accounts(Path.Combine(Paths.Data, "accounts.json"));
        Assert.Equal(accounts.list.Select(account => account.name), stored.list.Select(account => account.name));

        // A figure for the reader, not a verdict: a busy machine stretches any frame.
        string worst = string.Join(", ", frames.Index().OrderByDescending(f => f.Item).Take(5).Select(f => $"{f.Item:F1} ms (#{f.Index})"));
        TestContext.Current.SendDiagnosticMessage(
            $"{Callers} sign-ups: {made} accounts, {frames.Count} frames, worst {worst}, median {frames.Order().ElementAt(frames.Count / 2):F1} ms");
    }

    static bool Answered(ScriptedClient? client) => client is not null && (client.Got(Msg.WorldDone) || client.Ended);

    static Hello Local(string name, bool register = false) =>
        new() { name = name, passHash = NetText.Sec(name, Password), register = register };

    /// <summary>
    /// Callers on a thread of their own, each from an address of 127.1.0.0/16, that send a registering hello, hang up and read
    /// nothing.
    /// A caller is answered when the host has sent its refusal or its welcome and hung up, or has written anything at all.
    /// </summary>
    sealed class Flood : IDisposable
    {
        /// <summary>Generous: a busy machine may hold this thread back for a long while.</summary>
        static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

        readonly List<Socket> callers = [];
        readonly Thread thread;
        volatile int sent, answered;
        volatile bool done, over, stopping;

        public Flood(int port, int count)
        {
            thread = new Thread(() => RunToTheEnd(port, count)) { IsBackground = true, Name = "flood" };
            thread.Start();
        }

        public int Sent => sent;
        public int Answered => answered;
        public bool AllAnswered => done;

        /// <summary>Every caller has been answered, or the patience has run out.</summary>
        public bool Over => over;

        public void Dispose()
        {
            stopping = true;
            thread.Join();
            callers.ForEach(socket => socket.Dispose());
        }

        void RunToTheEnd(int port, int count)
        {
            try
            {
                Run(port, count);
            }
            finally
            {
                over = true;
            }
        }

        void Run(int port, int count)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < count && !stopping && watch.Elapsed < Patience; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(new IPAddress([127, 1, (byte)(i / 250), (byte)(i % 250 + 1)]), 0));
                socket.Connect(IPAddress.Loopback, port);
                socket.Send(Local($"Robot{i}", register: true).Packet());
                socket.Shutdown(SocketShutdown.Send); // gone at once, so that its place is free for the next one
                callers.Add(socket);
                sent = i + 1;
            }
            HashSet<Socket> waiting = [.. callers];
            while (waiting.Count > 0 && !stopping && watch.Elapsed < Patience)
            {
                waiting.RemoveWhere(socket => socket.Poll(0, SelectMode.SelectRead));
                answered = callers.Count - waiting.Count;
                Thread.Sleep(5);
            }
            done = waiting.Count == 0;
        }
    }
}
