/*
 * Holds one server of the list with its latest status query, and paints it as a row. Name and
 * address are fixed, so an edit puts a new entry in the list, while ServerPages replaces st at
 * each refresh. Stored and Parse carry a row to the settings and back. Draw reduces the query to a
 * state and an answer that is null unless the server answered, and its helpers choose colours and
 * texts from those two.
 */
namespace Tessaroy;

/// <summary>One row of the server list.</summary>
public sealed class SrvEntry(string name, string addr, bool official = false)
{
    public const char Separator = '|';

    const int LongestStatusLine = 70, FairPingMs = 80, PoorPingMs = 200;

    public readonly string name = name, addr = addr;

    /// <summary>The built-in row, which can be neither edited nor removed.</summary>
    public readonly bool official = official;

    /// <summary>The last status query; null before the first.</summary>
    public ServerStatus? st;

    readonly CachedText<string> starred = new(static title => title + "  ★");
    readonly CachedText<string> statusLine = new(static text => MenuKit.Ellipsis(Loc.T(text), LongestStatusLine));
    /// <summary>
    /// Known tells an empty server from one that gave no count: (true, 0, 8) shows "0 / 8", while
    /// the default tuple shows "?".
    /// </summary>
    readonly CachedText<(bool Known, int Online, int Max)> players =
        new(static count => $"{(count.Known ? $"{count.Online} / {count.Max}" : "?")}  {Loc.T("joueurs")}");
    readonly CachedText<int> ping = new(static ms => $"{ms} ms");
    readonly CachedText<string> otherVersion = new(static version => $"{version} ≠ {Game.Version}");

    /// <summary>The row as the settings keep it.</summary>
    public string Stored => name + Separator + addr;

    /// <summary>Null for a text with no name or no separator.</summary>
    public static SrvEntry? Parse(string stored) =>
        stored.IndexOf(Separator) is > 0 and var cut ? new(stored[..cut], stored[(cut + 1)..]) : null;

    public void Draw(Rect r, bool selected)
    {
        // The rest paints and takes no input; ServerListView handles the clicks on the row.
        if (!Gui.Repainting) return;

        // The query's thread writes the state last: read it once, and only the fields that it vouches for.
        int state = st?.state ?? ServerStatus.Asking;
        ServerStatus? answer = state == ServerStatus.Answered ? st : null;
        Ui.Box(r, selected ? Ui.cardSel : Ui.card);
        // Horizontal places are in the scroll area, not relative to r.x, and count on the list's
        // rows starting at 4. Texts end at r.width - 212, which leaves 16 before the figures at
        // r.width - 196.
        Gui.Fill(new Rect(16, r.y + 11, 12, 12), DotColor(state, answer));

        // The official row shows the name its server reports, or the default one until it answers;
        // other rows keep the name the player gave.
        string title = official ? starred.For(answer is { name.Length: > 0 } ? NetManager.HostNameShown(answer.name) : Loc.T(ServerConfig.DefaultName)) : name;
        float width = r.width - 250;
        Gui.Label(new Rect(38, r.y + 3, width, 26), title, Ui.label with { FontSize = 19, Align = Align.Left }, Color.White);
        Color lineColor = state == ServerStatus.Unreachable ? Ui.Bad : Ui.Dim;
        Gui.Label(new Rect(38, r.y + 29, width, 22), statusLine.For(StatusText(state, answer)), MenuKit.SmallLeft, lineColor);
        Gui.Label(new Rect(38, r.y + 52, width, 16), addr, MenuKit.SmallLeft with { FontSize = 11 }, Ui.Muted);
        // A null st counts as Asking, so st is set in both of these states. NoStatus has a ping to
        // show but no answer.
        if (state is ServerStatus.Answered or ServerStatus.NoStatus) DrawFigures(r.width - 196, r.y, st!.ping, answer);
    }

    /// <summary>
    /// An answer with another version gives amber. NoStatus has a null answer, so it passes that
    /// test and ends on green.
    /// </summary>
    static Color DotColor(int state, ServerStatus? answer) => state switch
    {
        ServerStatus.Asking => new(0.55f, 0.58f, 0.62f),
        ServerStatus.Unreachable => new(0.9f, 0.3f, 0.25f),
        _ when answer is { version: not Game.Version } => new(0.95f, 0.7f, 0.2f),
        _ => new(0.36f, 0.85f, 0.45f),
    };

    /// <summary>
    /// NoStatus must come before the null arm, since its answer is null too and it would otherwise
    /// read "Connexion…". A message of the day hides the account note; a null or empty one falls
    /// through to it.
    /// </summary>
    static string StatusText(int state, ServerStatus? answer) => (state, answer) switch
    {
        (ServerStatus.Unreachable, _) => "Serveur injoignable",
        (ServerStatus.NoStatus, _) => "Répond, mais sans donner son état (ancienne version)",
        (_, null) => "Connexion…",
        (_, { motd.Length: > 0 }) => answer.motd,
        _ => answer.account ? "Compte nécessaire" : "Ouvert à tous",
    };

    void DrawFigures(float x, float y, int pingMs, ServerStatus? answer)
    {
        Style right = Ui.small with { Align = Align.Right };
        string count = players.For(answer is null ? default : (true, answer.online, answer.max));
        Gui.Label(new Rect(x, y + 6, 190, 24), count, right with { FontSize = 14 }, Color.White);
        // Under 80 ms is good, 80 to 199 a warning, 200 and over bad.
        Color quality = pingMs < FairPingMs ? Ui.Good : pingMs < PoorPingMs ? Ui.Warn : Ui.Bad;
        Gui.Label(new Rect(x, y + 30, 190, 18), ping.For(pingMs), right, quality);
        if (answer is null) return;
        bool same = answer.version == Game.Version;
        string version = same ? answer.version : otherVersion.For(answer.version);
        Gui.Label(new Rect(x, y + 52, 190, 18), version, right with { FontSize = 12 }, same ? Ui.Muted : Ui.Warn);
    }
}
