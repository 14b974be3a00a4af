namespace Tessaroy;

public partial class HeldView : Component
{
}
