namespace Tessaroy;

public partial class QaSceneTools(Game game)
{
}
