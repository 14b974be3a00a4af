/*
 * Takes two floats for the options page and draws nothing.
 */
namespace Tessaroy;

public partial class OptionsPage
{
    public void DrawOptions(float sw, float sh) { }
}
