namespace Tessaroy;

public partial class FallingLeaves : Component
{
}
