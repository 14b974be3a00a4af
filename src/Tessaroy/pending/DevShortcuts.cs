namespace Tessaroy;

public partial class DevShortcuts(Game game)
{
}
