namespace Tessaroy;

public partial class SkyManager : Component
{
}
