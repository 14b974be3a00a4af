/*
 * Accepts a sound at a world position and plays nothing, whatever the id.
 */
namespace Tessaroy;

public partial class AudioManager
{
    public void Play(string id, Vec3 pos, float volume = 1f, float pitch = 1f) { }
}
