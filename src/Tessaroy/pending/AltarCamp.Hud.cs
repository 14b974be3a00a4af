/*
 * Gives the altar and dungeon camp drawing calls empty bodies, so invoking them draws nothing.
 */
namespace Tessaroy;

public partial class AltarCamp
{
    public void DrawAltar(float sw, float sh) { }
    public void DrawAltarAnim(float sw, float sh) { }
    public void DrawAltarHint(float sw, float sh) { }
    public void DrawDungeonCamp(float sw, float sh) { }
}
