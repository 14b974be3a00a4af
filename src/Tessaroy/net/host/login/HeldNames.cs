using System.Globalization;

namespace Tessaroy;

/// <summary>
/// The host's own accounts weighed against the names that server.json gives a right. An account that held a name before the
/// name got its right may be a stranger's, who registered it first and now plays with the right and, once its player comes,
/// with his belongings; an account whose name only looks like a name with a right can no longer log in. Both are told to the
/// operator when he can act on them: as the server starts and reads the file, and when a command gives a right.
/// </summary>
public sealed class HeldNames(NetManager net)
{
    ServerConfig Cfg => net.cfg;
    Accounts Local => net.AccountService.accounts;

    /// <summary>As hosting starts, after the settings and the accounts are read: the notes go to the server's log.</summary>
    public void LookAtStart()
    {
        foreach (var note in Look()) ServerFiles.ServerLog(Logged(note));
    }

    /// <summary>After a command that gave a right to a name: its notes for the reply, which the log keeps with the command.</summary>
    public string Told(string name)
    {
        var concerned = Look().Where(note => NetText.SameName(note.Account.name, name) || NetText.SameName(note.LooksLike, name));
        var told = concerned.Select(static note => note.LooksLike is { } ranked
            ? Loc.F("Attention : le compte {0} ressemble à {1} et ne peut plus se connecter ; si « {1} » est une faute pour « {0} », " +
                "corrigez-le.", note.Account.name, ranked)
            : note.Account.address == ""
                ? Loc.F("Attention : le compte {0} existait avant ce droit (créé le {1}) ; s'il n'est pas à ce joueur, « /newaccount {0} " +
                    "ADRESSE », avec l'adresse d'où son vrai joueur se connecte, lui en laisse créer un autre à sa place (server-log.txt " +
                    "donne la commande avec son adresse quand il est refusé).", note.Account.name, When(note.Account))
                : Loc.F("Attention : le compte {0} existait avant ce droit (créé le {1} depuis {2}) ; s'il n'est pas à ce joueur, " +
                    "« /newaccount {0} ADRESSE », avec l'adresse d'où son vrai joueur se connecte, lui en laisse créer un autre à sa " +
                    "place (server-log.txt donne la commande avec son adresse quand il est refusé).", note.Account.name,
                    When(note.Account), note.Account.address));
        return string.Concat(told.Select(static line => "\n" + line));
    }

    /// <summary>An account that the settings concern: it held a name that got a right, or only looks like one that has a right.</summary>
    public readonly record struct Note(AccountRec Account, string? LooksLike);

    /// <summary>
    /// The accounts that the settings now concern: each that held a name as it got a right, once, and each that a name with a
    /// right locks out. Marks in the accounts' file which names have a right, so that a name is told once for each time that
    /// it gets one.
    /// </summary>
    public List<Note> Look()
    {
        List<Note> notes = [];
        if (net.AccountLogin.KvOn) return notes; // the service's accounts are not the host's to weigh
        bool changed = false;
        foreach (var account in Local.list.ToList())
        {
            bool right = Cfg.HasRight(account.name);
            if (right && !account.holdsRight) notes.Add(new(account, null));
            changed |= Local.NoteRight(account, right);
        }
        if (changed && !Local.Damaged) Local.Save(); // a damaged file is rewritten only for an account made, as it always was
        foreach (string ranked in Cfg.NamesWithRights.Distinct(StringComparer.OrdinalIgnoreCase))
        {
            if (!Local.LooksTaken(ranked)) continue;
            notes.AddRange(Local.list.Where(account => NetText.LookAlike(account.name, ranked) && !Cfg.HasRight(account.name))
                .Select(account => new Note(account, ranked)));
        }
        return notes;
    }

    string Logged(Note note) => note.LooksLike is { } ranked
        ? $"compte {note.Account.name} : ressemble à {ranked}, nommé dans server.json ({RightsOf(ranked)}) : ce compte ne peut " +
          $"plus se connecter ; si « {ranked} » est une faute pour « {note.Account.name} », corrigez server.json"
        : Held(note.Account);

