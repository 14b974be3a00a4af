namespace Tessaroy;

public partial class PanelState(Game game)
{
}
