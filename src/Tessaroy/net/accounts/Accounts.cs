using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>A host's own player accounts, in "accounts.json". Its "passwords" are the login hashes that clients send.</summary>
public sealed class Accounts
{
    /// <summary>The fewest characters of a new local account's password, as the host, the join page and the command line hold it.</summary>
    public const int MinPassword = 6;

    /// <summary>What a password shorter than <see cref="MinPassword"/> is told, wherever it is refused.</summary>
    public const string ShortPassword = "Le mot de passe doit faire au moins 6 caractères.";

    /// <summary>Why a new name with a small capital, a phonetic letter or a filler is refused: each passes for another.</summary>
    public const string MisleadingName = "Ce pseudo a des lettres qui en imitent d'autres : choisissez-en un autre.";

    /// <summary>What a new name is told on a server without ICU when it holds letters that the game's own tables do not know.</summary>
    public const string UnknownLetters = "Ce serveur ne sait pas comparer certaines lettres de ce pseudo à celles des autres : " +
        "choisissez-en un en lettres latines (accents compris), grecques ou cyrilliques.";

    const int SaltDigits = 32;

    /// <summary>Null for a store kept in memory.</summary>
    readonly DeferredFile? file;

    /// <summary>The look keys of every account's name, so that a new name is weighed against thousands at once.</summary>
    readonly HashSet<string> looks = [];

    public readonly List<AccountRec> list = [];

    readonly List<string> damagedNames = [];

    /// <param name="path">The file; null keeps the accounts in memory.</param>
    public Accounts(string? path)
    {
        if (path is not null)
        {
            (list, Damaged) = (JsonFile.LoadEntries<AccountRec>(path, "list", out bool damaged, IsSoundOrNoted), damaged);
            file = new DeferredFile(path, secret: true, "accounts.json non sauvegardé : ");
        }
        NoteLooks();
    }

    /// <summary>The file was there but could not be read whole, so some players' accounts may be missing from the list.</summary>
    public bool Damaged { get; }

    public int Count => list.Count;

    /// <summary>The names of the entries that were left out as damaged, as the file spells them.</summary>
    public IReadOnlyList<string> DamagedNames => damagedNames;

    /// <summary>Whether the name's entry was there but damaged, so that its owner cannot log in.</summary>
    public bool IsDamaged(string name) => !Exists(name) && damagedNames.Exists(damaged => NetText.SameName(damaged, name));

    public static string Hash(string salt, string password) => NetText.Sha256(salt + "|" + password);

    public AccountRec? Find(string name) => list.Find(account => NetText.SameName(account.name, name));

    public bool Exists(string name) => Find(name) is not null;

    /// <summary>The name as its account spells it, or as given when there is none.</summary>
    public string NameOf(string name) => Find(name)?.name ?? name;

    /// <param name="why">The untranslated reason of a refusal.</param>
    /// <param name="ownName">The name is proved to be its player's own, so that only an account of that very name takes it,
    /// and not one that merely looks like it.</param>
    /// <param name="address">The address that the account is made from.</param>
    /// <param name="holdsRight">server.json gives the name a right as the account is made.</param>
    public bool Create(string name, string? password, [NotNullWhen(false)] out string? why, bool ownName = false, string address = "",
        bool holdsRight = false)
    {
        why = (ownName ? Exists(name) : LooksTaken(name)) ? "Ce pseudo est déjà pris." : WhyNotNew(name, password);
        if (why is not null) return false;

        string salt = RandomNumberGenerator.GetHexString(SaltDigits, lowercase: true);
        list.Add(new AccountRec
        {
            name = name,
            salt = salt,
            hash = Hash(salt, password!),
            created = ServerStats.NowSeconds,
            address = address,
            holdsRight = holdsRight,
        });
        looks.UnionWith(NetText.LookKeys(name));
        Save();
        return true;
    }

    /// <summary>Makes a new account in the place of the one that holds the name, which is gone only once the new one can be
    /// made: the old one stays when the new name or password is refused.</summary>
    /// <returns>The account replaced; null, with why, when nothing changed.</returns>
    public AccountRec? Replace(string name, string? password, out string? why, string address, bool holdsRight)
    {
        why = Find(name) is null ? "Aucun compte à ce pseudo : cochez « Créer un compte »." : WhyNotNew(name, password);
        if (why is not null) return null;
        var replaced = Find(name)!;
        list.Remove(replaced);
        Create(name, password, out why, ownName: true, address, holdsRight);
        NoteLooks();
        return replaced;
    }

    /// <summary>Marks the account as its name having a right or not, for the next look to compare with; <see cref="Save"/>
    /// writes it.</summary>
    /// <returns>Whether the mark changed.</returns>
    public bool NoteRight(AccountRec account, bool holdsRight)
    {
        int at = list.IndexOf(account);
        if (at < 0 || account.holdsRight == holdsRight) return false;
        list[at] = new AccountRec // a record does not change once made: the file's worker may be writing this one
        {
            name = account.name,
            salt = account.salt,
            hash = account.hash,
            created = account.created,
            address = account.address,
            holdsRight = holdsRight,
        };
        return true;
    }

    /// <summary>Why no new account may have this name or password, whoever holds the name now; null when it may.</summary>
    public static string? WhyNotNew(string name, string? password) =>
        !NetText.FitForNewName(name) ? (Skeletons.Shared.HasRecommendedSet ? MisleadingName : UnknownLetters)
        : password is not { Length: >= MinPassword } ? ShortPassword
        : null;

    public bool Check(string name, string? password) =>
        password is not null && Find(name) is { } account && NetText.SameSecret(Hash(account.salt, password), account.hash);

    public void Remove(string name)
    {
        if (list.RemoveAll(account => NetText.SameName(account.name, name)) == 0) return;
        NoteLooks();
        Save();
    }

    /// <summary>Whether a name, or one that looks like it, has an account.</summary>
    public bool LooksTaken(string name) => NetText.LookKeys(name).Any(looks.Contains);

    /// <summary>An entry without a name, a salt or a hash, as when a key was misspelled, is damage: no password can match
    /// it, and its name must not come free.</summary>
    static bool IsSound(AccountRec? account) => account is { name.Length: > 0, salt.Length: > 0, hash.Length: > 0 };

    bool IsSoundOrNoted(AccountRec? account)
    {
        if (IsSound(account)) return true;
        if (account is { name.Length: > 0 }) damagedNames.Add(account.name);
        return false;
    }

    /// <summary>Hands the accounts to the file's worker: a flood of sign-ups must not hold the frame while the disk writes.</summary>
    public void Save()
    {
        if (file is null) return;
        AccountRec[] accounts = [.. list]; // a record does not change once made
        file.Write(() => Json.Write(new AccountSave { list = [.. accounts] }, indented: true));
    }

    /// <summary>Waits until the file holds every account made so far.</summary>
    public void Flush() => file?.Flush();

    void NoteLooks()
    {
        looks.Clear();
        foreach (var account in list) looks.UnionWith(NetText.LookKeys(account.name));
    }

    sealed class AccountSave
    {
        public List<AccountRec> list = [];
    }
}
