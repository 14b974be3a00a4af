namespace Tessaroy;

/// <summary>Stands in for a part of colonies, which the game does not have yet.</summary>
public sealed class Citizen
{
    public Colony? colony;
    public float hurtT;
    public string name = "";
    public int job = -1;
    public int jobLevel;
    public float mood;
}
