using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>The client's half of the login: it asks for the host's key, says who it is, and remembers what worked.</summary>
public sealed class ClientLogin(NetManager net)
{
    /// <summary>What sets a remembered token apart from a remembered password hash.</summary>
    const string TokenMark = "t:";

    /// <summary>A host without the account service never answers the request for its key.</summary>
    const double KeyWaitSeconds = 2.5;

    public string joinName = HostAdmission.DefaultName, joinPass = "", joinKey = "";

    /// <summary>The remembered credential that stands in for the password; empty for none.</summary>
    public string joinPassHash = "";

    public bool joinRegister;

    /// <summary>The host wants a longer password for an account that is being migrated.</summary>
    public bool needNewPass;

    public string joinNewPass = "";

    string usedHash = "", pendingToken = "";
    bool waitKey, gotKey;
    double keyUntil;

    public bool UsedSavedLogin => joinPassHash != "";

    public void Prepare(string? name, string? password, string? gmKey, bool register, string? passHash)
    {
        // Such a name goes as it is, for the host to refuse it with its reason, rather than be renamed.
        joinName = NetText.LosesCharacters(name) ? NetText.Clean(name, NetText.MaxName)
            : NetText.CleanName(name) is not "" and var clean ? clean : HostAdmission.DefaultName;
        (joinPass, joinKey, joinRegister, joinPassHash) = (password ?? "", gmKey?.Trim() ?? "", register, passHash ?? "");
    }

    public void Begin(NetConn server)
    {
        (waitKey, gotKey, keyUntil, pendingToken) = (true, false, Clock.UnscaledTime + KeyWaitSeconds, "");
        server.Send(Msg.AuthKeyReq);
    }

    public void Tick()
    {
        if (waitKey && Clock.UnscaledTime > keyUntil) SendHello(null);
    }

    public void HandleAuthKey(WireReader r)
    {
        if (!waitKey) return;
        using var hostKey = NetAuth.ReadPublic(r);
        if (hostKey is not null) SendHello(hostKey);
    }

    public void HandleAuthToken(WireReader r) => pendingToken = r.ReadText(KvCreds.MaxToken);

    /// <summary>A host with the account service takes only its own tokens, so no hash is remembered for one.</summary>
    public void OnWelcome()
    {
        string credential = pendingToken != "" ? TokenMark + pendingToken : gotKey ? "" : usedHash;
        net.game.LoginMemory.RememberLogin(net.ClientSession.connectHost, net.ClientSession.connectPort, joinName, credential);
        (waitKey, needNewPass, joinNewPass) = (false, false, "");
        // The account exists now: asking for it again next time would only be refused as a name already taken.
        if (joinRegister) net.game.ServerPages.joinRegister = false;
    }

    void SendHello(RSA? key)
    {
        (waitKey, gotKey) = (false, key is not null);
        var settings = net.game.settings;
        bool byToken = joinPassHash.StartsWith(TokenMark, StringComparison.Ordinal);
        usedHash = byToken ? "" : UsedSavedLogin ? joinPassHash : NetText.Sec(joinName, joinPass);
        var hello = new Hello
        {
            name = joinName,
            passHash = usedHash,
            keyHash = NetText.GmKeyHash(joinName, joinKey),
            skin = settings.SkinPacked,
            register = joinRegister,
            noUpdate = net.UpdateDelivery.declineUpdate || !net.game.UpdateInstaller.Supported,
            lang = Loc.En ? "en" : "fr",
            creds = new KvCreds
            {
                remember = settings.rememberPass,
                pass = UsedSavedLogin ? "" : joinPass,
                newPass = joinNewPass,
                token = byToken ? joinPassHash[TokenMark.Length..] : "",
            },
        };
        net.UpdateDelivery.declineUpdate = false;
        net.server?.Send(hello.Packet(key));
    }
}
