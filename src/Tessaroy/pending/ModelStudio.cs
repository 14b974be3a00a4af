namespace Tessaroy;

public partial class ModelStudio(Game game)
{
}
