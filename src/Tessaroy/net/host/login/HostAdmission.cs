using System.Globalization;

namespace Tessaroy;

/// <summary>Decides who may join. The checks run in a fixed order, and the first that fails gives its reason to the player.</summary>
public sealed class HostAdmission(NetManager net)
{
    public const string DefaultName = "Joueur";
    public const string WrongPassword = "Mot de passe incorrect.";
    public const string Full = "La partie est pleine.";

    /// <summary>What the player whose place goes to a GameMaster is told.</summary>
    public const string GivenUp = "La partie est pleine : votre place revient à un GameMaster qui arrive. Réessayez plus tard.";

    /// <summary>The share of the places that players who already have an account keep: one in four, two of eight.</summary>
    const int MembersShare = 4;

    /// <summary>A session that has sent nothing for this many seconds has stopped answering: a game pings every 4 s.</summary>
    const double Unanswered = 6;

    /// <summary>What a session that stopped answering is told when its player comes back from the same address.</summary>
    public const string Reconnected = "Vous vous êtes reconnecté depuis la même adresse : cette session-ci est remplacée.";

    /// <summary>Clients of older protocols cannot receive an update.</summary>
    const int FirstUpdatingProto = 3;

    /// <summary>The first protocol whose games know the texts that tell them which of the two games must be updated.</summary>
    const int FirstProtoToldToUpdate = 7;

    public const string GameTooOld = "Votre jeu doit être mis à jour pour rejoindre ce serveur : il joue en {0}, vous en {1}.";
    public const string ServerTooOld = "Ce serveur doit être mis à jour pour accueillir votre jeu : il joue en {0}, vous en {1}.";

    public const string Reserved = "Ce pseudo est réservé.";

    public const string Banned = "Vous êtes banni de ce serveur.";

    public const string GameMasterOnly = "Ce pseudo est réservé au GameMaster.";

    /// <summary>What a GameMaster's name is told, with accounts, when its key or its password is wrong: which of the two is not
    /// said, so that guessing the key teaches nothing until the password is right as well, nor the other way round.</summary>
    public const string WrongKeyOrPassword = "Mot de passe ou clé de GameMaster incorrect.";

    static readonly string[] ReservedNames = ["serveur", "server", "console", "admin", "hote", "hôte"];

    readonly NameLooks rankLooks = new();

    ServerConfig Cfg => net.cfg;

    /// <summary>The names that the settings give a right: a rank, the operator's right, a place on the whitelist, creative mode.</summary>
    IEnumerable<string> RankedNames => Cfg.NamesWithRights;

    public void HandleHello(NetConn c, WireReader r)
    {
        if (c.greeted || c.closed) return;
        c.greeted = true;
        if (Hello.Read(r, net.AccountService.authKey) is not { } hello)
        {
            Refuse(c, "Connexion refusée : relancez la connexion.");
            return;
        }
        if (hello.name == "") hello.name = DefaultName;
        c.english = hello.English; // what he is told from here on, a refusal too, is in his language
        if (!CheckVersion(c, hello) || !CheckAddressAndName(c, hello)) return;
        if (!CheckServerPassword(c, hello) || !CheckGameMaster(c, hello)) return;
        if (Cfg.requireAccount) net.AccountLogin.LogIn(c, hello);
        else AdmitClient(c, hello.name, c.rank, hello.skin);
    }

    /// <summary>Whether a player whose account is being made now may have a place: the last ones are kept for those who had
    /// one already, whom a crowd of new accounts would otherwise keep out.</summary>
    public bool RoomForNewcomer => net.PlayerCount < net.HostSession.Capacity - net.HostSession.Capacity / MembersShare;

    /// <summary>Why a login under this name finds no place whoever logs in, or null: asked before an account is made as well,
    /// so that no account is kept for a login that is refused.</summary>
    public string? RefusesNewName(string name) =>
        !Cfg.Allowed(name) ? "Ce serveur est réservé à une liste de joueurs."
        // A numbered variant of the name could be somebody else's account, with that player's belongings.
        : Cfg.requireAccount && NetText.LookAlike(name, net.hostName) ? "Ce pseudo est déjà pris."
        : null;

