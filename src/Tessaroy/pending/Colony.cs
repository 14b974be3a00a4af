namespace Tessaroy;

/// <summary>Stands in for a part of colonies, which the game does not have yet.</summary>
public sealed class Colony
{
    public static readonly string[] JobNames = [];
    public bool raidOn;
    public string owner = "";
    public Vec3 HallCenter => default;
    public Func<int, int, int, bool>? ZoneAvoid => null;
    public bool HasHall => false;
    public Vec3i Hall => default;
    public int Radius => 0;
    public int RaidersLeft => 0;
    public string RawName => "";
    public int CitizenCount => 0;
    public void OpenDoorAhead(Mob m, Vec3 dir) { }
    public void MarkUnreachable(Vec3 goal) { }
    public void ShelterNow(Citizen c) { }
    public string TalkLine(Citizen c) => "";
    public void Talk(Mob m) { }
}
