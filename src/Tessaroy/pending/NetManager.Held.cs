/*
 * Takes arm numbers and a look string, and sends neither.
 */
namespace Tessaroy;

public partial class NetManager
{
    public void SendLook(int[] arm, string look) { }
}
