namespace Tessaroy;

public partial class SkinPage(Game game)
{
}
