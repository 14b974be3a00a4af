using System.Collections.Concurrent;

namespace Tessaroy;

/// <summary>The login on a host that requires accounts: its own, or those of the account service, asked in the background.</summary>
public sealed class AccountLogin(NetManager net)
{
    /// <summary>What a kick reason starts with to make the client forget its remembered login, or ask for a longer password.</summary>
    public const string SessionMark = "§session§", ShortPasswordMark = "§court§";

    readonly ConcurrentQueue<KvAuthJob> authDone = new();

    /// <summary>How many accounts may be made at once from all addresses together, and then how many a second: a flood of
    /// sign-ups from thousands of addresses makes a few accounts, not thousands.</summary>
    const float SignUpBurst = 20, SignUpsPerSecond = 1f / 6;

    /// <summary>What the owner of an account whose entry in the file is damaged meets at login.</summary>
    public const string DamagedAccount =
        "Le compte de ce pseudo est abîmé sur ce serveur : demandez à son administrateur de le réparer.";

    /// <summary>What a known player's name without an account is told, until the operator lets it register.</summary>
    /// <remarks>With the address that the player comes from, which the allowance must name.</remarks>
    public const string KnownNameWithoutAccount = "Ce pseudo est celui d'un joueur connu de ce serveur : demandez à son administrateur " +
        "de taper « /newaccount {0} {1} », puis créez le compte.";

    const string TooManySignUps = "Trop de comptes créés en ce moment sur ce serveur : réessayez dans quelques minutes.";

    TokenBucket signUps = new(SignUpsPerSecond, SignUpBurst);

    readonly NameLooks knownLooks = new();

    /// <summary>Known players' names that the operator has let register once.</summary>
    readonly AllowedNames allowedNames = new();

    /// <summary>The account service is in use.</summary>
    public bool KvOn => Service.kv is not null;

    AccountService Service => net.AccountService;
    Accounts Local => Service.accounts;
    HostAdmission Admission => net.HostAdmission;
    ServerConfig Cfg => net.cfg;

    /// <summary>A host without the service has no key and stays silent; the client goes on without after a short wait.</summary>
    public void SendAuthKey(NetConn c)
    {
        if (Service.authKey is not { } key || c.keySent) return;
        c.keySent = true;
        c.Send(Msg.AuthKey, w => NetAuth.WritePublic(w, key));
    }

    /// <summary>Admits the connection, refuses it, or leaves it waiting for the service.</summary>
    /// <remarks>The owner and the GameMasters, who have proved the key, register whatever strangers have registered before.</remarks>
    public void LogIn(NetConn c, Hello hello)
    {
        bool stranger = hello.register && c.rank < 1;
        if (c.keyRefused && hello.register && KvOn) Admission.Refuse(c, HostAdmission.GameMasterOnly); // the service must not make it
        else if (hello.register && Admission.RefusesNewName(hello.name) is { } refused) Admission.Refuse(c, refused); // before it is made
        else if (stranger && !net.AddressThrottle.IpCanCreate(c.ip))
            Admission.Refuse(c, "Trop de comptes créés depuis cette adresse : réessayez plus tard.");
        else if (stranger && !Admission.RoomForNewcomer) Admission.Refuse(c, HostAdmission.Full);
        else if (stranger && !signUps.Ready()) Admission.Refuse(c, TooManySignUps);
        else if (!hello.register && !c.keyRefused && net.AccountThrottle.Waiting(hello.name, c.ip, out int wait)) TooSoon(c, wait);
        else if (KvOn) KvHello(c, hello);
        else if (hello.creds is { token.Length: > 0 } creds) LogInByToken(c, hello, creds.token, Local.Exists(hello.name));
        else if (hello.register ? CreateLocal(c, hello) : CheckLocal(c, hello)) Admit(c, hello);
    }

    /// <summary>Applies the answers that the service has given since the last frame.</summary>
    public void TickAuth()
    {
        while (authDone.TryDequeue(out var job))
        {
            var conn = job.conn!;
            conn.authPending = false;
            if (job.register && job.rank < 1 && !job.ok) UncountSignUp(job.ip); // only an account made counts, left or not
            if (conn.closed) continue;
            if (job.ok) Accept(conn, job);
            else if (job.wrongPassword && (conn.keyRefused || conn.rank >= 1)) Admission.Fail(conn, HostAdmission.WrongKeyOrPassword);
            else Admission.Fail(conn, (job.needNewPass ? ShortPasswordMark : "") + job.why);
            if (job.wrongPassword && !conn.keyRefused) net.AccountThrottle.Fail(job.name, job.ip);
        }
    }

