/*
 * IsActive answers false without consulting the active list, so adding an id there does not change
 * it.
 */
namespace Tessaroy;

public static partial class Events
{
    public static bool IsActive(string id) => false;
}
