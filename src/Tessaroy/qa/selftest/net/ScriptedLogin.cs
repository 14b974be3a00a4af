namespace Tessaroy;

/// <summary>Logs a scripted client into the running host with the full secure handshake.</summary>
public static class ScriptedLogin
{
    const float KeySeconds = 3f, AnswerSeconds = 6f, PollSeconds = 0.05f;

    /// <summary>Time for the host to notice that the client has gone.</summary>
    const float LeaveSeconds = 0.3f;

    /// <summary>Always ends with the connection closed, and never throws on a refusal.</summary>
    public static IEnumerable<Wait> QaKvLogin(
        string name, string pass, string newPass, string token, bool reg, bool remember, QaKvLoginResult res, int port)
    {
        using var client = new ScriptedClient(port);
        client.Send(Msg.AuthKeyReq);
        yield return new Poll().Until(() => client.Got(Msg.AuthKey), PollSeconds, KeySeconds);
        using var key = client.Last(Msg.AuthKey) is { } body ? NetAuth.ReadPublic(body) : null;
        res.key = key is not null;
        if (!res.key) yield break;

        var hello = new Hello { name = name, passHash = NetText.Sec(name, pass), skin = 0, register = reg, noUpdate = true };
        hello.creds = new KvCreds { remember = remember, pass = pass, newPass = newPass, token = token };
        client.Send(hello.Packet(key));
        yield return new Poll().Until(() => client.Got(Msg.Welcome) || client.KickReason != "", PollSeconds, AnswerSeconds);
        (res.welcome, res.kick, res.token) = (client.Got(Msg.Welcome), client.KickReason, client.Last(Msg.AuthToken)?.ReadString() ?? "");
        client.Conn.Close();
        yield return Wait.Seconds(LeaveSeconds);
    }
}
