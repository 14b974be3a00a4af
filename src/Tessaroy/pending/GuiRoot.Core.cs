/*
 * Offers a parameterless GUI draw call that draws nothing.
 */
namespace Tessaroy;

public partial class GuiRoot
{
    public void DrawGui() { }
}
