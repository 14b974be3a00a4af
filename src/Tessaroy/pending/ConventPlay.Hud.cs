/*
 * DrawScare puts nothing on screen, whatever size is passed.
 */
namespace Tessaroy;

public partial class ConventPlay
{
    public void DrawScare(float sw, float sh) { }
}
