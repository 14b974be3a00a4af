namespace Tessaroy;

/// <summary>Stands in for a part of the convent, which the game does not have yet.</summary>
public static class ConventDirector
{
    public static void Reset() { }
    public static bool DemonShielded(Mob m) => false;
    public static void OnKilled(Mob m) { }
}