    /// <summary>Lets in a connection that has passed the login, if there is a place for it.</summary>
    /// <param name="newcomer">Its account was made in this login.</param>
    public void AdmitClient(NetConn c, string name, int rank, int skin, bool newcomer = false)
    {
        if (c.closed || c.Dismissed || !CheckPlace(c, name, rank, newcomer)) return;
        (c.name, c.id, c.rank, c.skin, c.lastMsg) = (FreeName(name), NextId(), rank, skin, Clock.UnscaledTime);
        c.nameProved = c.name == name && (Cfg.requireAccount || rank >= 1);
        net.AddressThrottle.Forgive(c.ip);
        net.WorldTransfer.SendWelcome(c);
    }

    /// <summary>Sends a connection away with a translated reason. Always false, for a check to return.</summary>
    public bool Refuse(NetConn c, string why)
    {
        net.KickConn(c, () => Loc.T(why));
        return false;
    }

    /// <summary>
    /// Sends away a caller who, before his login, sends what only a player in the game may: no game does. It counts against his
    /// address as a wrong password does, and the log names the address once, however often it comes back.
    /// </summary>
    public void RefuseOutOfTurn(NetConn c, Msg kind)
    {
        if (net.AddressThrottle.FirstOutOfTurn(c.ip)) ServerFiles.ServerLog($"message {kind} avant la connexion, connexion fermée : {c.ip}");
        const string Why = "Connexion refusée : relancez la connexion.";
        if (net.AddressThrottle.IpBlocked(c.ip)) Refuse(c, Why); // kept out already: it would only be blocked and logged again
        else Fail(c, Why);
    }

    /// <summary>A refusal that counts against the address, once for a login whose wrong key has counted already.</summary>
    public bool Fail(NetConn c, string why)
    {
        if (!c.keyRefused) net.AddressThrottle.IpFail(c.ip);
        return Refuse(c, why);
    }

    /// <summary>False also when the client is offered an update instead of a place.</summary>
    bool CheckVersion(NetConn c, Hello hello)
    {
        bool sameProto = hello.proto == NetManager.Proto;
        bool takesUpdate = sameProto ? !hello.noUpdate : hello.proto >= FirstUpdatingProto;
        bool unwelcome = net.AddressThrottle.IpBlocked(c.ip) || Cfg.IsBanned(hello.name, c.ip);
        if (takesUpdate && !unwelcome && net.UpdateSender.TryOffer(c, hello.version)) return false;
        if (!sameProto) return RefuseOtherNumber(c, hello);
        if (hello.version != Game.Version)
        {
            c.verNote = net.ChatRelay.For(c, () => Loc.F(
                "Le serveur est en {0} et vous en {1} : les deux restent compatibles, la mise à jour est conseillée.", Game.Version, hello.version));
        }
        return true;
    }

    /// <summary>
    /// Sends away a game of another protocol in French, which every game shows in its own language, as it does every text
    /// from a host that its tables know. A game of an earlier number than <see cref="FirstProtoToldToUpdate"/> knows only the
    /// text that tells versions apart, and of the same version the numbers tell the two games apart.
    /// </summary>
    bool RefuseOtherNumber(NetConn c, Hello hello)
    {
        bool sameVersion = hello.version == Game.Version;
        string ours = sameVersion ? $"{Game.Version} ({NetManager.Proto})" : Game.Version;
        string theirs = sameVersion ? $"{hello.version} ({hello.proto})" : hello.version;
        string why = hello.proto < FirstProtoToldToUpdate ? "Version différente : l'hôte joue en {0}, vous en {1}."
            : hello.proto < NetManager.Proto ? GameTooOld : ServerTooOld;
        net.KickConn(c, () => Loc.F(why, ours, theirs));
        return false;
    }

