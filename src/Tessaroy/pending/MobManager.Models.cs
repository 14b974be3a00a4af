/*
 * Builds mobs from a kind, a position and a style, without adding them to the mobs list.
 */
namespace Tessaroy;

public partial class MobManager
{
    /// <summary>
    /// The caller must add the returned mob to mobs if it should be listed; an omitted style is 0.
    /// </summary>
    public Mob Create(MobKind kind, Vec3 pos, int style = 0) => new() { kind = kind, pos = pos, style = style };
    public void Discard(Mob? m) { }
}
