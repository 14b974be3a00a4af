namespace Tessaroy;

/// <summary>The multiplayer pages: what they keep and do. <see cref="ServerListView"/> and <see cref="JoinForm"/> draw them.</summary>
public sealed class ServerPages(Game game)
{
    const double RefreshSeconds = 30;

    const string AccountAsked = "Ce pseudo n'a pas encore de compte : la case « Créer un compte » est cochée, cliquez sur Rejoindre.";

    public readonly List<SrvEntry> srvList = [];

    /// <summary>The selected row; -1 for none.</summary>
    public int srvSel = -1;

    /// <summary>The passwords typed on the direct page. They are kept in memory only.</summary>
    public string joinPass = "", newPass = "";

    /// <summary>The password field holds the mask that stands for a remembered login.</summary>
    public bool passFromSaved;

    /// <summary>Joining creates an account with this name and password.</summary>
    public bool joinRegister;

    /// <summary>The address of the server that ticked <see cref="joinRegister"/>: an account is made on one server, and the box must
    /// not follow the player to another, where it would ask a password of a game opened to all. Null when the player ticked it.</summary>
    string? registerFor;

    double srvRefreshT;

    /// <summary>The direct page's own query of the server at its address, and that address.</summary>
    ServerStatus? typedStatus;
    string? typedFor;

    /// <summary>When the address on the direct page last changed: it is asked about once it holds still.</summary>
    double typedAt;
    string typedLast = "";

    const double TypingSeconds = 0.8;

    public SrvEntry? Selected => srvList.ElementAtOrDefault(srvSel);

    /// <summary>A connection is being made, or a network game runs.</summary>
    public bool Busy => game.net.Connecting || NetManager.Active;

    ServerListView List => field ??= new(game, this);
    JoinForm Form => field ??= new(game, this);

    /// <summary>The network's last complaint, in red.</summary>
    public void DrawError(Rect r) => Ui.ShadowedColor(r, game.net.error, Ui.center, new Color(1f, 0.5f, 0.45f));

    public void DrawServers(float sw, float sh)
    {
        if (Clock.UnscaledTime > srvRefreshT && !List.Editing) RefreshServers();
        List.Draw(sw, sh);
    }

    public void DrawMulti(float sw, float sh) => Form.Draw(sw, sh);

    public void OpenServers()
    {
        game.net.error = "";
        RebuildServers();
        List.Reset();
        srvSel = srvList.Count > 0 ? 0 : -1;
        RefreshServers();
        game.PanelState.Open(Page.Servers);
    }

    public void OpenDirectPage()
    {
        game.net.error = "";
        game.PanelState.Open(Page.Multi);
    }

    /// <summary>The official server leads the list, once this build has been given its address.</summary>
    public void RebuildServers()
    {
        srvList.Clear();
        if (Endpoints.IsSet(Endpoints.OfficialServer)) srvList.Add(new("Serveur Alpha", Endpoints.OfficialServer, official: true));
        srvList.AddRange(game.settings.servers.Select(SrvEntry.Parse).OfType<SrvEntry>());
    }

    public void RefreshServers()
    {
        foreach (var server in srvList) server.st = ServerPing.Query(server.addr);
        srvRefreshT = Clock.UnscaledTime + RefreshSeconds;
    }

    public void SaveServers()
    {
        game.settings.servers = [.. srvList.Where(static server => !server.official).Select(static server => server.Stored)];
        game.settings.Save();
    }

    /// <summary>Adds a server, or puts it in the place of the selected one, and selects it.</summary>
    public void Keep(SrvEntry server, bool replaceSelected)
    {
        if (!replaceSelected) srvList.Add(server);
        else if (Selected is { official: false }) srvList[srvSel] = server;
        SaveServers();
        RebuildServers();
        RefreshServers();
        srvSel = srvList.FindLastIndex(row => row.Stored == server.Stored);
    }

    public void RemoveSelected()
    {
        srvList.RemoveAt(srvSel);
        SaveServers();
        srvSel = Math.Min(srvSel, srvList.Count - 1);
    }

    /// <summary>Connects at once, unless a name or a password must be asked for first.</summary>
    public void JoinServer(SrvEntry s)
    {
        GameSettings settings = game.settings;
        settings.lastAddr = s.addr;
        (joinPass, passFromSaved) = ("", false);
        OpenDirectPage();
        bool needsLogin = s.st is { state: ServerStatus.Answered, account: true } && !HasRememberedLogin();
        if (needsLogin || string.IsNullOrWhiteSpace(settings.playerName)) return;
        joinRegister = false;
        game.OnlineFlow.JoinFromPage();
    }

    /// <summary>What the server at this address says of itself: the answer of its row in the list, or the direct page's own
    /// query, made once the address has held still a moment; null until there is one.</summary>
    public ServerStatus? StatusOf(string addr)
    {
        addr = addr.Trim();
        if (srvList.FirstOrDefault(row => row.addr.Trim() == addr)?.st is { state: ServerStatus.Answered } listed) return listed;
        if (typedFor == addr) return typedStatus;
        if (typedLast != addr) (typedLast, typedAt) = (addr, Clock.UnscaledTime);
        if (addr == "" || Clock.UnscaledTime - typedAt < TypingSeconds) return null;
        (typedFor, typedStatus) = (addr, ServerPing.Query(addr));
        return typedStatus;
    }

    /// <summary>A server asked for an account: the box is ticked, for that server, and the page says so.</summary>
    public void AskAccountFor(string addr)
    {
        (joinRegister, registerFor) = (true, addr.Trim());
        game.net.error = Loc.T(AccountAsked);
    }

    /// <summary>Unticks the account box that a server ticked once the page's address is no longer that server's, and forgets
    /// what was said of its account. A box that the player ticked himself is his own choice, and stays as he set it.</summary>
    public void FollowAddress(string addr)
    {
        if (!joinRegister) registerFor = null;
        else if (registerFor is not null && registerFor != addr.Trim())
        {
            (joinRegister, registerFor, game.net.error) = (false, null, "");
        }
    }

    /// <summary>Whether a login is remembered for the address and the name now in the settings.</summary>
    public bool HasRememberedLogin()
    {
        LoginMemory.SplitAddr(game.settings.lastAddr, out string host, out int port);
        return game.LoginMemory.SavedHash(host, port, game.settings.playerName) != "";
    }
}
