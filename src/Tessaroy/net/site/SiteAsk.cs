namespace Tessaroy;

/// <summary>The web site's request for a player's key of the day.</summary>
public sealed class SiteAsk
{
    /// <summary>The secret that the site shares with this server.</summary>
    public string token = "";

    public string name = "";

    /// <summary>The player's password, or its login hash.</summary>
    public string pass = "";

    /// <summary>The player's address, as the site sees it.</summary>
    public string ip = "";

    /// <summary>The site has checked the player itself.</summary>
    public bool verified;
}
