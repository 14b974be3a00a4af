/*
 * Reports no support and yields no waits, whatever version is passed.
 */
namespace Tessaroy;

public static partial class QuestUpdate
{
    public static bool Supported => false;
    public static IEnumerable<Wait> Check(string version) => [];
}
