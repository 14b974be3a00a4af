using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>Learns at start-up whether a newer version is out, for the main menu to say so. It downloads nothing.</summary>
public sealed class UpdateCheck
{
    /// <summary>Empty until a newer version is found.</summary>
    public string NewVersion { get; set; } = "";

    public string Notes { get; private set; } = "";

    /// <summary>The page that the menu's button opens; always one of the game's own. Null goes back to the default.</summary>
    [AllowNull]
    public string PageUrl
    {
        get => field ?? DefaultPage;
        set;
    }

    public static string InfoUrl => Endpoints.UpdateNotice;
    public static string DefaultPage => Endpoints.DownloadPage;

    /// <summary>1 when a is newer, -1 when it is older, else 0. "1.10" is newer than "1.9", and "2.0" is "2.0.0".</summary>
    public static int Compare(string? a, string? b)
    {
        int parts = Math.Max(a.AsSpan().Count('.'), b.AsSpan().Count('.')) + 1;
        for (int i = 0; i < parts; i++)
            if (Versions.Part(a, i).CompareTo(Versions.Part(b, i)) is not 0 and var order) return order;
        return 0;
    }

    public IEnumerable<Wait> Run(string current) => WebDocument.Fetch(InfoUrl, json => Parse(json, current));

    /// <summary>Takes the notice when it names a newer version.</summary>
    public bool Parse(string? json, string current)
    {
        if (WebDocument.Parse<Info>(json) is not { version: not "" } info || Compare(info.version, current) <= 0) return false;
        (NewVersion, Notes) = (info.version, info.notes);
        if (LiesUnder(info.url, Endpoints.DownloadPage) || LiesUnder(info.url, Endpoints.SourcePage)) PageUrl = info.url;
        return true;
    }

    /// <summary>Resolved first, so that ".." cannot lead out of the page.</summary>
    static bool LiesUnder(string url, string page) => page.StartsWith("https://", StringComparison.Ordinal)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.AbsoluteUri + "/").StartsWith(page, StringComparison.Ordinal);

    sealed class Info
    {
        public string version = "", url = "", notes = "";
    }
}
