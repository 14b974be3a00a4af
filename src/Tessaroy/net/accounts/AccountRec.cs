namespace Tessaroy;

/// <summary>One local account, as it is stored.</summary>
public sealed class AccountRec
{
    /// <summary>As first registered.</summary>
    public string name = "";

    public string salt = "", hash = "";

    /// <summary>Unix seconds.</summary>
    public long created;

    /// <summary>The address that the account was made from; empty when the server did not note it (an older account).</summary>
    public string address = "";

    /// <summary>Its name had a right in server.json when the server last looked: made so, or told once when it got one, as the
    /// account may then be a stranger's who registered the name before its player was given the right.</summary>
    public bool holdsRight;
}
