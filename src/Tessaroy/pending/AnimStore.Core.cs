/*
 * ExportDefaultsOnce writes nothing, so repeated calls are as harmless as one.
 */
namespace Tessaroy;

public static partial class AnimStore
{
    public static void ExportDefaultsOnce() { }
}
