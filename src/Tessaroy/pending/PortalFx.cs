namespace Tessaroy;

public partial class PortalFx : Component
{
}
