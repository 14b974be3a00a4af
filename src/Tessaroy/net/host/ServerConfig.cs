using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>"server.json": who may join and who rules, for every world that this installation hosts. It holds secrets.</summary>
public sealed class ServerConfig
{
    /// <summary>The name of a server whose operator gave it none.</summary>
    public const string DefaultName = "Serveur Tessaroy";

    const string DefaultOwner = "Tovalune";

    /// <summary>Asked of everyone who joins, unless empty or accounts are required.</summary>
    public string password = "";

    /// <summary>When not empty, only these names are admitted.</summary>
    public string[] whitelist = [];

    /// <summary>Names and addresses.</summary>
    public string[] bans = [];

    public string[] ops = [];
    public int maxPlayers = 8;
    public string serverName = DefaultName;
    public int claimLimit = 3;
    public int maxClaimRadius = 32;

    /// <summary>The spawn point, when it holds exactly x, y and z.</summary>
    public float[] spawn = [];

    /// <summary>The message of the day.</summary>
    public string motd = "";

    public string[] gamemasters = [DefaultOwner];
    public string[] creative = [];

    /// <summary>A dedicated server builds a hub by itself on untouched ground.</summary>
    public bool autoHub = true;

    public bool requireAccount;

    /// <summary>The archive offered to older clients.</summary>
    public string updateZip = "";

    /// <summary>The chief of the server: never kicked, banned or demoted by command.</summary>
    public string owner = DefaultOwner;

    /// <summary>The key that GameMasters prove at login.</summary>
    public string gmKey = "";

    /// <summary>The loopback port of the web site's reward bridge; 0 for none.</summary>
    public int sitePort;

    public string siteToken = "";

    /// <summary>The address of the account service, and the file that holds this server's token for it.</summary>
    public string kvApi = "", kvTokenFile = "";

    public static string Path => System.IO.Path.Combine(Paths.Data, "server.json");

    /// <summary>
    /// The settings of the file, or the defaults where there is none. A file that cannot be read whole gives the defaults in a
    /// game opened to others from its menu, after a copy of it is set aside; a dedicated server takes nothing of it instead, for
    /// its owner, its key, its accounts and its lists must never change on a slip: it gets null and the reason, for the caller
    /// to tell, and the file stays as it is.
    /// </summary>
    /// <param name="refusal">Why a dedicated server cannot start; empty otherwise.</param>
    public static ServerConfig? Load(out string refusal)
    {
        refusal = "";
        ServerConfig? written;
        try
        {
            written = ServerConfigReader.Read(Path, out var named, out var layout)?.AsNamed(named);
            written?.TakeLayout(layout);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            if (CommandLine.ServerMode)
            {
                refusal = Unreadable(error.Message);
                return null;
            }
            JsonFile.ReportDamaged(Path, error.Message);
            written = null;
        }
        var config = written ?? new ServerConfig { requireAccount = CommandLine.ServerMode };
        config.Fix();
        if (config.gmKey.Trim() == "")
        {
            config.gmKey = NewKey();
            // A key that only this run knows lets no GameMaster in, and the next start would draw another.
            if (config.Save() is { } why && CommandLine.ServerMode)
            {
                refusal = KeyUnwritable(why);
                return null;
            }
        }
        return config;
    }

    /// <summary>Why a dedicated server that must write the key it draws, and cannot, does not start.</summary>
    public static string KeyUnwritable(string why) => $"{Path} ne peut pas être écrit : {why}. Le serveur doit y écrire la clé de " +
        $"GameMaster qu'il tire (« {nameof(gmKey)} » est vide, ou le fichier manque) : sans elle, ni le chef ni ses GameMasters ne " +
        "pourraient entrer. Le serveur ne démarre pas : rendez le fichier et son dossier inscriptibles (un fichier monté seul, " +
        $"comme dans un conteneur, ne peut pas être remplacé : montez son dossier), ou écrivez vous-même une clé d'au moins " +
        $"{MinKeyLength} caractères dans « {nameof(gmKey)} », puis relancez le serveur.";

    /// <summary>Why a dedicated server cannot start on the file as it is, found without writing anything, so that a start that
    /// will be refused opens no world and saves none; null when the file can be read whole, or when there is none. A file that
    /// holds no key, or none at all, gets the key that the start must write now, as nothing else can tell whether it can be.</summary>
    public static string? Refusal()
    {
        try
        {
            var written = ServerConfigReader.Read(Path, out _, out _);
            if (!CommandLine.ServerMode || written is not null && (written.gmKey ?? "").Trim() != "") return null;
            return Load(out string refusal) is null ? refusal : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return Unreadable(error.Message);
        }
    }

    /// <summary>Why a dedicated server whose file cannot be read whole does not start: the file, then where and why.</summary>
    public static string Unreadable(string why) => $"{Path} ne peut pas être lu : {why}{(why.EndsWith('?') || why.EndsWith('.') ? "" : ".")} " +
        "Le serveur ne démarre pas, plutôt que " +
        "de prendre d'autres réglages que les vôtres (chef, clé, comptes, bannis, liste blanche, opérateurs) ; le fichier est " +
        "laissé tel quel : corrigez-le, puis relancez le serveur.";

