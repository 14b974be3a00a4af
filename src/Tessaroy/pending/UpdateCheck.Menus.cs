/*
 * Reports an empty version and page address, never null.
 */
namespace Tessaroy;

public static partial class UpdateCheck
{
    public static string NewVersion => "";
    public static string PageUrl => "";
}