    /// <summary>Puts a stand-in in the service's place; null switches the service off.</summary>
    public void QaUseKv(IKvApi? fake) => Service.Use(fake);

    public void QaLegacy(string name, string pass) => Local.Create(name, NetText.Sec(name, pass), out _);

    public bool QaLegacyExists(string name) => Local.Exists(name);

    /// <remarks>A game that got the host's key remembers a token rather than its password's hash, as for the service.</remarks>
    void Admit(NetConn c, Hello hello)
    {
        if (WrongKey(c)) return;
        net.AccountThrottle.Welcome(hello.name, c.ip);
        if (!KvOn && hello.creds is { remember: true }) SendToken(c, Local.NameOf(hello.name));
        Admission.AdmitClient(c, hello.name, c.rank, hello.skin, newcomer: hello.register);
    }

    /// <summary>A login to an account, or to a GameMaster's name, that is still waiting after a wrong password or key is not
    /// tried, but counts as a guess. Always false, for a check to return.</summary>
    public bool TooSoon(NetConn c, int wait)
    {
        net.AddressThrottle.IpFail(c.ip);
        net.KickConn(c, () => Loc.F("Trop d'essais pour ce compte : réessayez dans {0} s.", wait));
        return false;
    }

    /// <summary>A wrong password, which counts against the address and slows the account down: once with a wrong key, which
    /// has counted already. A GameMaster's name is not told which of the two was wrong.</summary>
    bool WrongPassword(NetConn c, string name)
    {
        if (!c.keyRefused) net.AccountThrottle.Fail(name, c.ip);
        return Admission.Fail(c, c.keyRefused || c.rank >= 1 ? HostAdmission.WrongKeyOrPassword : HostAdmission.WrongPassword);
    }

    /// <summary>Refuses a login whose account is sound but whose GameMaster key was wrong, in the words of a wrong password.</summary>
    bool WrongKey(NetConn c) => c.keyRefused && !Admission.Fail(c, HostAdmission.WrongKeyOrPassword);

    /// <summary>
    /// Makes a local account. A name of the settings' own people is theirs whatever looks like it: the key proves the owner and
    /// the GameMasters, and the operator who lets a known name register vouches for that very name, so that a look-alike made
    /// before, whose players can no longer log in, does not keep them out. What the operator allowed is used up only by the
    /// account that it makes; for a name that an account holds, that account is replaced, and its player's file set aside.
    /// </summary>
    bool CreateLocal(NetConn c, Hello hello)
    {
        if (c.keyRefused)
            return Admission.Refuse(c, Local.Exists(hello.name) ? "Ce pseudo est déjà pris." : HostAdmission.GameMasterOnly);
        bool proved = c.rank >= 1, allowed = allowedNames.Allows(hello.name, c.ip);
        if (Local.Find(hello.name) is { } holder)
            return allowed && !IsHolder(holder, c.ip, hello.passHash) ? ReplaceLocal(c, hello, holder) : RefuseHeld(c, hello, holder);
        string? known = proved ? null : KnownPlayerLike(hello.name);
        bool freed = known is not null && allowed;
        if (known is not null && !freed)
        {
            ServerFiles.ServerLog(net.HeldNames.RefusedKnown(hello.name, known, c.ip));
            if (!NetText.SameName(known, hello.name)) return Admission.Refuse(c, "Ce pseudo est déjà pris.");
            net.KickConn(c, () => Loc.F(KnownNameWithoutAccount, hello.name, c.ip));
            return false;
        }
        if (!PasswordFits(c, hello)) return false;
        if (!Local.Create(hello.name, hello.passHash, out string? why, ownName: proved || freed, c.ip, Cfg.HasRight(hello.name)))
            return Admission.Refuse(c, why ?? "");
        Made(c, hello.name, freed, "");
        return true;
    }

    /// <summary>Whether a try at the name comes from the account's own holder: from an address that he made it from or logged
    /// in from, or with his very password. What the chief allowed against that account is never his to use.</summary>
    bool IsHolder(AccountRec holder, string ip, string passHash) =>
        IsHoldersAddress(holder, ip) || Local.Check(holder.name, passHash);

