namespace Tessaroy;

public partial class OrbGauge(Game game)
{
}
