namespace Tessaroy;

public partial class Vehicles : Component
{
}
