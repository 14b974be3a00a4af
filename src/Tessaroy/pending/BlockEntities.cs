namespace Tessaroy;

public partial class BlockEntities : Component
{
}
