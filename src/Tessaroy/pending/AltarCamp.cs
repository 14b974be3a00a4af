namespace Tessaroy;

public partial class AltarCamp(Game game)
{
}
