/*
 * DrawCrate draws nothing, which agrees with crateOpen being false.
 */
namespace Tessaroy;

public partial class CrateWindow
{
    public void DrawCrate(float sw, float sh) { }
}
