/*
 * Draws neither the companion panel nor the tags, whatever companionOpen holds.
 */
namespace Tessaroy;

public partial class CompanionPanel
{
    public void DrawCompanion(float sw, float sh) { }
    public void DrawCompanionTags(float sw, float sh) { }
}
