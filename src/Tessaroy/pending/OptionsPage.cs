namespace Tessaroy;

public partial class OptionsPage(Game game)
{
}
