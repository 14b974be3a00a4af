using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessaroy;

/// <summary>The loopback port that the web site asks on: one line in, one line out. The main thread decides each answer.</summary>
public sealed class SiteListener
{
    const int SocketTimeoutMs = 3000, AnswerTimeoutMs = 5000, RetryMs = 50, MaxLineBytes = 4096, MaxPerFrame = 8;
    const string BusyReply = """{"ok":false,"code":"occupe"}""", ErrorReply = """{"ok":false,"code":"erreur"}""";

    readonly ConcurrentQueue<Req> queue = new();
    volatile TcpListener? listener;

    public int Port { get; private set; }

    /// <param name="port">0 takes any free one.</param>
    public bool Start(int port)
    {
        var opened = new TcpListener(IPAddress.Loopback, port);
        try
        {
            opened.Start();
        }
        catch (SocketException error)
        {
            opened.Dispose();
            Log.Warning($"clé du site : port {port} indisponible : {error.Message}");
            return false;
        }
        (listener, Port) = (opened, ((IPEndPoint)opened.LocalEndpoint).Port);
        new Thread(() => Loop(opened)) { Name = "site-cles", IsBackground = true }.Start();
        return true;
    }

    public void Stop()
    {
        var stopping = listener;
        listener = null; // first, so that the thread knows why its accept fails
        stopping?.Dispose();
    }

    /// <summary>On the main thread: answers the requests that wait.</summary>
    public void Pump(Func<string, string> handler)
    {
        for (int i = 0; i < MaxPerFrame && queue.TryDequeue(out var request); i++)
        {
            try
            {
                request.Reply.SetResult(handler(request.Line));
            }
            catch (Exception error)
            {
                Log.Warning("clé du site : " + error.Message);
                request.Reply.SetResult(ErrorReply);
            }
        }
    }

    static string ReadLine(Stream stream)
    {
        Span<byte> buffer = stackalloc byte[MaxLineBytes];
        int length = 0;
        while (length < buffer.Length && stream.Read(buffer[length..]) is > 0 and var read)
        {
            length += read;
            if (buffer[..length].IndexOf((byte)'\n') is >= 0 and var end) return Encoding.UTF8.GetString(buffer[..end]);
        }
        return Encoding.UTF8.GetString(buffer[..length]);
    }

    /// <summary>Only <see cref="Stop"/> ends it: one broken connection, whatever broke it, must not close the desk.</summary>
    void Loop(TcpListener mine)
    {
        while (listener == mine)
        {
            try
            {
                using var client = mine.AcceptTcpClient();
                Serve(client);
            }
            catch (Exception)
            {
                Thread.Sleep(RetryMs);
            }
        }
    }

    void Serve(TcpClient client)
    {
        client.ReceiveTimeout = client.SendTimeout = SocketTimeoutMs;
        var stream = client.GetStream();
        var request = new Req(ReadLine(stream), new TaskCompletionSource<string>());
        queue.Enqueue(request);
        var reply = request.Reply.Task;
        stream.Write(Encoding.UTF8.GetBytes((reply.Wait(AnswerTimeoutMs) ? reply.Result : BusyReply) + "\n"));
    }

    readonly record struct Req(string Line, TaskCompletionSource<string> Reply);
}
