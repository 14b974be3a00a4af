/*
 * SilhouetteTick ignores want, so the body's look stays the same either way.
 */
namespace Tessaroy;

public partial class BodySilhouette
{
    public void SilhouetteTick(Mob body, bool want) { }
}
