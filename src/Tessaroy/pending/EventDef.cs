namespace Tessaroy;

/// <summary>Stands in for a part of the convent, which the game does not have yet.</summary>
public sealed class EventDef
{
    public string name = "";
}
