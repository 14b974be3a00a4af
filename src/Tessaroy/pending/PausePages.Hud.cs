/*
 * Gives achievements, wiki, credits and pause separate draw calls, none of which draws anything.
 */
namespace Tessaroy;

public partial class PausePages
{
    public void DrawAchievements(float sw, float sh) { }
    public void DrawWiki(float sw, float sh) { }
    public void DrawCredits(float sw, float sh) { }
    public void DrawPause(float sw, float sh) { }
}
