namespace Tessaroy;

/// <summary>The server's reply to a <see cref="SiteAsk"/>.</summary>
public sealed class SiteAnswer
{
    /// <summary>A key was granted just now.</summary>
    public bool ok;

    public string code = "", name = "";
    public int keys;

    /// <summary>Seconds until the next day, or until a block ends.</summary>
    public int wait;
}
