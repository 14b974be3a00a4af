namespace Tessaroy;

public partial class Drops : Component
{
}
