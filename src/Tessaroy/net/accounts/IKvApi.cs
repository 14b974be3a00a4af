namespace Tessaroy;

/// <summary>The studio's account service. Calls block, so they are made on a worker thread; they never throw.</summary>
public interface IKvApi
{
    KvReply Login(string name, string password, string ip);

    KvReply Register(string name, string password, string ip);

    KvReply Exists(string name, string ip);
}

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
