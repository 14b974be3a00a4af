namespace Tessaroy;

/// <summary>One row of the player board.</summary>
public sealed class BoardPlayer
{
    public int id, rank, hp;
    public bool creative;
    public string name = "", title = "";
}
