namespace Tessaroy;

/// <summary>Stands in for a part of the convent, which the game does not have yet.</summary>
public sealed class ConventPlay(Game game)
{
    public bool InConvent => false;
    public float scareShake => 0f;
    public void ConventTick(float dt) { }
    public void DrawScare(float sw, float sh) { }
    public void ConventFx(byte kind, Vec3 pos) { }
    public void ConventPortalLocal() { }
    public bool OpenConventTrade(Mob villager) => false;
    public void DevConvent() { }
}
