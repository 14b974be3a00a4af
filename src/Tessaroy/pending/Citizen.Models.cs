namespace Tessaroy;

public partial class Citizen
{
}
