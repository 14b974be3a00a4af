namespace Tessaroy;

/// <summary>What an owner is told of a colony that a hub dissolved: its name, who built the hub, and where its goods went.</summary>
public sealed class HubColonyNews
{
    /// <summary>Its goods went to the hub's builder, to the owner's bag (he built it), or are kept for the owner.</summary>
    public const int ToBuilder = 0, ToOwner = 1, KeptForOwner = 2;

    public string colony = "";

    /// <summary>Who built the hub; empty when the server built it by itself.</summary>
    public string builder = "";

    public int goods;
}
