namespace Tessaroy;

public partial class ColonyView
{

}
