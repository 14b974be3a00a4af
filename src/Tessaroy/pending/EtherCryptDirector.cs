namespace Tessaroy;

/// <summary>Stands in for a part of the ether crypt, which the game does not have yet.</summary>
public static class EtherCryptDirector
{
    public static bool lichDead => false;
    public static int Visitors => 0;
    public static void Reset() { }
    public static void Tick(Game g, float dt) { }
    public static bool LichShielded(Mob m) => false;
    public static void OnKilled(Mob m) { }
}
