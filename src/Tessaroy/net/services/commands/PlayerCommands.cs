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
        if (net.Occupants.Find(call.Arg) is not { } client) return Replies.NoSuchPlayer;
        if (net.cfg.IsOwner(client.name)) return OwnerProtected;
        net.KickConn(client, () => Loc.F("Expulsé par {0}.", call.Who));
        return Loc.F("{0} expulsé.", client.name);
    }

    /// <summary>An online player is banned by name and by address; otherwise the text as typed, which may be an address.</summary>
    public string Ban(CommandCall call)
    {
        // A range, or an address written otherwise than the server sees players' ones, would never match, and server.json
        // could not be read again with it.
        if (ServerNames.MeantAsAddress(call.Arg) && ServerNames.WhyNoAddress(call.Arg) is not null)
            return Loc.F("« {0} » n'est pas une adresse que le serveur puisse bannir : écrivez-la entière, comme « 203.0.113.7 ».", call.Arg);
        if (Listed(call.Arg) is not { Length: > 0 } named) return Replies.NoSuchPlayer;
        if (net.cfg.IsOwner(named)) return OwnerProtected;
        var client = net.Occupants.Find(named);
        string name = client?.name ?? named;
        net.cfg.Ban(name);
        if (client is not null)
        {
            if (client.ip != "") net.cfg.Ban(client.ip);
            net.KickConn(client, () => Loc.F("Banni par {0}.", call.Who));
        }
        return Loc.F("{0} banni.", name);
    }

    public string Unban(CommandCall call)
    {
        string named = Listed(call.Arg);
        net.cfg.Unban(named);
        return Loc.F("{0} débanni.", named);
    }

    public string Op(CommandCall call)
    {
        if (NetText.CleanName(call.Arg) is not { Length: > 0 } name) return Replies.NoSuchPlayer;
        net.cfg.Op(name);
        net.Occupants.Find(name)?.opGranted = true; // one still being sent the world keeps it as he enters
        return Loc.F("{0} est opérateur.", name) + net.HeldNames.Told(name);
    }

    /// <summary>A name as a game sends it, which is how server.json keeps names, or an address as it is typed.</summary>
    static string Listed(string arg) => ServerNames.IsAddress(arg) ? arg : NetText.CleanName(arg);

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
