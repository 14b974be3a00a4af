namespace Tessaroy;

public partial class Projectiles : Component
{
}