    /// <summary>The shortest GameMaster key that the file may give: a shorter one is found by guessing.</summary>
    public const int MinKeyLength = 16;

    /// <summary>
    /// Why a key of a few letters, which a handful of addresses would guess before the owner comes, is refused with the rest of
    /// the file rather than taken; null for a key long enough, or an empty one, which is replaced by a random key as the file
    /// loads. An operator whose older file has a short key reads what to do, his GameMasters included.
    /// </summary>
    public static string? WeakKey(string? key)
    {
        int length = (key ?? "").Trim().Length;
        return length is > 0 and < MinKeyLength
            ? $"« {nameof(gmKey)} » n'a que {length} caractère(s) : une clé si courte se devine ; écrivez-en une d'au moins " +
              $"{MinKeyLength}, ou effacez-la (\"{nameof(gmKey)}\": \"\") pour que le serveur en tire une au hasard et l'écrive dans " +
              "le fichier ; donnez ensuite la nouvelle clé à vos GameMasters, qui la tapent dans les réglages du jeu"
            : null;
    }

    void TakeLayout(ServerConfigLayout written)
    {
        layout = written;
        foreach (string key in written.NotesNotWrittenAsNotes) ServerFiles.ServerLog(ServerSettingNames.KeptAsNote(key));
    }

    /// <summary>What a file leaves to the defaults when it does not name a setting, where a default would not do.</summary>
    ServerConfig AsNamed(IReadOnlySet<string> named)
    {
        // The default GameMaster is the default owner: a file that names its own owner and no GameMasters has that owner alone.
        if (!named.Contains(nameof(gamemasters))) gamemasters = [];
        else if (FormerDefaultOwner()) FollowTheOwner();
        if (!named.Contains(nameof(requireAccount))) KeepAccounts();
        return this;
    }

    /// <summary>The file still lists the default owner alone among the GameMasters, as it was written, but names an owner of its
    /// own: that entry was the default owner's place, which follows the owner; left, it would give a GameMaster's name to
    /// nobody the operator knows.</summary>
    bool FormerDefaultOwner() =>
        gamemasters is [var only] && NetText.SameName(only, DefaultOwner) && owner is { Length: > 0 } && !NetText.SameName(owner, DefaultOwner);

    void FollowTheOwner()
    {
        gamemasters = [];
        ServerFiles.ServerLog($"server.json : « {nameof(gamemasters)} » ne garde pas {DefaultOwner}, le chef par défaut : la place " +
            $"de GameMaster suit le chef « {owner} » ; écrivez-y {DefaultOwner} à côté d'un autre nom pour le garder");
    }

    /// <summary>
    /// A dedicated server whose file does not say whether accounts are required keeps them, as a file that it writes itself
    /// does: without them anybody could log in under a player's name, and have that player's belongings and rights.
    /// </summary>
    void KeepAccounts()
    {
        if (!CommandLine.ServerMode) return;
        requireAccount = true;
        ServerFiles.ServerLog($"server.json ne dit pas « {nameof(requireAccount)} » : les comptes restent exigés ; " +
            $"« \"{nameof(requireAccount)}\": false » les retire");
    }

    /// <summary>What a server that lets in anybody under any name says in its log at every start.</summary>
    public const string OpenToAnyName = "comptes non exigés et pas de mot de passe : n'importe qui peut entrer sous le pseudo " +
        "d'un joueur, avec ses affaires ; « requireAccount » ou « password » dans server.json";

    /// <summary>A hosted game that asks nobody for anything is for friends; a dedicated server that does so says it at every
    /// start, in its log.</summary>
    public void TellIfOpenToAnyName()
    {
        if (!requireAccount && password == "") ServerFiles.ServerLog(OpenToAnyName);
    }

    public static string NewKey() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public static bool Has(string[] list, string? v)
    {
        foreach (string entry in list)
        {
            if (v is not null && NetText.SameName(entry, v)) return true;
        }
        return false;
    }

    public static string[] With(string[] list, string v) => Has(list, v) ? [.. list] : [.. list, v];

    public static string[] Without(string[] list, string v) => [.. list.Where(entry => !NetText.SameName(entry, v))];

    /// <summary>Brings what a hand-edited file says into range.</summary>
    public void Fix()
    {
        foreach (var names in NameSetting.All) names.Repair(this);
        (password, motd, updateZip) = (password ?? "", motd ?? "", updateZip ?? "");
        (gmKey, siteToken) = (gmKey ?? "", siteToken ?? "");
        sitePort = Math.Clamp(sitePort, 0, ushort.MaxValue);
        if (owner != "" && !Has(gamemasters, owner)) (gamemasters, ownerImplied) = (With(gamemasters, owner), true);
        maxPlayers = Math.Clamp(maxPlayers, 1, 32);
        if (string.IsNullOrEmpty(serverName)) serverName = DefaultName;
        claimLimit = Math.Clamp(claimLimit, 0, 50);
        maxClaimRadius = Math.Clamp(maxClaimRadius, 3, 128);
        if (spawn is null || !spawn.All(float.IsFinite)) spawn = [];
    }

