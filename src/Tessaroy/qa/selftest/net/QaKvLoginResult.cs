namespace Tessaroy;

/// <summary>What the host answered to one scripted login.</summary>
public sealed class QaKvLoginResult
{
    /// <summary>The host sent its public key in time.</summary>
    public bool key;

    /// <summary>The host admitted the client.</summary>
    public bool welcome;

    /// <summary>The reason of a kick, and the token for the next login; empty when none came.</summary>
    public string kick = "", token = "";
}
