/*
 * IsSet answers false without looking at its argument, so no address counts as configured.
 */
namespace Tessaroy;

public static partial class Endpoints
{
    public static string OfficialServer => "";
    public static string DebugServer => "";
    public static bool IsSet(string address) => false;
}
