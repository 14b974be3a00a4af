/*
 * Offers a static setup call that changes nothing.
 */
namespace Tessaroy;

public static partial class TouchCtl
{
    public static void Init() { }
}
