namespace Tessaroy;

public partial class BlockFx : Component
{
}
