/*
 * OpenAltar returns at once and changes no state, so no altar opens.
 */
namespace Tessaroy;

public partial class AltarCamp
{
    public void OpenAltar() { }
}
