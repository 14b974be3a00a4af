namespace Tessaroy;

public partial class FurnaceStore
{
}
