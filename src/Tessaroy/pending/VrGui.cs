namespace Tessaroy;

public partial class VrGui(Game game)
{
}
