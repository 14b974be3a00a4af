namespace Tessaroy;

public partial class Companion
{
}
