/*
 * Speak shows no text and leaves the mob untouched.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public void Speak(Mob m, string text) { }
}
