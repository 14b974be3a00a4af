using System.Net;

namespace Tessaroy;

/// <summary>The commands about players: listing, kicking, banning, promoting and equipping them.</summary>
sealed class PlayerCommands(NetManager net)
{
    static string OwnerProtected => Loc.T("Le chef du serveur est protégé.");

    /// <summary>Everyone, those still being sent the world with how far they have come.</summary>
    public string List()
    {
        var names = net.Occupants.Listed();
        return Loc.F("{0} joueur(s) : {1}", names.Count, string.Join(", ", names));
    }

    /// <summary>A player in the game, or one still being sent the world.</summary>
    public string Kick(CommandCall call)
    {
        if (net.Occupants.Find(call.Arg) is not { Dismissed: false } client) return Replies.NoSuchPlayer;
        if (net.cfg.IsOwner(client.name)) return OwnerProtected;
        net.KickConn(client, () => Loc.F("Expulsé par {0}.", call.Who));
        return Loc.F("{0} expulsé.", client.name);
    }

    /// <summary>An online player is banned by name and by address; otherwise the text as typed, a name or an address. A ban of an
    /// address sends away at once everyone connected from it.</summary>
    public string Ban(CommandCall call)
    {
        string typed = call.Arg.Trim();
        if (ServerNames.IsAddress(typed)) return BanAddress(call, typed);
        // A range, or an address written otherwise than the server sees players' ones, would never match; cleaned as a name,
        // "10.0.*.*" would become "10.0..", which no game sends either. A player who plays under such a name ("0xBEEF") is
        // banned all the same.
        string named = NetText.CleanName(typed);
        if ((ServerNames.MeantAsAddress(typed) || ServerNames.MeantAsAddress(named)) && net.Occupants.Find(named) is null)
            return NoAddress(typed);
        if (named == "") return Replies.NoSuchPlayer;
        if (net.cfg.IsOwner(named)) return OwnerProtected;
        var client = net.Occupants.Find(named);
        string name = client?.name ?? named;
        bool nameAdded = !ServerConfig.Has(net.cfg.bans, name);
        net.cfg.Ban(name);
        string? ip = client?.ip is { Length: > 0 } at && !ServerConfig.Has(net.cfg.bans, at) ? at : null;
        if (ip is not null) net.cfg.Ban(ip);
        if (client is not null) net.KickConn(client, () => Loc.F("Banni par {0}.", call.Who));
        return (nameAdded, ip) switch
        {
            (true, null) => Loc.F("{0} banni.", name),
            (true, _) => Loc.F("{0} banni, et son adresse {1}.", name, ip),
            (false, null) => Loc.F("{0} était déjà banni.", name),
            (false, _) => Loc.F("{0} était déjà banni ; son adresse {1} l'est maintenant aussi.", name, ip),
        };
    }

    /// <summary>Bans an address and sends away, each told, the players and the guests being sent the world who come from it.
    /// One of them being the owner, nothing is banned: the ban would keep him out.</summary>
    string BanAddress(CommandCall call, string ip)
    {
        var from = net.Occupants.All.Where(conn => !conn.Dismissed && conn.ip.Equals(ip, StringComparison.OrdinalIgnoreCase)).ToList();
        if (from.Any(conn => net.cfg.IsOwner(conn.name))) return OwnerProtected;
        bool added = !ServerConfig.Has(net.cfg.bans, ip);
        net.cfg.Ban(ip);
        from.ForEach(conn => net.KickConn(conn, () => Loc.F("Banni par {0}.", call.Who)));
        string reply = added ? Loc.F("{0} banni.", ip) : Loc.F("{0} était déjà banni.", ip);
        return from.Count == 0 ? reply : reply + " " + Loc.F("Renvoyé(s) : {0}.", string.Join(", ", from.Select(conn => conn.name)));
    }

    static string NoAddress(string typed) => Loc.F("« {0} » n'est pas une adresse que le serveur puisse bannir : il ne bannit que des " +
        "adresses entières, écrites comme il voit celles des joueurs : quatre nombres de 0 à 255 sans zéro devant (« 203.0.113.7 ») " +
        "ou une adresse IPv6 sous sa forme courte (« 2001:db8::7 »).", typed);

