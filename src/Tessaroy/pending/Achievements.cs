namespace Tessaroy;

public partial class Achievements
{
}
