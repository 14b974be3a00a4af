namespace Tessaroy;

/// <summary>What the account service answers.</summary>
public sealed class KvReply
{
    public bool ok;

    /// <summary>The name asked about is an account.</summary>
    public bool exists;

    /// <summary>The service could not be reached or understood.</summary>
    public bool down;

    /// <summary>The account's name as the service spells it.</summary>
    public string name = "";

    public string id = "";

    /// <summary>A refusal, in French.</summary>
    public string error = "";

    public static KvReply Outage() => new() { down = true, error = "Service de comptes indisponible." };
}
