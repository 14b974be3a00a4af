/*
 * Takes a centre, a flag and a phase for the tag, and draws nothing.
 */
namespace Tessaroy;

public partial class GmBadge
{
    public void DrawGmTag(Vec2 center, bool chief, float phase) { }
}
