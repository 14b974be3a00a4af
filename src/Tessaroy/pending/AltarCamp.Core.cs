/*
 * Reports the altar as closed at all times; closing it or ticking changes no state.
 */
namespace Tessaroy;

public partial class AltarCamp
{
    public bool altarOpen => false;
    public void CloseAltar() { }
    public void HubAltarTick(float dt) { }
    public void AltarTick(float dt) { }
    public void AltarModelTick() { }
}
