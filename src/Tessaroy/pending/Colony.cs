namespace Tessaroy;

/// <summary>Stands in for the parts of colonies that the game does not have yet.</summary>
public sealed partial class Colony
{
    public Func<int, int, int, bool>? ZoneAvoid => null;
    public int RaidersLeft => 0;
    public void MarkUnreachable(Vec3 goal) { }
    public void ShelterNow(Citizen c) { }
    public string TalkLine(Citizen c) => "";
    public void Talk(Mob m) { }
    public void Tick(float dt) { }
    public bool Found(Vec3i cell) => false;
    public void OnHallBroken(Vec3i cell) { }
    public bool CanPlaceHut(B b, Vec3i cell, out string? why) { why = null; return true; }
    public void OnHutPlaced(B b, Vec3i cell) { }
    public void OnHutBroken(Vec3i cell) { }
}
