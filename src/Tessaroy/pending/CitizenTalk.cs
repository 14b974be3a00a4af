namespace Tessaroy;

public partial class CitizenTalk(Game game)
{
}
