namespace Tessaroy;

public partial class HudView(Game game)
{
}
