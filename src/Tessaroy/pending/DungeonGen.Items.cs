/*
 * ChestTable returns null for each position, so callers need a check before using the table name.
 */
namespace Tessaroy;

public static partial class DungeonGen
{
    public static string? ChestTable(int x, int y, int z) => null;
}
