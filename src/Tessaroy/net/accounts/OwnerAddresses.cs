using System.Net;

namespace Tessaroy;

/// <summary>
/// The addresses from which each account's owner has logged in, in "addresses.json", so that after a restart the server still
/// tells the owner from a guesser. They are kept by name, apart from the server's own accounts: an account of the service has
/// no entry there, and one that moves to the service loses its entry, but not its owner.
/// </summary>
public sealed class OwnerAddresses
{
    /// <summary>How many addresses an account knows its owner by; the one unused longest is forgotten first.</summary>
    public const int PerAccount = 8;

    /// <summary>By name ignoring case, as accounts are found. A name that only looks like another is another player's account:
    /// logging in to it must neither vouch for an address of the other nor push the other's addresses out.</summary>
    readonly Dictionary<string, OwnerAddressRec> byName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Null for addresses kept in memory.</summary>
    readonly DeferredFile? file;

    /// <param name="path">The file; null keeps the addresses in memory.</param>
    public OwnerAddresses(string? path)
    {
        if (path is null) return;
        foreach (var entry in JsonFile.LoadEntries<OwnerAddressRec>(path, "list", IsSound))
            byName[entry.name] = entry.addresses.Length <= PerAccount ? entry
                : new OwnerAddressRec { name = entry.name, addresses = entry.addresses[^PerAccount..] };
        file = new DeferredFile(path, secret: true, "addresses.json non sauvegardé : ");
    }

    public bool Knows(string name, string ip) =>
        byName.TryGetValue(name, out var entry) && entry.addresses.Contains(ip);

    /// <summary>Whether the server knows any address of the account's owner.</summary>
    public bool AnyFor(string name) => byName.TryGetValue(name, out var entry) && entry.addresses.Length > 0;

    /// <summary>Forgets the addresses of an account that is replaced: they were its former owner's.</summary>
    public void Forget(string name)
    {
        if (byName.Remove(name)) Save();
    }

    /// <summary>The address is the owner's from now on, and the one that the owner used last.</summary>
    public void Know(string name, string ip)
    {
        var known = byName.GetValueOrDefault(name);
        if (known is { addresses: [.., var last] } && last == ip) return;
        string[] others = known?.addresses.Where(address => address != ip).TakeLast(PerAccount - 1).ToArray() ?? [];
        byName[name] = new OwnerAddressRec { name = known?.name ?? name, addresses = [.. others, ip] };
        Save();
    }

    /// <summary>Waits until the file holds every address known so far.</summary>
    public void Flush() => file?.Flush();

    /// <summary>Hands the addresses to the file's worker: a login must not hold the frame while the disk writes.</summary>
    void Save()
    {
        if (file is null) return;
        OwnerAddressRec[] entries = [.. byName.Values]; // a record does not change once made
        file.Write(() => Json.Write(new OwnerAddressSave { list = [.. entries] }));
    }

    /// <summary>An entry without a name, or with a text that is no address, is damage: no connection could come from it.</summary>
    static bool IsSound(OwnerAddressRec? entry) =>
        entry is { name.Length: > 0, addresses: { } addresses } && addresses.All(address => IPAddress.TryParse(address, out _));

    sealed class OwnerAddressSave
    {
        public List<OwnerAddressRec> list = [];
    }
}
