/*
 * Accepts a sound without a position and plays nothing; volume and pitch default to 1.
 */
namespace Tessaroy;

public partial class AudioManager
{
    public void Play2D(string id, float volume = 1f, float pitch = 1f) { }
}
