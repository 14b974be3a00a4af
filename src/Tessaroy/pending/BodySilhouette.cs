namespace Tessaroy;

public partial class BodySilhouette(Game game)
{
}
