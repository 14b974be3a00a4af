namespace Tessaroy;

public partial class UpdateInstaller(Game game)
{
}
