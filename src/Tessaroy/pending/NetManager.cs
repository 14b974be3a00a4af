namespace Tessaroy;

public partial class NetManager : Component
{
}
