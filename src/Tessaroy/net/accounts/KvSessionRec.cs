namespace Tessaroy;

/// <summary>One remembered login, as it is stored.</summary>
public sealed class KvSessionRec
{
    public string name = "", hash = "";

    /// <summary>The expiry, in Unix seconds.</summary>
    public long exp;
}
