/*
 * Rejects every code, null and empty included, without looking at it.
 */
namespace Tessaroy;

public partial class ModelStudio
{
    public static bool StudioCodeOk(string s) => false;
}
