/*
 * Offers a village start call that stages nothing.
 */
namespace Tessaroy;

public partial class QaScenes
{
    public void QaVillageStart() { }
}
