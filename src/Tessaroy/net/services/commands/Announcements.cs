namespace Tessaroy;

/// <summary>What operators say in the server's name: in the chat, or in the middle of every screen.</summary>
public sealed class Announcements(NetManager net)
{
    /// <summary>"title | text", or a text alone. A bar at the very start belongs to the text.</summary>
    public static void SplitAnnounce(string? arg, out string title, out string text)
    {
        (title, text) = ("", (arg ?? "").Trim());
        if (text.IndexOf('|') is > 0 and var bar) (title, text) = (text[..bar].Trim(), text[(bar + 1)..].Trim());
    }

    public string Say(CommandCall call)
    {
        if (call.Arg != "") net.Announce(() => call.Arg); // the operator's own words, as written
        return Replies.Ok;
    }

    public string Announce(CommandCall call)
    {
        ScreenAnnounce(call.Arg);
        return Replies.Ok;
    }

    public void ScreenAnnounce(string? arg)
    {
        SplitAnnounce(arg, out string title, out string text);
        if (title == "" && text == "") return;
        string line = title == "" ? text : $"{title} : {text}";
        net.Announce(() => line);
        net.Broadcast(Wire.Pack(Msg.Announce, w =>
        {
            w.Write(title);
            w.Write(text);
        }));
        if (!CommandLine.ServerMode) net.game.MessageLine.ShowAnnounce(title, text);
    }
}
