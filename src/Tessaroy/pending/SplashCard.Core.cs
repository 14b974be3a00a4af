/*
 * Starts splashT at -1, and starting or ticking the splash leaves it there.
 */
namespace Tessaroy;

public partial class SplashCard
{
    public float splashT = -1f;
    public bool splashThenIntro;
    public void StartSplash() { }
    public void SplashTick() { }
}
