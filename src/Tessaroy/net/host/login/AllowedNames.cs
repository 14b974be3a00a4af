namespace Tessaroy;

/// <summary>
/// The known players' names that an operator has let register one new account, each as it is written (in any capitals, but no
/// look-alike), from any address or from one alone. A try that is refused leaves the name let; the account made uses it up, and
/// the operator can take it back before then.
/// </summary>
public sealed class AllowedNames
{
    /// <summary>By name in small letters: the one address that may use it, or null for any.</summary>
    readonly Dictionary<string, string?> names = [];

    public void Allow(string name, string? ip) => names[Key(name)] = ip;

    public bool Allows(string name, string ip) => names.TryGetValue(Key(name), out string? only) && (only is null || only == ip);

    public void UsedBy(string name) => names.Remove(Key(name));

    /// <summary>Takes back what was let for the name; false when nothing was.</summary>
    public bool Withdraw(string name) => names.Remove(Key(name));

    static string Key(string name) => name.ToLowerInvariant();
}
