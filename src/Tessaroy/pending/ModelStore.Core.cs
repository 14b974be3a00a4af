/*
 * Offers a static sync call that reads and writes no models.
 */
namespace Tessaroy;

public static partial class ModelStore
{
    public static void SyncBlockbench() { }
}
