namespace Tessaroy;

public partial class TrailerFilm(Game game)
{
}
