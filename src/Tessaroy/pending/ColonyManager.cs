namespace Tessaroy;

public partial class ColonyManager : Component
{
}
