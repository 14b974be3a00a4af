/*
 * Plays a client's side of the login as a coroutine, writing what it learns into the caller's
 * result object. It asks for the host's public key, sends a Hello whose secrets are encrypted with
 * it, then waits for a welcome or a kick. Listen does the waiting by polling the inbox, and Note
 * turns incoming messages into results.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>Logs a bare connection into this program's own host with the full secure handshake, and leaves again.</summary>
public static class ScriptedLogin
{
    /// <summary>Where the self-test hosts.</summary>
    public const int QaPort = 17777;

    const float PollSeconds = 0.05f, KeySeconds = 3f, AnswerSeconds = 6f, LeaveSeconds = 0.3f;

    public static IEnumerable<Wait> QaKvLogin(
        string name, string pass, string newPass, string token, bool reg, bool remember, QaKvLoginResult res, int port = QaPort)
    {
        var inbox = new Inbox();
        var socket = new TcpClient();
        socket.Connect(IPAddress.Loopback, port);
        var conn = new NetConn(socket, inbox, NetConn.MaxFromHost);
        RSA? hostKey = null;

        conn.Send(Msg.AuthKeyReq);
        yield return Wait.For(Listen(inbox, KeySeconds, () => hostKey is not null, Note));
        // Takes over disposal of the key; it stays null if the host did not answer in time, and
        // then no Hello is sent.
        using var key = hostKey;
        res.key = key is not null;
        if (key is not null)
        {
            conn.Send(Msg.Hello, w => WriteHello(w, key));
            yield return Wait.For(Listen(inbox, AnswerSeconds, () => res.welcome || res.kick != "", Note));
        }
        conn.Close();
        // Gives the host a moment to notice the departure before the caller goes on.
        if (res.key) yield return Wait.Seconds(LeaveSeconds);

        void Note(Msg kind, WireReader r)
        {
            if (kind == Msg.AuthKey) hostKey = NetAuth.ReadPublic(r);
            else if (kind == Msg.Welcome) res.welcome = true;
            else if (kind == Msg.AuthToken) res.token = r.ReadString();
            else if (kind == Msg.Kick) res.kick = r.ReadString();
        }

        // The host reads these fields by position, so their order and types must match its reader.
        void WriteHello(BinaryWriter w, RSA publicKey)
        {
            w.Write(NetManager.Proto);
            foreach (string text in (string[])[Game.Version, name, NetText.Sec(name, pass), ""]) w.Write(text);
            w.Write(0); // skin
            w.Write(reg);
            w.Write(true); // no update offer
            w.Write(true); // secrets follow
            w.Write(remember);
            foreach (string secret in (string[])[pass, newPass, token]) NetAuth.WriteSecret(w, publicKey, secret);
        }
    }

    static IEnumerable<Wait> Listen(Inbox inbox, float seconds, Func<bool> done, Action<Msg, WireReader> note)
    {
        // Time is counted in nominal polls, about 60 for the 3-second key wait, and done is tested
        // before each one.
        for (float waited = 0f; waited < seconds && !done(); waited += PollSeconds)
        {
            yield return Wait.Seconds(PollSeconds);
            // Empties the inbox before done is tested again, so a token queued along with the
            // welcome is noted too.
            while (inbox.TryDequeue(out _, out byte[]? payload))
                if (payload is not null) note((Msg)payload[0], new WireReader(payload));
        }
    }
}
