/*
 * Stands in for the account service by keeping names and passwords in a dictionary that tests can
 * inspect. Each request is counted first, then answered with an outage if down is set, and
 * otherwise judged against the dictionary.
 */
namespace Tessaroy;

/// <summary>An account service in memory, with the real one's rules.</summary>
public sealed class QaFakeKv : IKvApi
{
    /// <summary>
    /// Keys ignore case, while the tuple keeps the spelling used at registration, which is what a
    /// login returns.
    /// </summary>
    public readonly Dictionary<string, (string Name, string Password)> list = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Plays an outage.</summary>
    public bool down;

    public int calls;

    public KvReply Login(string name, string password, string ip)
    {
        calls++;
        if (down) return KvReply.Outage();
        return list.TryGetValue(name, out var account) && account.Password == password
            ? Accept(account.Name)
            : Refuse("Identifiants incorrects.");
    }

    public KvReply Register(string name, string password, string ip)
    {
        calls++;
        if (down) return KvReply.Outage();
        // Trimming comes before the length test, so surrounding spaces neither count nor get
        // stored.
        name = name.Trim();
        if (name.Length is < 3 or > 20 || !name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '_'))
            return Refuse("Pseudo : 3 à 20 lettres, chiffres, espaces ou _.");
        if (password.Length is < 10 or > 128) return Refuse("Mot de passe : 10 à 128 caractères.");
        // TryAdd leaves an existing account and its password untouched, even if the name differs
        // only in case.
        return list.TryAdd(name, (name, password)) ? Accept(name) : Refuse("Ce compte existe déjà. Utilisez Connexion.");
    }

    public KvReply Exists(string name, string ip)
    {
        calls++;
        return down ? new KvReply { down = true } : new KvReply { ok = true, exists = list.ContainsKey(name) };
    }

    static KvReply Accept(string name) => new() { ok = true, name = name, id = "id-" + name };

    static KvReply Refuse(string why) => new() { error = why };
}
