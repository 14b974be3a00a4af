/*
 * Holds the ridden mob, null when there is none, beside the wish vector, two key flags and a noise
 * level.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public Mob? ridingMob;
    public Vec3 wish;
    public bool downHeld, jumpHeld;
    public float noise;
    public void Bite() { }
    public void Sting() { }
}
