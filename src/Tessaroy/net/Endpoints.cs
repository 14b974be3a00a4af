namespace Tessaroy;

/// <summary>
/// The studio's addresses and signing key, read from "endpoints.json" in the data folder or else beside the program. The defaults
/// lie on a reserved example domain, which is never contacted.
/// </summary>
public static class Endpoints
{
    const string FileName = "endpoints.json";

    static Values values = new();

    /// <summary>The first row of the server list, as host and port.</summary>
    public static string OfficialServer => values.officialServer;

    public static string DebugServer => values.debugServer;

    /// <summary>The studio's site; it ends with a slash.</summary>
    public static string WebSite => AsPrefix(values.webSite);

    /// <summary>The page that gives one crate key a day.</summary>
    public static string RewardPage => values.rewardPage;

    /// <summary>The document that names the newest desktop version.</summary>
    public static string UpdateNotice => values.updateNotice;

    /// <summary>The document that names the newest headset package.</summary>
    public static string HeadsetNotice => values.headsetNotice;

    /// <summary>The game's page on its store; it ends with a slash.</summary>
    public static string DownloadPage => AsPrefix(values.downloadPage);

    /// <summary>The game's page on its source-hosting site; it ends with a slash.</summary>
    public static string SourcePage => AsPrefix(values.sourcePage);

    /// <summary>The public key that signs releases (Base64 of its SubjectPublicKeyInfo). While it is empty no update installs.</summary>
    public static string PublisherKey => values.publisherKey;

    public static void Load() => values = JsonFile.Load<Values>(Path.Combine(Paths.Data, FileName))
        ?? JsonFile.Load<Values>(Path.Combine(AppContext.BaseDirectory, FileName))
        ?? new Values();

    /// <summary>Whether a web address, or a host with or without a port, names a real place.</summary>
    public static bool IsSet(string address)
    {
        string host = address.Contains("://") && Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : address.Split(':')[0];
        return address != "" && !host.EndsWith(".example", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Without its slash, "https://site.org" would also admit "https://site.org.elsewhere.net".</summary>
    static string AsPrefix(string address) => address.EndsWith('/') ? address : address + "/";

    sealed class Values
    {
        public string officialServer = "play.tessaroy.example:7779";
        public string debugServer = "debug.tessaroy.example";
        public string webSite = "https://tessaroy.example/";
        public string rewardPage = "tessaroy.example/cles";
        public string updateNotice = "https://tessaroy.example/version.json";
        public string headsetNotice = "https://tessaroy.example/casque.json";
        public string downloadPage = "https://store.example/tessaroy/";
        public string sourcePage = "https://source.example/tessaroy/";
        public string publisherKey = "";
    }
}
