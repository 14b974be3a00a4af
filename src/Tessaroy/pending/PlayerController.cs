namespace Tessaroy;

public partial class PlayerController : Component
{
}
