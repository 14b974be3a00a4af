namespace Tessaroy;

/// <summary>The addresses from which one account's owner has logged in, as they are stored. A record does not change once made.</summary>
public sealed class OwnerAddressRec
{
    /// <summary>As the owner typed it at a login.</summary>
    public string name = "";

    /// <summary>The one used last at the end.</summary>
    public string[] addresses = [];
}
