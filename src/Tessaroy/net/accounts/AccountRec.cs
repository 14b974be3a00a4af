namespace Tessaroy;

/// <summary>One local account, as it is stored.</summary>
public sealed class AccountRec
{
    /// <summary>As first registered.</summary>
    public string name = "";

    public string salt = "", hash = "";

    /// <summary>Unix seconds.</summary>
    public long created;
}
