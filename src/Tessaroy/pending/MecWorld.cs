namespace Tessaroy;

public partial class MecWorld : Component
{
}
