/*
 * Takes two floats for the transmo page and draws nothing.
 */
namespace Tessaroy;

public partial class TransmoPage
{
    public void DrawTransmo(float sw, float sh) { }
}
