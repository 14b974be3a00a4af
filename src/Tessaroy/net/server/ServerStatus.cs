namespace Tessaroy;

/// <summary>What a server says of itself. The query's thread fills it; read the other fields only once the state is final.</summary>
public sealed class ServerStatus
{
    public const int Asking = 0, Answered = 1, Unreachable = 2, NoStatus = 3;

    /// <summary>Written after the fields that it publishes.</summary>
    public volatile int state;

    /// <summary>The round trip, in milliseconds.</summary>
    public int ping;

    public int online, max, proto;
    public string version = "", name = "", motd = "";

    /// <summary>The server requires an account.</summary>
    public bool account;

    /// <summary>Its accounts are those of the account service rather than its own; null from an older server, which does not say.</summary>
    public bool? accountService;

    /// <summary>When the query ended, in UTC ticks.</summary>
    public long atTicks;
}
