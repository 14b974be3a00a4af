namespace Tessaroy;

public partial class MessageLine(Game game)
{
}
