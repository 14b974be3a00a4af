namespace Tessaroy;

/// <summary>The road of a chat line: from a player to the host, and from there to everyone or to one player.</summary>
public sealed class ChatRelay(NetManager net)
{
    /// <summary>Seconds between two lines of one player.</summary>
    public const double ChatInterval = 0.6;

    const int MaxLines = 40;

    public static byte[] Packet(string who, string text) => Wire.Pack(Msg.Chat, w =>
    {
        w.Write(who);
        w.Write(text);
    });

    /// <summary>What stands before the name of a player with a rank.</summary>
    public static string Tag(int rank) => rank >= 2 ? Loc.T(ChiefTag) : GameMasterTag;

    /// <summary>The tags of the ranks, which no player's name may read as.</summary>
    public const string ChiefTag = "[Chef du serveur] ", GameMasterTag = "[GameMaster] ";

    /// <summary>Adds a line to this machine's chat only.</summary>
    public void AddChat(string who, string text)
    {
        net.chat.Add(new ChatLine { who = who, text = text, t = Clock.UnscaledTime });
        ServerFiles.ServerLog(who == "" ? text : $"<{who}> {text}");
        if (net.chat.Count > MaxLines) net.chat.RemoveAt(0);
    }

    /// <summary>A line from the host. The server's own are translated when they can be; what players say never is.</summary>
    public void Receive(string who, string text) => AddChat(who, NetManager.IsHostVoice(who) ? Loc.Received(text) : text);

    /// <summary>News of the session, in this machine's chat and on its message line.</summary>
    public void ShowNews(string text)
    {
        AddChat("", text);
        net.game.Say("Multijoueur", text);
    }

    /// <summary>A text made in the language of the one who reads it: a guest's, as his game said, else the hosting player's own.</summary>
    public T For<T>(NetConn? reader, Func<T> make)
    {
        using (In(reader)) return make();
    }

    /// <summary>Until the scope ends, the texts made are in the language of the one who will read them.</summary>
    public Loc.Speaking In(NetConn? reader) => Loc.Speak(reader?.english ?? HostReadsEnglish);

    /// <summary>The hosting player's language, which the texts made for a guest put aside while they are made.</summary>
    bool HostReadsEnglish => net.game.settings.lang == "en";

    /// <summary>A line of the game's own for the host and every client, each in his language.</summary>
    public void Say(string who, Func<string> text) => SayEach(() => who, text);

    /// <summary>A line for the host and every client, its sender and text each made in the language of the one who reads it.</summary>
    void SayEach(Func<string> who, Func<string> text)
    {
        AddChat(For(null, who), For(null, text));
        foreach (var conn in net.clients)
        {
            if (conn.ready) conn.Send(Packet(For(conn, who), For(conn, text)));
        }
    }

    /// <summary>A line of the game's own for one player, in his language.</summary>
    public void Tell(string name, Func<string> text)
    {
        if (net.HostPlays(name)) AddChat("", For(null, text));
        else if (net.FindClient(name) is { } conn) net.Notice(conn, text);
    }

    /// <summary>A line of the game's own from the server to everyone, each in his language; nothing unless hosting.</summary>
    public void Announce(Func<string> text)
    {
        if (NetManager.IsHost) Say(NetManager.ServerName, text);
    }

    /// <summary>What the local player typed.</summary>
    public void SendChat(string text)
    {
        text = NetText.Clean(text, NetText.MaxChat);
        if (text == "" || !NetManager.Active) return;
        if (NetManager.IsClient) net.server?.Send(Msg.Chat, w => w.Write(text));
        else if (!IsCommand(text)) SayAs(net.hostName, net.HostRank, text);
        else foreach (string line in Run(net.hostName, op: true, text, conn: null)) AddChat("", line);
    }

    /// <summary>On the host: what a client typed.</summary>
    public void HandleChat(NetConn c, WireReader r)
    {
        string text = r.ReadText(NetText.MaxChat);
        if (!Cooldown.Pass(ref c.chatT, ChatInterval) || text == "") return;
        if (!IsCommand(text))
        {
            SayAs(c.name, c.rank, text);
            return;
        }
        string reply = For(c, () => net.ServerCommands.Command(c.name, net.IsOp(c), text, c));
        ServerFiles.ServerLog($"{c.name} > {text}  =>  {reply}"); // as the console's, with who typed it
        foreach (string line in reply.Split('\n')) c.Send(Packet(NetManager.ServerName, line)); // made in his language above
    }

    static bool IsCommand(string text) => text.StartsWith('/');

    string[] Run(string who, bool op, string line, NetConn? conn) => net.ServerCommands.Command(who, op, line, conn).Split('\n');

    /// <summary>What a player says, under his rank's tag or his title, which each reader reads in his own language.</summary>
    void SayAs(string name, int rank, string text) =>
        SayEach(() => (rank >= 1 ? Tag(rank) : net.ServerCommands.TitleTag(name)) + name, () => text);
}