    bool IsHoldersAddress(AccountRec holder, string ip) =>
        ip != "" && (holder.address == ip || Service.ownerAddresses.Knows(holder.name, ip));

    /// <summary>A try to register a name that an account holds: the log tells the operator when the name has a right, for the
    /// account may then be a stranger's, who took it before its player. The player is told what anybody is, whose name is taken.</summary>
    bool RefuseHeld(NetConn c, Hello hello, AccountRec holder)
    {
        if (Cfg.HasRight(holder.name)) ServerFiles.ServerLog(net.HeldNames.RefusedHeld(holder, c.ip, IsHolder(holder, c.ip, hello.passHash)));
        return Admission.Refuse(c, "Ce pseudo est déjà pris.");
    }

    /// <summary>
    /// Makes the player's account in the place of the one that held the name, as the chief allowed: the holder, if he is in
    /// the game, is sent away and his save written, then set aside, so that the player starts afresh with nothing of his.
    /// Nothing changes while the new account cannot be made.
    /// </summary>
    bool ReplaceLocal(NetConn c, Hello hello, AccountRec holder)
    {
        if (!PasswordFits(c, hello)) return false;
        if (Accounts.WhyNotNew(hello.name, hello.passHash) is { } why) return Admission.Refuse(c, why);
        while (net.Occupants.Find(hello.name) is { } playing)
            net.Occupants.SendAway(playing, () => Loc.T("Ce compte vient d'être remplacé par l'administrateur du serveur."));
        if (!net.HostSession.SetAsidePlayer(hello.name, out string? aside))
        {
            ServerFiles.ServerLog($"compte {holder.name} non remplacé : son fichier de joueur ne peut pas être mis de côté (voir log.txt)");
            return Admission.Refuse(c, "Le compte ne peut pas être remplacé pour le moment : réessayez plus tard.");
        }
        Local.Replace(hello.name, hello.passHash, out _, c.ip, Cfg.HasRight(hello.name));
        net.AccountService.ownerAddresses.Forget(holder.name);
        string file = aside is null ? "" : $", son fichier de joueur mis de côté en {Path.GetFileName(aside)}";
        Made(c, hello.name, used: true, $", à la place de celui {HeldNames.Made(holder)}{file}");
        return true;
    }

    /// <summary>An account made: what allowed it is used up, it counts against its address, and the log says so.</summary>
    void Made(NetConn c, string name, bool used, string replaced)
    {
        if (used) allowedNames.UsedBy(name);
        if (c.rank < 1) CountSignUp(c.ip);
        Service.kvSessions.Forget(name); // any token of this name was a former account's, perhaps a stranger's
        ServerFiles.ServerLog($"compte créé : {name} ({HeldNames.AddressText(c.ip)}){replaced}");
    }

    /// <summary>Counts a new account against its address and against the sign-ups of the whole server.</summary>
    void CountSignUp(string ip)
    {
        net.AddressThrottle.CountCreated(ip);
        signUps.Take();
    }

    /// <summary>Takes back the count of an account that the service was asked to make and did not, from its address and from
    /// the sign-ups of the whole server.</summary>
    void UncountSignUp(string ip)
    {
        net.AddressThrottle.Uncount(ip);
        signUps.Give();
    }

    /// <summary>
    /// Holds a new account's password to the minimum that the game asks for. A game sends the password itself under the host's
    /// key, and its hash; one that got no key sends only the hash, which tells nothing of the length, and is let through.
    /// </summary>
    bool PasswordFits(NetConn c, Hello hello)
    {
        if (hello.creds is not { } creds) return true;
        if (!NetText.SameSecret(NetText.Sec(hello.name, creds.pass), hello.passHash))
            return Admission.Refuse(c, "Connexion refusée : relancez la connexion."); // the password sent is not the one hashed
        return creds.pass.Length >= Accounts.MinPassword || Admission.Refuse(c, Accounts.ShortPassword);
    }

