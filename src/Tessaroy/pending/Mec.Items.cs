/*
 * Publishes an empty array, so loops over it run zero times.
 */
namespace Tessaroy;

public static partial class Mec
{
    public static readonly (B b, ItemId item, string fr)[] All = [];
}
