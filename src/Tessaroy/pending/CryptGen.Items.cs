/*
 * Answers false for each cell, so none counts as a crypt chest.
 */
namespace Tessaroy;

public static partial class CryptGen
{
    public static bool IsChestAt(int x, int y, int z) => false;
}
