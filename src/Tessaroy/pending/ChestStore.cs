namespace Tessaroy;

public partial class ChestStore
{
}
