/*
 * IsOpen stays false, even after a call to Open.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public bool IsOpen => false;
}
