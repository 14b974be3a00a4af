using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessaroy;

/// <summary>A web server on the loopback interface that answers one request, and records what it was sent.</summary>
public sealed class QaFakeWebServer : IDisposable
{
    const string HeadEnd = "\r\n\r\n";
    const int BufferBytes = 8192, JoinMs = 3000;

    /// <summary>Empty until a request has come. Read them after <see cref="Dispose"/>, which waits for the thread.</summary>
    public string seenToken = "", seenPath = "", seenBody = "";

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Thread thread;

    /// <param name="status">The rest of the status line, and any further headers.</param>
    public QaFakeWebServer(string body, string status = "200 OK")
    {
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        string head = $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}";
        thread = new Thread(() => Serve(head + "\r\nConnection: close" + HeadEnd + body)) { IsBackground = true };
        thread.Start();
    }

    public string Address { get; }

    public void Dispose()
    {
        thread.Join(JoinMs);
        listener.Dispose();
    }

    static string Header(string request, string name) =>
        request.Split('\n').LastOrDefault(line => line.StartsWith(name, StringComparison.OrdinalIgnoreCase))?[name.Length..].Trim() ?? "";

    static bool IsComplete(string request) => request.Split(HeadEnd, 2) is [var head, var body]
        && Encoding.UTF8.GetByteCount(body) >= (CommandLine.ParseInt(Header(head, "Content-Length:")) ?? 0);

    static string ReadRequest(Stream stream)
    {
        byte[] buffer = new byte[BufferBytes];
        using var received = new MemoryStream();
        string request = "";
        while (!IsComplete(request) && stream.Read(buffer) is > 0 and var count)
        {
            received.Write(buffer, 0, count);
            request = Encoding.UTF8.GetString(received.ToArray());
        }
        return request;
    }

    void Serve(string response)
    {
        try
        {
            using var client = listener.AcceptTcpClient();
            string request = ReadRequest(client.GetStream());
            seenToken = Header(request, "X-KV-Token:");
            seenPath = request.Split(' ')[1];
            seenBody = request.Split(HeadEnd, 2)[1];
            client.GetStream().Write(Encoding.UTF8.GetBytes(response));
        }
        catch (Exception)
        {
            // What was recorded, or was not, tells the check enough.
        }
    }
}
