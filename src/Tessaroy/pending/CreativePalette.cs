namespace Tessaroy;

public partial class CreativePalette(Game game)
{
}
