/*
 * Gives creatures a default hall centre and a null ZoneAvoid, which callers must check before
 * invoking; the movement and shelter calls do nothing.
 */
namespace Tessaroy;

public partial class Colony
{
    public Vec3 HallCenter => default;
    public Func<int, int, int, bool>? ZoneAvoid => null;
    public void OpenDoorAhead(Mob m, Vec3 dir) { }
    public void MarkUnreachable(Vec3 goal) { }
    public void ShelterNow(Citizen c) { }
}