    /// <summary>What the log says of the account that holds a name with a right, told when the name gets it. An account made
    /// before the server noted addresses and rights may have been made after the right: that is not known.</summary>
    string Held(AccountRec account) =>
        $"compte {account.name} : {Made(account)}, {(account.address == "" ? "peut-être " : "")}avant que server.json donne un " +
        $"droit à ce pseudo ({RightsOf(account.name)}) ; " +
        $"s'il n'est pas à son joueur, « /newaccount {account.name} ADRESSE » (chef du serveur), avec l'adresse d'où son vrai " +
        "joueur se connecte, lui en laisse créer un autre à sa place, avec un fichier de joueur neuf ; quand il est refusé, ce " +
        "journal donne la commande avec son adresse";

    /// <summary>What the log says of a try to register a name with a right that an account holds.</summary>
    /// <remarks>The command is given with the address of the try, which alone it lets replace the account; a try from one of
    /// the holder's own addresses, or from an address that the server does not know, gets none.</remarks>
    public string RefusedHeld(AccountRec account, string ip, bool holdersAddress)
    {
        string start = $"compte refusé ({AddressText(ip)}) : {account.name} a déjà un compte, {Made(account)}, et server.json donne " +
            $"un droit à ce pseudo ({RightsOf(account.name)})";
        if (ip == "") return start + " ; sans adresse, ce compte ne peut pas être remplacé pour ce joueur";
        if (holdersAddress) return start + " ; cette adresse est une de celles de ce compte : c'est son détenteur";
        return $"{start} ; si ce compte n'est pas à son joueur et que c'est bien lui, « /newaccount {account.name} {ip} » (chef du " +
            "serveur) lui en laisse créer un autre à sa place depuis cette adresse seule";
    }

    /// <summary>When and from where an account was made.</summary>
    public static string Made(AccountRec account)
    {
        string when = When(account);
        string from = string.IsNullOrEmpty(account.address) ? "depuis une adresse que le serveur n'a pas notée"
            : $"depuis l'adresse {account.address}";
        return $"créé le {when} {from}";
    }

    /// <summary>
    /// What the log says of a try to register a known player's name, or one that looks like it: with the address, whether it is
    /// one that the player has logged in from, and the command with that address only when it is, so that the operator does
    /// not hand the name, and its belongings, to a stranger at an address that the player never used.
    /// </summary>
    public string RefusedKnown(string name, string known, string ip)
    {
        string damaged = Local.Damaged ? ", et accounts.json n'a pas pu être lu" : "";
        if (!NetText.SameName(name, known))
        {
            string held = Local.Exists(known) ? ", qui a un compte" : ", sans compte";
            return $"compte refusé ({AddressText(ip)}) : {name} n'est pas le pseudo d'un joueur connu, mais ressemble à celui de " +
                $"{known}{held}{damaged} ; ce pseudo ne lui sera pas rendu";
        }
        string start = $"compte refusé ({AddressText(ip)}) : {name} est un joueur connu sans compte{damaged}";
        if (ip == "") return $"{start} ; sans adresse, aucune commande ne peut lui réserver ce pseudo";
        if (net.AccountService.ownerAddresses.Knows(name, ip))
        {
            return $"{start} ; cette adresse est une de celles d'où il s'est connecté : « /newaccount {name} {ip} » lui permet d'en " +
                "créer un depuis cette adresse seule";
        }
        string where = net.AccountService.ownerAddresses.AnyFor(name) ? "n'est pas une de celles d'où il s'est connecté"
            : "ne peut être comparée à aucune des siennes, que le serveur n'a pas notées";
        return $"{start} ; cette adresse {where} : si c'est bien lui, « /newaccount {name} {ip} » lui permet d'en créer un depuis " +
            "cette adresse seule";
    }

    /// <summary>When an account was made, in local time.</summary>
    public static string When(AccountRec account) =>
        DateTimeOffset.FromUnixTimeSeconds(account.created).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    public static string AddressText(string ip) => ip == "" ? "adresse inconnue" : "adresse " + ip;

    /// <summary>The rights that the settings give the name, in the words of the log.</summary>
    string RightsOf(string name) => string.Join(", ", NameSetting.All.Where(setting => setting.GivesRight && setting.Holds(Cfg, name))
        .Select(static setting => setting.Right switch
        {
            NameRight.Chief => "chef du serveur",
            NameRight.GameMaster => "GameMaster",
            NameRight.Operator => "opérateur",
            NameRight.Place => "liste blanche",
            _ => "mode créatif",
        }));
}
