namespace Tessaroy;

public partial class ChatBox(Game game)
{
}
