namespace Tessaroy;

/// <summary>How online play starts and ends as the player sees it: the buttons, the command line, and the way back to the menu.</summary>
public sealed class OnlineFlow(Game game)
{
    /// <summary>Where the player appears in the world that is being joined, and where he comes back to life there without a bed.</summary>
    public JoinedPlaces mpStart;

    /// <summary>This machine's addresses, found when hosting starts.</summary>
    public List<string> hostAddrs = [];

    NetManager Net => game.net;
    ServerPages Pages => game.ServerPages;
    GameSettings Settings => game.settings;

    public void InitNet() => game.net = new Node("Net").Add(new NetManager(game));

    /// <summary>Opens the world to others and says how that went. A dedicated server that cannot has no reason to run.</summary>
    public void TryHost()
    {
        if (Net.StartHost(out string err))
        {
            hostAddrs = HostListener.LocalAddresses();
            game.Say("Multijoueur", Loc.F("Partie ouverte : les autres joueurs peuvent rejoindre (port {0}).", Net.Port));
            return;
        }
        game.Say("Multijoueur", err);
        if (!CommandLine.ServerMode || NetManager.IsHost) return;
        ServerFiles.ServerLog(err);
        Loop.Quit(1);
    }

    /// <summary>Joins the server that the command line names.</summary>
    public void AutoJoin()
    {
        var (host, port) = SplitTarget(CommandLine.JoinTarget ?? "");
        // The page that a drop or a refusal comes back to shows this server, so that Join reaches it again.
        Settings.lastAddr = CommandLine.JoinTarget ?? "";
        if (CommandLine.ArgValue("--name") is { Length: > 0 } name) Settings.playerName = name;
        string password = CommandLine.ArgValue("--pass") ?? "";
        bool register = CommandLine.DevArg("--register");
        ShowMultiplayerPage();
        if (!CheckName() || (register && !CheckNewAccount(password))) return;
        string remembered = !register && password == "" ? game.LoginMemory.SavedHash(host, port, Settings.playerName) : "";
        Net.Connect(host, port, Settings.playerName, password, Settings.gmKey, register, remembered);
    }

    /// <summary>The join button of the multiplayer page.</summary>
    public void JoinFromPage()
    {
        if (Settings.lastAddr.Trim() == "")
        {
            Net.error = Loc.T("Entrez l'adresse de l'hôte.");
            return;
        }
        if (!CheckName()) return;
        Pages.FollowAddress(Settings.lastAddr);
        // The mask of a remembered login is not a password, and must never become that of a new account.
        string typed = Pages.passFromSaved ? "" : Pages.joinPass;
        if ((Pages.joinRegister && !CheckNewAccount(typed)) || !TakeNewPassword()) return;
        if (string.IsNullOrWhiteSpace(Settings.playerName)) Settings.playerName = HostAdmission.DefaultName;
        Settings.Save();

        LoginMemory.SplitAddr(Settings.lastAddr, out string host, out int port);
        string remembered = game.LoginMemory.SavedForJoin(host, port);
        string password = remembered == "" ? typed : "";
        Net.Connect(host, port, Settings.playerName, password, Settings.gmKey, Pages.joinRegister, remembered);
    }

    /// <summary>Starts the downloaded copy of the host's world.</summary>
    public void JoinRemote(WorldInfo info, string dir, JoinedPlaces places)
    {
        mpStart = places;
        game.WorldLifecycle.BeginWorld(info, dir, isQa: false, mp: true);
    }

    /// <summary>Returns to the multiplayer page after leaving a host, and prepares it for whatever the host asked for.</summary>
    public void NetLeft(string why)
    {
        if (game.started || game.WorldLifecycle.loadingWorld) game.WorldLifecycle.ReturnToMenu();
        ShowMultiplayerPage();
        if (StripMark(ref why, AccountLogin.SessionMark)) ForgetRefusedLogin();
        if (StripMark(ref why, AccountLogin.ShortPasswordMark)) Net.ClientLogin.needNewPass = true;
        Net.error = why;

        // The reason comes in the host's language.
        if (!why.Contains("Créer un compte", StringComparison.OrdinalIgnoreCase) &&
            !why.Contains("Create an account", StringComparison.OrdinalIgnoreCase)) return;
        Pages.AskAccountFor(Settings.lastAddr);
    }

    /// <summary>Switches the local player's mode at an operator's word.</summary>
    public void NetSetCreative(bool creative)
    {
        if (game.survival != creative) return;
        game.survival = !creative;
        if (!creative) game.player.fly = false;
        game.Say("Mode", creative ? "Un administrateur vous a accordé le mode créatif." : "Vous êtes en mode survie.");
    }

    /// <summary>Unlike the page, the command line passes on any number as the port, so that a wrong one is reported as such.</summary>
    static (string Host, int Port) SplitTarget(string target) =>
        target.LastIndexOf(':') is var colon and >= 1 && CommandLine.ParseInt(target[(colon + 1)..]) is { } port
            ? (target[..colon], port)
            : (target, NetManager.DefaultPort);

    static bool StripMark(ref string text, string mark)
    {
        if (!text.StartsWith(mark, StringComparison.Ordinal)) return false;
        text = text[mark.Length..];
        return true;
    }

    void ShowMultiplayerPage() => game.PanelState.screen = Page.Multi;

    bool CheckName()
    {
        if (NetText.WhyNotKept(Settings.playerName) is not { } why) return true;
        Net.error = why;
        return false;
    }

    bool CheckNewAccount(string password)
    {
        if (password.Length >= Accounts.MinPassword) return true;
        Net.error = Loc.T(Accounts.ShortPassword);
        return false;
    }

    bool TakeNewPassword()
    {
        var login = Net.ClientLogin;
        if (login.needNewPass && Pages.newPass.Length < KvAuthJob.MinPass)
        {
            Net.error = Loc.F("Le nouveau mot de passe doit faire au moins {0} caractères.", KvAuthJob.MinPass);
            return false;
        }
        login.joinNewPass = login.needNewPass ? Pages.newPass : "";
        return true;
    }

    void ForgetRefusedLogin()
    {
        var (session, login) = (Net.ClientSession, Net.ClientLogin);
        if (login.UsedSavedLogin) game.LoginMemory.ForgetLogin(session.connectHost, session.connectPort, login.joinName);
        (Pages.joinPass, Pages.passFromSaved) = ("", false);
    }
}