    public string Unban(CommandCall call)
    {
        string named = Listed(call.Arg);
        if (!ServerConfig.Has(net.cfg.bans, named)) return Loc.F("{0} n'était pas banni.", named);
        net.cfg.Unban(named);
        return Loc.F("{0} débanni.", named);
    }

    public string Op(CommandCall call)
    {
        if (NetText.CleanName(call.Arg) is not { Length: > 0 } name) return Replies.NoSuchPlayer;
        if (net.cfg.IsOp(name)) return Loc.F("{0} était déjà opérateur.", name);
        net.cfg.Op(name);
        net.Occupants.Find(name)?.opGranted = true; // one still being sent the world keeps it as he enters
        return Loc.F("{0} est opérateur.", name) + net.HeldNames.Told(name);
    }

    /// <summary>A name as a game sends it, which is how server.json keeps names, or an address, or what is meant as one, as it
    /// is typed: an entry that bans nobody can be taken out too.</summary>
    static string Listed(string arg) => ServerNames.MeantAsAddress(arg.Trim()) ? arg.Trim() : NetText.CleanName(arg);

    /// <summary>"name [address]": lets a known player's name, as it is written, register once more, as after a loss of the
    /// accounts' file, or, from the address given, in the place of an account that a stranger made before the name was given a
    /// right; from that address alone when one is given. It holds until the server stops, or until "name annuler" takes it
    /// back.</summary>
    public string AllowNewAccount(CommandCall call)
    {
        string[] words = call.Words;
        if (words.Length > 1 && Withdraws(words[^1]))
            return WithdrawNewAccount(call, string.Join(' ', words[..^1]));
        string? ip = words.Length > 1 && IPAddress.TryParse(words[^1], out var at) && at.ToString() == words[^1] ? words[^1] : null;
        if (ip is null && words.Length > 1 && LooksLikeAddress(words[^1]))
        {
            return Loc.F("« {0} » n'est pas une adresse telle que le serveur les écrit : recopiez-la depuis server-log.txt " +
                "(par exemple 203.0.113.7).", words[^1]);
        }
        string typed = ip is null ? call.Arg : string.Join(' ', words[..^1]);
        if (NetText.CleanName(typed) is not { Length: > 0 } name) return Replies.NoSuchPlayer;
        var let = net.AccountLogin.AllowNewAccount(name, ip, net.ServerCommands.IsChief(call));
        switch (let.Result)
        {
            case NewAccountLet.Verdict.LookAlike:
                return Loc.F("{0} n'est pas le pseudo d'un joueur connu, mais ressemble à celui de {1} : tapez le pseudo tel qu'il est " +
                    "écrit.", name, let.LooksLike!);
            case NewAccountLet.Verdict.Unknown:
                return Loc.F("{0} n'est le pseudo d'aucun compte ni d'aucun joueur connu : il peut créer son compte sans /newaccount.",
                    name);
            case NewAccountLet.Verdict.ChiefOnly:
                return Loc.T("Remplacer le compte d'un joueur est réservé au chef du serveur.");
            case NewAccountLet.Verdict.NeedsAddress:
                return Loc.F("{0} a déjà un compte : pour le remplacer, donnez l'adresse d'où son vrai joueur se connecte, " +
                    "« /newaccount {0} ADRESSE » (server-log.txt la donne quand il est refusé).", let.Holder!.name);
            case NewAccountLet.Verdict.HoldersAddress:
                return Loc.F("{1} est une adresse d'où le compte de {0} a été créé ou s'est connecté : le remplacer depuis là le " +
                    "rendrait à celui qui le tient. Donnez l'adresse de son vrai joueur.", let.Holder!.name, ip!);
        }
        string from = ip is null ? "" : $" depuis l'adresse {ip} seule";
        string instead = let.Holder is { } holder ? $", à la place de celui {HeldNames.Made(holder)}" : "";
        ServerFiles.ServerLog($"compte : {call.Who} permet à {name} d'en créer un nouveau{from}{instead}, jusqu'au redémarrage");
        string reply = ip is null ? Loc.F("{0} peut créer un compte, une fois, jusqu'au redémarrage du serveur.", name)
            : Loc.F("{0} peut créer un compte depuis {1}, une fois, jusqu'au redémarrage du serveur.", name, ip);
        reply += "\n" + Loc.F("« /newaccount {0} annuler » retire cette autorisation.", name);
        if (let.Holder is not { } replaced) return reply;
        string when = HeldNames.When(replaced);
        return reply + "\n" + (replaced.address == ""
            ? Loc.F("Il remplacera le compte de {0}, créé le {1} : son mot de passe ne servira plus, et son fichier de joueur " +
                "(inventaire, position) sera mis de côté ; ses terrains, ses maisons et ses statistiques restent à ce pseudo.",
                replaced.name, when)
            : Loc.F("Il remplacera le compte de {0}, créé le {1} depuis {2} : son mot de passe ne servira plus, et son fichier de " +
                "joueur (inventaire, position) sera mis de côté ; ses terrains, ses maisons et ses statistiques restent à ce pseudo.",
                replaced.name, when, replaced.address));
    }

