/*
 * Starts the swing phase at -1, below zero, and leaves it there through Init and Swing.
 */
namespace Tessaroy;

public partial class HeldView
{
    public float qaSwingPhase = -1f;
    public void Init(Game g, PlayerController p, Node cam) { }
    public void RefreshArm() { }
    public void Swing(int kind) { }
}
