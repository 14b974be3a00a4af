namespace Tessaroy;

public partial class MobManager : Component
{
}
