namespace Tessaroy;

/// <summary>One citizen as a colony window shows it.</summary>
public sealed class CitizenView
{
    public int id;
    public string name = "";
    public float mood;
    public float housing;
    public float light;
    public float safety;
    public float food = 10;
    /// <summary>The body exists and sleeps.</summary>
    public bool asleep;
    /// <summary>Job kind 0 to 9, -1 jobless.</summary>
    public int job = -1;
}
