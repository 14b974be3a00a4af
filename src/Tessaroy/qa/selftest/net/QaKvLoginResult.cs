namespace Tessaroy;

/// <summary>What the host answered to a scripted login.</summary>
public sealed class QaKvLoginResult
{
    /// <summary>It sent its public key; it admitted the client.</summary>
    public bool key, welcome;

    /// <summary>The reason of a kick and the remembered-login token; empty when none came.</summary>
    public string kick = "", token = "";
}