    bool CheckAddressAndName(NetConn c, Hello hello)
    {
        if (net.AddressThrottle.IpBlocked(c.ip)) return Refuse(c, "Trop de tentatives : réessayez dans quelques minutes.");
        if (NetText.WhyNotKept(hello.sentName) is not null)
        {
            net.KickConn(c, () => NetText.WhyNotKept(hello.sentName) ?? "");
            return false;
        }
        bool reserved = ReservedNames.Any(word => NetText.LookAlike(word, hello.name)) // "аdmin" with a Cyrillic a as well
            || ReadsAsTag(hello.name);
        if ((reserved && !Cfg.IsGM(hello.name)) || PassesForRanked(hello.name)) return Refuse(c, Reserved);
        return !Cfg.IsBanned(hello.name, c.ip) || Refuse(c, Banned);
    }

    /// <summary>Whether a name reads as one of the ranks' tags that the chat puts before a name, in any language that the game
    /// speaks, or holds one as words of its own, as "GameMaster Chef" or "Server chief": in the chat it would read as if it had
    /// that rank. A word that only begins or ends like a tag ("Gamemastery") is a name like any other.</summary>
    static bool ReadsAsTag(string name)
    {
        var keys = NetText.LookKeys(name);
        foreach (string tag in ((string[])[ChatRelay.ChiefTag, ChatRelay.GameMasterTag]).SelectMany(static tag => (string[])[tag, Loc.ToEnglish(tag)]))
        {
            var tagKeys = NetText.LookKeys(NetText.CleanName(tag));
            for (int i = 0; i < keys.Length; i++)
                if (HoldsWords(keys[i], tagKeys[i][1..])) return true;
        }
        return false;
    }

