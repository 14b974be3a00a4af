/*
 * Routes each export to QaUnbuilt.Refuse, which logs an error and asks the loop to quit with code
 * 1.
 */
namespace Tessaroy;

public static partial class QaExports
{
    /// <summary>
    /// The compiler passes the calling method's name, so the log names ExportPack; the arguments
    /// are not used.
    /// </summary>
    public static void ExportPack(string folder, int scale) => QaUnbuilt.Refuse();
    public static void ExportBible(string path) => QaUnbuilt.Refuse();
    public static void ExportWorldMap(string path) => QaUnbuilt.Refuse();
}
