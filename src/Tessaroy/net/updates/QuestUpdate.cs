using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>Lets the build for stand-alone headsets download its next package and hand it to the system. Off in this build.</summary>
public sealed class QuestUpdate
{
    const int DigestDigits = 64, MinPackageBytes = 1_000_000, DownloadSeconds = 900;

    /// <summary>The platform's package installer; only a headset build has one.</summary>
    public IPackageInstaller? Installer { get; set; }

    public static bool Supported => false;

    /// <summary>The newer package that <see cref="Check"/> found.</summary>
    public Info? Available { get; set; }

    /// <summary>From 0 to 1 during a download; -1 when idle.</summary>
    public float Progress { get; private set; } = -1f;

    /// <summary>The line for the main menu; it is translated at display.</summary>
    public string Status { get; private set; } = "";

    public bool Busy { get; private set; }

    public static string InfoUrl => Endpoints.HeadsetNotice;

    /// <summary>What every package's address must begin with.</summary>
    public static string Site => Endpoints.WebSite;

    public static string PackagePath => Path.Combine(Paths.Data, "mise-a-jour.apk");

    /// <summary>The package that the document announces; null unless it is newer, on the studio's site and fully described.</summary>
    public static Info? Parse(string? json, string current) =>
        WebDocument.Parse<Info>(json) is { version: not "", sha256.Length: DigestDigits, size: >= MinPackageBytes } info
        && UpdateCheck.Compare(info.version, current) > 0
        && info.url.StartsWith(Site, StringComparison.Ordinal) && info.url.EndsWith(".apk", StringComparison.Ordinal)
            ? info
            : null;

    public IEnumerable<Wait> Check(string current) => WebDocument.Fetch(InfoUrl, json => Available = Parse(json, current));

    public IEnumerable<Wait> DownloadAndInstall()
    {
        if (Available is not { } package || Busy) yield break;
        (Progress, Busy, Status) = (0f, true, "Téléchargement de la mise à jour…");
        string path = PackagePath;
        ScratchFile.Delete(path);

        var download = Task.Run(() => Download(package.url, path));
        while (!download.IsCompleted)
        {
            if (new FileInfo(path) is { Exists: true } partial) Progress = Maths.Clamp01((float)partial.Length / package.size);
            yield return Wait.Frame;
        }
        if (!download.IsCompletedSuccessfully)
        {
            ScratchFile.Delete(path);
            Fail(Loc.F("Téléchargement impossible : {0}", download.Exception?.InnerException?.Message ?? Loc.T("délai dépassé")));
            yield break;
        }

        (Progress, Status) = (1f, "Vérification…");
        yield return Wait.Frame;
        if (Verify(path, package)) StartInstaller(path);
    }

    public static string Sha256Of(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }

    /// <summary>The installer's answer; one that begins with "erreur" is a failure.</summary>
    public string Install(string path)
    {
        try
        {
            return (Installer ?? throw new PlatformNotSupportedException()).Install(path);
        }
        catch (Exception error)
        {
            return "erreur " + error.Message;
        }
    }

    public string InstallerStatus() => Installer?.Status ?? "";

    static async Task Download(string url, string path)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(DownloadSeconds));
        using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        await using var body = await http.GetStreamAsync(url, deadline.Token);
        FileStore.CreateParent(path);
        await using var file = File.Create(path);
        await body.CopyToAsync(file, deadline.Token);
    }

    bool Verify(string path, Info package)
    {
        try
        {
            if (new FileInfo(path).Length == package.size && Sha256Of(path).Equals(package.sha256, StringComparison.OrdinalIgnoreCase))
                return true;
            ScratchFile.Delete(path);
            Fail("Le fichier reçu n'est pas le bon (taille ou empreinte) : mise à jour annulée.");
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Fail(error.Message);
        }
        return false;
    }

    void StartInstaller(string path)
    {
        Status = Install(path) switch
        {
            "autorisation" => "Autorise Tessaroy à installer des applications, reviens, puis appuie de nouveau sur Installer.",
            var result when result.StartsWith("erreur", StringComparison.Ordinal) =>
                Loc.F("Installation impossible ({0}). Tu peux toujours installer l'APK depuis le PC.", result),
            _ => "Installation : confirme dans la fenêtre du casque. Le jeu se fermera puis tu le relanceras.",
        };
        (Busy, Progress) = (false, -1f);
    }

    void Fail(string why) => (Status, Busy, Progress) = (why, false, -1f);

    /// <summary>The package document.</summary>
    public sealed class Info
    {
        public string version = "", url = "", sha256 = "", notes = "";
        public long size;
    }

    public interface IPackageInstaller
    {
        /// <summary>What the installer last reported. Never throws.</summary>
        string? Status { get; }

        /// <summary>Asks the system to install a package. Answers "autorisation" when the user must allow that first.</summary>
        string Install(string path);
    }
}
