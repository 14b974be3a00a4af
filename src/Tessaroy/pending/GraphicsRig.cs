namespace Tessaroy;

public partial class GraphicsRig(Game game)
{
}