    /// <summary>Whether a look key holds the words of another, apart from the letters and digits around them; the key's
    /// first character tells its kind.</summary>
    static bool HoldsWords(string key, string words)
    {
        for (int at = key.IndexOf(words, 1, StringComparison.Ordinal); at >= 0; at = key.IndexOf(words, at + 1, StringComparison.Ordinal))
        {
            int end = at + words.Length;
            if ((at == 1 || !char.IsLetterOrDigit(key[at - 1])) && (end == key.Length || !char.IsLetterOrDigit(key[end]))) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a name only looks like one that the settings give a right (another script's letter, an accent, I for l, 0 for O,
    /// full-width letters, a filler that draws nothing): nobody plays under it, with an account made before the right was given
    /// or without one, so that nobody passes for the owner, a GameMaster or an operator in the chat, nor takes a listed player's
    /// place or mode, and the real one's own name stays free.
    /// </summary>
    bool PassesForRanked(string name)
    {
        if (Cfg.HasRight(name) || !rankLooks.AnyLooksLike(RankedNames, name)) return false;
        if (net.AccountService.accounts.Exists(name))
        {
            string ranked = RankedNames.First(known => NetText.LookAlike(known, name));
            ServerFiles.ServerLog($"compte refusé : {name} ressemble à {ranked}, nommé dans server.json ; ce compte ne peut plus se connecter");
        }
        return true;
    }

    bool CheckServerPassword(NetConn c, Hello hello) =>
        Cfg.requireAccount || Cfg.password == "" || NetText.SameSecret(hello.passHash, NetText.Sec(hello.name, Cfg.password)) ||
        Fail(c, WrongPassword);

    /// <summary>
    /// Gives the connection its rank. Without a key in the configuration, nobody can prove to be a GameMaster. A wrong key slows
    /// the name down for every address, as a wrong password slows an account, so that guessers spread over many addresses get
    /// a try a minute; with accounts, its refusal waits for the account's checks (<see cref="NetConn.keyRefused"/>).
    /// </summary>
    bool CheckGameMaster(NetConn c, Hello hello)
    {
        if (!Cfg.IsGM(hello.name)) return true;
        if (net.AccountThrottle.Waiting(hello.name, c.ip, out int wait)) return net.AccountLogin.TooSoon(c, wait);
        if (Cfg.gmKey.Trim() == "" || !NetText.SameSecret(hello.keyHash, NetText.GmKeyHash(hello.name, Cfg.gmKey)))
        {
            net.AccountThrottle.Fail(hello.name, c.ip);
            if (!Cfg.requireAccount) return Fail(c, GameMasterOnly);
            net.AddressThrottle.IpFail(c.ip);
            c.keyRefused = true;
            return true;
        }
        c.rank = Cfg.IsOwner(hello.name) ? 2 : 1;
        if (!Cfg.requireAccount) net.AccountThrottle.Welcome(hello.name, c.ip); // the key is all that proves the name here
        return true;
    }

    bool CheckPlace(NetConn c, string name, int rank, bool newcomer)
    {
        if (!Cfg.Allowed(name)) return Refuse(c, "Ce serveur est réservé à une liste de joueurs.");
        if (Cfg.requireAccount)
        {
            // The login means this account: its earlier session goes, in the game or still being sent the world. A numbered
            // variant of the name could be somebody else's account, with that player's belongings.
            while (net.Occupants.Find(name) is { } older) Replace(older);
            if (IsTaken(name)) return Refuse(c, "Ce pseudo est déjà pris.");
        }
        else
        {
            // Without accounts the address stands for the player: his game that hung gives him back his name and his bag.
            while (net.Occupants.All.FirstOrDefault(older => ComesBack(c, name, older)) is { } older)
                net.Occupants.SendAway(older, () => Loc.T(Reconnected));
        }
        if (rank >= 1) return net.PlayerCount < net.HostSession.Capacity || MakeRoomFor(name) || Refuse(c, Full);
        if (newcomer && !RoomForNewcomer) return Refuse(c, Full);
        return net.PlayerCount < net.HostSession.Capacity || Refuse(c, Full);
    }

    /// <summary>
    /// The owner and the GameMasters, who have proved the key, always find a place: in a full game the player who came last
    /// among those with no rank and no operator's right gives up his, so that however many accounts a stranger makes, the
    /// server's own people can come in to deal with him. False when everybody in the game holds a right.
    /// </summary>
    bool MakeRoomFor(string name)
    {
        if (net.Occupants.All.LastOrDefault(conn => conn.rank == 0 && !net.IsOp(conn) && !conn.Dismissed) is not { } last) return false;
        ServerFiles.ServerLog($"partie pleine : {last.name} cède sa place au GameMaster {name}");
        net.Occupants.SendAway(last, () => Loc.T(GivenUp));
        return true;
    }

    /// <summary>Whether a login is the player of an earlier session that has stopped answering: the same name, from the same address.</summary>
    static bool ComesBack(NetConn c, string name, NetConn older) => older != c && !older.Dismissed && c.ip != ""
        && older.ip.Equals(c.ip, StringComparison.OrdinalIgnoreCase) && NetText.SameName(older.name, name)
        && Clock.UnscaledTime - older.lastMsg > Unanswered;

    /// <summary>Removes an account's earlier session at once, so that its save is written before the new one reads it.</summary>
    void Replace(NetConn older) => net.Occupants.SendAway(older, () => Loc.T("Ce compte vient de se connecter ailleurs."));

    /// <summary>
    /// The name itself when nobody plays it, else the first numbered variant that carries no right and no ban, and that no
    /// account or player's save holds: whoever played under it would be given that player's belongings. A variant keeps to
    /// the length of a name, which the settings' files and the games expect, by cutting the name short before its number.
    /// </summary>
    string FreeName(string name)
    {
        if (!IsTaken(name)) return name;
        return Enumerable.InfiniteSequence(2, 1).Select(number => Numbered(name, number)).First(variant => !IsTaken(variant)
            && !IsSomebodys(variant) && !rankLooks.AnyLooksLike(RankedNames, variant) && !Cfg.IsBanned(variant, null));
    }

    static string Numbered(string name, int number)
    {
        string digits = number.ToString(CultureInfo.InvariantCulture);
        return NetText.Cut(name, NetText.MaxName - digits.Length).TrimEnd() + digits;
    }

    bool IsSomebodys(string name) =>
        net.AccountService.accounts.LooksTaken(name) || net.AccountService.accounts.IsDamaged(name) || net.HostSession.HasSave(name);

    /// <summary>Whether the host or a player in the game has this name, or one that looks like it.</summary>
    bool IsTaken(string name) => NetText.LookAlike(name, net.hostName) || net.clients.Exists(conn => NetText.LookAlike(conn.name, name))
        || net.WorldTransfer.HoldsName(name);

    int NextId() => Enumerable.InfiniteSequence(1, 1).First(id => net.Presence.ById(id) is null && !net.WorldTransfer.Holds(id));
}
