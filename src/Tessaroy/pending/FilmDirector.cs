namespace Tessaroy;

public partial class FilmDirector(Game game)
{
}
