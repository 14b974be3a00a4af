namespace Tessaroy;

public partial class FrameDriver(Game game)
{
}
