using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>The remembered-login tokens that a host has issued, in "sessions.json". Only their hashes are kept.</summary>
/// <param name="path">The file; null keeps the tokens in memory.</param>
public sealed class KvSessions(string? path)
{
    /// <summary>Sixty days, in seconds.</summary>
    public const long Life = 60 * 86_400;

    const int TokenDigits = 64, MaxPerName = 8;

    public readonly List<KvSessionRec> list = path is null ? [] : JsonFile.LoadEntries<KvSessionRec>(path, "list");

    /// <summary>Null for tokens kept in memory. A login that is remembered must not hold the frame while the disk writes.</summary>
    readonly DeferredFile? file = path is null ? null : new DeferredFile(path, secret: true, "sessions.json non sauvegardé : ");

    /// <summary>The clock, in Unix seconds.</summary>
    public Func<long> now = static () => ServerStats.NowSeconds;

    public string Issue(string name)
    {
        long time = now();
        list.RemoveAll(session => session.exp < time);
        foreach (var oldest in list.FindAll(session => NetText.SameName(session.name, name)).SkipLast(MaxPerName - 1)) list.Remove(oldest);

        string token = RandomNumberGenerator.GetHexString(TokenDigits, lowercase: true);
        list.Add(new KvSessionRec { name = name, hash = Hash(token), exp = time + Life });
        Save();
        return token;
    }

    /// <summary>The name that the token was issued to; null when it is unknown, expired or someone else's.</summary>
    public string? Check(string? token, string name)
    {
        if (token is not { Length: TokenDigits }) return null;
        string hash = Hash(token);
        var session = list.Find(session => NetText.SameSecret(session.hash, hash));
        return session is not null && session.exp >= now() && NetText.SameName(session.name, name) ? session.name : null;
    }

    public void Forget(string name)
    {
        if (list.RemoveAll(session => NetText.SameName(session.name, name)) > 0) Save();
    }

    /// <summary>Hands the tokens to the file's worker.</summary>
    public void Save()
    {
        if (file is null) return;
        KvSessionRec[] sessions = [.. list]; // a record does not change once made
        file.Write(() => Json.Write(new KvSessionSave { list = [.. sessions] }));
    }

    /// <summary>Waits until the file holds every token issued or forgotten so far.</summary>
    public void Flush() => file?.Flush();

    static string Hash(string token) => NetText.Sha256("tr-boundel|" + token);

    sealed class KvSessionSave
    {
        public List<KvSessionRec> list = [];
    }
}