    /// <summary>Writes the file now, after what <see cref="SaveSoon"/> handed to its worker.</summary>
    /// <returns>Why it could not be written; null once it is.</returns>
    public string? Save()
    {
        Flush();
        try
        {
            FileStore.WriteText(Path, layout.Write(Written()), secret: true);
            return null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("server.json non sauvegardé : " + error.Message);
            return error.Message;
        }
    }

    /// <summary>How many changes have been handed to the worker, for a command to tell whether it made one.</summary>
    public int Changes => changes;

    /// <summary>Whether what <see cref="SaveSoon"/> handed over is still being written.</summary>
    public bool Writing => file?.Busy == true;

    /// <summary>Why the worker's last write failed; null once one has succeeded.</summary>
    public string? WriteFailure => file?.Failure;

    int changes;

    /// <summary>Hands the settings as they are now to a worker, for a change made in play (a command, the hub's new spawn), whose
    /// frame must not wait for the disk.</summary>
    public void SaveSoon()
    {
        string text = layout.Write(Written()); // now, as the frame may change them again before the worker writes
        changes++;
        (file ??= new DeferredFile(Path, secret: true, "server.json non sauvegardé : ")).Write(() => text);
    }

    /// <summary>Waits until what <see cref="SaveSoon"/> handed over is on the disk: before the file is read again or the program ends.</summary>
    public void Flush() => file?.Flush();

    /// <summary>The owner is a GameMaster because he is the owner, not because the file lists him: the place follows the owner
    /// that the file names, and a former owner does not stay a GameMaster for having been one.</summary>
    bool ownerImplied;

    /// <summary>The settings as the file holds them: without the owner among the GameMasters when only his being the owner put
    /// him there.</summary>
    ServerConfig Written()
    {
        if (!ownerImplied || !Has(gamemasters, owner)) return this;
        var written = (ServerConfig)MemberwiseClone();
        written.gamemasters = Without(gamemasters, owner);
        return written;
    }

    /// <summary>Writes the file for <see cref="SaveSoon"/>; made with its first change. Not a setting: only public fields are stored.</summary>
    DeferredFile? file;

    /// <summary>The operator's order of keys and his notes, which the writes keep; none for settings made in memory.</summary>
    ServerConfigLayout layout = new();

    public bool IsOwner(string? name) => owner != "" && NetText.SameName(owner, name);

    public bool IsGM(string? name) => Has(gamemasters, name);

    /// <summary>Whether the name is listed. Whether a connection holds the right is for <c>NetManager.IsOp</c> to say.</summary>
    public bool IsOp(string? name) => Has(ops, name);

    public bool IsCreative(string? name) => Has(creative, name);

    /// <summary>Whether the name or the address is banned. A name that only looks like a banned one is banned with it, or "Eve"
    /// would come back as "Evе" with a Cyrillic e; but not a name that the settings give a right, which is its player's and
    /// is banned only by its own entry: banning "Сhef" (a Cyrillic Es) must not lock out the owner Chef.</summary>
    public bool IsBanned(string? name, string? ip) => Has(bans, name) || Has(bans, ip)
        || name is not null && !HasRight(name) && banLooks.AnyLooksLike(bans.Where(ban => !ServerNames.IsAddress(ban)), name);

    /// <summary>The look keys of the banned names, kept while the server runs. Not a setting: only public fields are stored.</summary>
    readonly NameLooks banLooks = new();

    /// <summary>Every name that the settings give a right to: the owner, the GameMasters, the operators, the names of the whitelist
    /// and those who play in creative mode. Each is its player's, as are the names that look like it.</summary>
    public IEnumerable<string> NamesWithRights =>
        NameSetting.All.Where(static names => names.GivesRight).SelectMany(names => names.Names(this)).Where(static name => name != "");

    /// <summary>Whether the settings name this very name (in any letter case) with a right.</summary>
    public bool HasRight(string? name) => NameSetting.All.Any(names => names.GivesRight && names.Holds(this, name));

    public bool Allowed(string? name) => whitelist.Length == 0 || Has(whitelist, name);

    public void SetCreative(string name, bool on) => Change(ref creative, name, on);

    public void Ban(string v) => Change(ref bans, v, listed: true);

    public void Unban(string v) => Change(ref bans, v, listed: false);

    public void Op(string v) => Change(ref ops, v, listed: true);

    public void Deop(string v) => Change(ref ops, v, listed: false);

    void Change(ref string[] list, string v, bool listed)
    {
        list = listed ? With(list, v) : Without(list, v);
        SaveSoon();
    }
}
