/*
 * QaLive is a constant false, so code guarded by it is skipped.
 */
namespace Tessaroy;

public static partial class Dungeons
{
    public static bool QaLive => false;
}