    /// <summary>
    /// Lets one name, written as it is, register one new account, from any address or from the one given, until the server
    /// stops: a known player's name that has no account, or, for the chief, a name that an account holds, which the new account
    /// replaces; that one only from the address given, which must not be one of the holder's. A name that only looks like a
    /// known one is not let: it is somebody else's, who would take the real one's place.
    /// </summary>
    public NewAccountLet AllowNewAccount(string name, string? ip, bool chief)
    {
        var holder = Local.Find(name);
        if (holder is null)
        {
            if (KnownPlayerLike(name) is not { } known) return new(NewAccountLet.Verdict.Unknown, null, null);
            if (!NetText.SameName(known, name)) return new(NewAccountLet.Verdict.LookAlike, known, null);
        }
        else if (!chief) return new(NewAccountLet.Verdict.ChiefOnly, null, holder);
        else if (ip is null) return new(NewAccountLet.Verdict.NeedsAddress, null, holder);
        else if (IsHoldersAddress(holder, ip)) return new(NewAccountLet.Verdict.HoldersAddress, null, holder);
        allowedNames.Allow(name, ip);
        return new(holder is null ? NewAccountLet.Verdict.Let : NewAccountLet.Verdict.Replaces, null, holder);
    }

    /// <summary>Takes back what <see cref="AllowNewAccount"/> let for the name; false when nothing was let.</summary>
    public bool WithdrawNewAccount(string name) => allowedNames.Withdraw(name);

    /// <summary>
    /// A name that has a player file, a right in the settings (an operator's entry, a place on the whitelist, creative mode) or a
    /// claim, that looks like the one given; null for none. Such a name has had an account, or is its player's before he has one;
    /// registering it anew would give whoever asks first that player's belongings and rights, so only the operator can allow it.
    /// </summary>
    string? KnownPlayerLike(string name)
    {
        var names = KnownPlayerNames();
        return names.FirstOrDefault(known => NetText.SameName(known, name))
            ?? knownLooks.FirstLookingLike(names, name);
    }

    List<string> KnownPlayerNames()
    {
        var files = net.HostSession.PlayersDir is { } dir && Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            : [];
        return [.. files.Concat(Local.DamagedNames).Concat(net.cfg.NamesWithRights).Concat(net.claims.list.Select(claim => claim.owner))];
    }

    bool CheckLocal(NetConn c, Hello hello)
    {
        // No password can match a damaged entry; its owner must hear why rather than be told that the password is wrong.
        if (Local.IsDamaged(hello.name)) return Admission.Refuse(c, DamagedAccount);
        if (!Local.Exists(hello.name) && !FormerAccountLetsIn(c, hello)) return false;
        if (!Local.Exists(hello.name)) return Admission.Fail(c, "Aucun compte à ce pseudo : cochez « Créer un compte ».");
        return Local.Check(hello.name, hello.passHash) || WrongPassword(c, hello.name);
    }

    /// <summary>The login, by a name without an account, to the account that the name was cut to: a guess at that account's
    /// password like any other, slowed down with its own. False when the player was sent away; he then has its name.</summary>
    bool FormerAccountLetsIn(NetConn c, Hello hello)
    {
        string cut = NetText.FormerCleanName(hello.sentName);
        if (cut == "" || NetText.SameName(cut, hello.name) || !Local.Exists(cut)) return true;
        if (!c.keyRefused && net.AccountThrottle.Waiting(cut, c.ip, out int wait)) return TooSoon(c, wait);
        if (FormerLogin(hello) is { } former) (hello.name, hello.passHash) = former;
        else if (!c.keyRefused) net.AccountThrottle.Fail(cut, c.ip);
        return true;
    }

    /// <summary>
    /// The account that the player made when the server still dropped the marks of a name's letters ("रहल" for "राहुल"), where
    /// his password opens it: he keeps it, and his belongings, under the name that it was made with. Null for none.
    /// </summary>
    /// <remarks>His game then hashed the password with the name as it was cut, and now hashes it with the name as typed: only
    /// the password itself, which a game that got the host's key sends, can be hashed again with the former name.</remarks>
    /// <returns>The account's name and the hash that opens it.</returns>
    (string name, string passHash)? FormerLogin(Hello hello)
    {
        string former = NetText.FormerCleanName(hello.sentName);
        if (former == "" || NetText.SameName(former, hello.name)) return null;
        if (Local.Check(former, hello.passHash)) return (Local.NameOf(former), hello.passHash);
        string rehashed = hello.creds is { pass.Length: > 0 } creds ? NetText.Sec(former, creds.pass) : "";
        return rehashed != "" && Local.Check(former, rehashed) ? (Local.NameOf(former), rehashed) : null;
    }

