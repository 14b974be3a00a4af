namespace Tessaroy;

public partial class GuiRoot(Game game)
{
}
