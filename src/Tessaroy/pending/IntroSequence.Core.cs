/*
 * Keeps the intro's ready flag and time, which its start and update calls leave unchanged;
 * ShouldPlayIntro answers false.
 */
namespace Tessaroy;

public partial class IntroSequence
{
    public bool introReady;
    public float introT;
    public bool ShouldPlayIntro => false;
    public void StartIntro() { }
    public void IntroUpdate() { }
}
