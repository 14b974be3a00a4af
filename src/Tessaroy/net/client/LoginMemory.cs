namespace Tessaroy;

/// <summary>The logins that this machine remembers: one credential, a password hash or a token, for each server and name.</summary>
public sealed class LoginMemory(Game game)
{
    /// <summary>What the password field shows in place of a remembered login.</summary>
    public const string Mask = "********";

    GameSettings Settings => game.settings;

    /// <summary>A typed address as host and port. Without a valid port, all of it is the host.</summary>
    public static void SplitAddr(string? text, out string host, out int port)
    {
        string address = text?.Trim() ?? "";
        (host, port) = address.LastIndexOf(':') is var colon and >= 1 &&
            CommandLine.ParseInt(address[(colon + 1)..]) is int number and >= 1 and <= ushort.MaxValue
            ? (address[..colon], number)
            : (address, NetManager.DefaultPort);
    }

    public static string LoginKey(string host, int port) => $"{host.Trim().ToLowerInvariant()}:{port}";

    public void RememberLogin(string host, int port, string name, string credential)
    {
        if (!Settings.rememberPass || credential == "" || host == "") return;
        string prefix = Prefix(host, port, name);
        Store([.. AllBut(prefix), prefix + credential]);
    }

    /// <summary>The remembered credential; empty for none.</summary>
    public string SavedHash(string host, int port, string name)
    {
        string prefix = Prefix(host, port, name);
        return Array.Find(Settings.savedLogins, entry => Matches(entry, prefix))?[prefix.Length..] ?? "";
    }

    /// <summary>The credential for the join that the page is set up for; empty when the player typed a password or registers.</summary>
    public string SavedForJoin(string host, int port)
    {
        var page = game.ServerPages;
        bool untyped = page.joinPass == "" || (page.joinPass == Mask && page.passFromSaved);
        return untyped && !page.joinRegister ? SavedHash(host, port, Settings.playerName) : "";
    }

    public void ForgetLogin(string host, int port, string name) => Store([.. AllBut(Prefix(host, port, name))]);

    /// <summary>The name is taken as the host gets it, since that is the one a login is remembered under.</summary>
    static string Prefix(string host, int port, string name) => $"{LoginKey(host, port)}|{NetText.CleanName(name).ToLowerInvariant()}|";

    static bool Matches(string? entry, string prefix) => entry?.StartsWith(prefix, StringComparison.Ordinal) == true;

    IEnumerable<string> AllBut(string prefix) =>
        Settings.savedLogins.Where(entry => !string.IsNullOrEmpty(entry) && !Matches(entry, prefix));

    void Store(string[] logins)
    {
        if (logins.SequenceEqual(Settings.savedLogins)) return;
        Settings.savedLogins = logins;
        Settings.Save();
    }
}
