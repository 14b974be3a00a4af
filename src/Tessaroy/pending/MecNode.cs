namespace Tessaroy;

/// <summary>Stands in for a part of mechanisms, which the game does not have yet.</summary>
public sealed class MecNode
{
    public B kind;
}
