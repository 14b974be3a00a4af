/*
 * Takes two floats for the main menu page and draws nothing.
 */
namespace Tessaroy;

public partial class MainMenuPage
{
    public void DrawMain(float sw, float sh) { }
}