    void KvHello(NetConn c, Hello hello)
    {
        if (hello.creds is not { } creds) LogInOldClient(c, hello);
        else if (creds.token != "") LogInByToken(c, hello, creds.token, accountHolds: true);
        else if (creds.pass != "") AskService(c, hello, creds);
        else LogInByRememberedHash(c, hello);
    }

    void LogInOldClient(NetConn c, Hello hello)
    {
        if (hello.register)
            Admission.Refuse(c, "Mettez le jeu à jour pour créer un compte : les comptes sont maintenant ceux du site Kestin Vaure.");
        else if (Local.Check(hello.name, hello.passHash)) Admit(c, hello);
        else if (Local.Exists(hello.name)) WrongPassword(c, hello.name);
        else Admission.Fail(c, "Mettez le jeu à jour : les comptes sont maintenant ceux du site Kestin Vaure " +
            "(le même pseudo et le même mot de passe partout).");
    }

    /// <param name="accountHolds">The account that the token stands for is still there: one of the host's own that has been
    /// taken out of its file, or lost with it, no longer lets in whoever remembered a login to it.</param>
    void LogInByToken(NetConn c, Hello hello, string token, bool accountHolds)
    {
        if (accountHolds && Service.kvSessions.Check(token, hello.name) is { } name)
        {
            if (WrongKey(c)) return;
            net.AccountThrottle.Welcome(hello.name, c.ip);
            Admission.AdmitClient(c, name, c.rank, hello.skin);
        }
        else net.KickConn(c, () => SessionMark + Loc.T("Votre session a expiré : retapez votre mot de passe."));
    }

    void LogInByRememberedHash(NetConn c, Hello hello)
    {
        if (!hello.register && Local.Check(hello.name, hello.passHash))
        {
            Admit(c, hello);
            return;
        }

        // This is a guess at a local password like any other, and must not be a way round the address block: once, with a wrong
        // key, which has counted already.
        if (hello.passHash != "" && Local.Exists(hello.name) && !c.keyRefused)
        {
            net.AddressThrottle.IpFail(c.ip);
            net.AccountThrottle.Fail(hello.name, c.ip);
        }
        net.KickConn(c, () => SessionMark + Loc.T("Retapez votre mot de passe : les comptes sont maintenant ceux du site Kestin Vaure."));
    }

    void AskService(NetConn c, Hello hello, KvCreds creds)
    {
        var job = new KvAuthJob
        {
            conn = c,
            name = hello.name,
            pass = creds.pass,
            newPass = creds.newPass,
            ip = c.ip,
            register = hello.register,
            remember = creds.remember,
            rank = c.rank,
            skin = hello.skin,
            legacyExists = Local.Exists(hello.name),
            legacyOk = Local.Check(hello.name, NetText.Sec(hello.name, creds.pass)),
        };
        var api = Service.kv!;
        if (job.register && job.rank < 1) CountSignUp(c.ip); // now, or sign-ups made all at once would pass the limits together
        c.authPending = true;
        Task.Run(() => RunJob(job, api));
    }

    void RunJob(KvAuthJob job, IKvApi api)
    {
        try
        {
            job.Run(api);
        }
        catch (Exception error) // the player must get an answer whatever went wrong
        {
            job.Fail("Erreur du service de comptes Kestin Vaure.");
            Log.Warning("Comptes : " + error.Message);
        }
        authDone.Enqueue(job);
    }

    /// <summary>Gives the game a token that logs it in again without the password.</summary>
    void SendToken(NetConn c, string name) => c.Send(Msg.AuthToken, w => w.Write(Service.kvSessions.Issue(name)));

    void Accept(NetConn c, KvAuthJob job)
    {
        if (WrongKey(c)) return;
        net.AccountThrottle.Welcome(job.name, job.ip);
        string name = NetText.CleanName(job.okName) is not "" and var spelling ? spelling : job.name;
        if (job.migrated && Local.Exists(job.name))
        {
            Local.Remove(job.name);
            ServerFiles.ServerLog("compte du jeu passé au compte Kestin Vaure : " + name);
        }
        else if (job.register)
        {
            ServerFiles.ServerLog("compte Kestin Vaure créé en jeu : " + name);
        }
        if (job.remember) SendToken(c, name);
        Admission.AdmitClient(c, name, job.rank, job.skin, newcomer: job.register && !job.migrated);
    }
}