    /// <summary>Whether it is the last word that takes back what "/newaccount name" let.</summary>
    static bool Withdraws(string word) =>
        word.Equals("annuler", StringComparison.OrdinalIgnoreCase) || word.Equals("cancel", StringComparison.OrdinalIgnoreCase);

    string WithdrawNewAccount(CommandCall call, string typed)
    {
        if (NetText.CleanName(typed) is not { Length: > 0 } name) return Replies.NoSuchPlayer;
        if (!net.AccountLogin.WithdrawNewAccount(name))
            return Loc.F("Rien n'était permis à {0} par /newaccount.", name);
        ServerFiles.ServerLog($"compte : {call.Who} retire à {name} la permission d'en créer un nouveau");
        return Loc.F("{0} ne peut plus créer de compte par /newaccount : la permission est retirée.", name);
    }

    /// <summary>Digits and dots, or hexadecimal digits and colons, as an address is written, but not one that the server writes.</summary>
    static bool LooksLikeAddress(string word) =>
        IPAddress.TryParse(word, out _) || word.Contains('.') && word.All(static c => char.IsAsciiDigit(c) || c == '.');

    public string Deop(CommandCall call)
    {
        string name = NetText.CleanName(call.Arg);
        if (net.cfg.IsOwner(name)) return OwnerProtected;
        if (!net.cfg.IsOp(name))
        {
            // "Lea" is not "Léa": which of two players loses the right is for the one who types it to say.
            return net.cfg.ops.FirstOrDefault(op => NetText.LookAlike(op, name)) is { } listed
                ? Loc.F("{0} n'était pas opérateur ; {1} l'est : tapez /deop {1} pour le lui retirer.", name, listed)
                : Loc.F("{0} n'était pas opérateur.", name);
        }
        net.cfg.Deop(name);
        net.Occupants.Find(name)?.opGranted = false;
        net.HeldNames.Look(); // a right given again is told again
        return Loc.F("{0} n'est plus opérateur.", name);
    }

    /// <summary>"item [count]". A lone number is the item.</summary>
    public string Give(CommandCall call)
    {
        string[] words = call.Words;
        int? asked = words.Length > 1 ? CommandLine.ParseInt(words[^1]) : null;
        var id = ServerCommands.ParseItem(string.Join(' ', asked is null ? words : words[..^1]));
        if (id == 0 || Items.Info(id) is not { } item) return Loc.T("Objet inconnu.");

        int count = Math.Clamp(asked ?? 1, 1, item.maxStack);
        return net.ServerCommands.GiveTo(call.Who, id, count) ? Loc.F("{0} × {1} donné(s).", count, item.name) : Replies.NoSuchPlayer;
    }

    /// <summary>"creatif|survie [player]".</summary>
    public string GameMode(CommandCall call)
    {
        string[] words = call.Arg.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return Loc.T("Usage : /gamemode creatif|survie [joueur]");
        if (net.CanonName(words.Length > 1 ? words[1] : call.Who) is not { } name) return Replies.NoSuchPlayer;

        bool creative = call.Begins("c") || words[0] == "1";
        net.cfg.SetCreative(name, creative);
        if (net.HostPlays(name)) net.game.OnlineFlow.NetSetCreative(creative);
        else net.FindClient(name)?.Send(Msg.Mode, w => w.Write(creative));
        return Loc.F(creative ? "{0} est en mode créatif." : "{0} est en mode survie.", name) + net.HeldNames.Told(name);
    }
}
