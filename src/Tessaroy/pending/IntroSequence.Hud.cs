/*
 * Takes two floats for the intro and draws nothing from them.
 */
namespace Tessaroy;

public partial class IntroSequence
{
    public void DrawIntro(float sw, float sh) { }
}
