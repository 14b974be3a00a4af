namespace Tessaroy;

/// <summary>What a setting of names gives the names that it holds.</summary>
public enum NameRight
{
    /// <summary>Nothing: the bans.</summary>
    None,

    /// <summary>The chief of the server.</summary>
    Chief,
    GameMaster,
    Operator,

    /// <summary>A place on a server that admits only the names of its whitelist.</summary>
    Place,

    /// <summary>Creative mode.</summary>
    Creative,
}
