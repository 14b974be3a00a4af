/*
 * Exposes a colony list that starts empty; callers can change its contents but cannot replace the
 * list itself.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public readonly List<Colony> list = [];
}
