namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public sealed class DungeonRun(Game game)
{
    public void DungeonTick(float dt) { }
    public void OnDungeonReady() { }
    public void LeaveDungeon() { }
    public void DungeonAtmosphere(ref float daylight, ref Color sky, ref float fogStart, ref float fogEnd) { }
    public void DgMobKilled(Mob m, Vec3 p) { }
    public void DgNote(string text) { }
    public void DevDungeons() { }
}
