/*
 * Keeps the transmoOpen flag, which ticking and closing leave unchanged.
 */
namespace Tessaroy;

public partial class TransmoPage
{
    public bool transmoOpen;
    public void TransmoTick(float dt) { }
    public void CloseTransmo() { }
}
