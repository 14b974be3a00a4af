/*
 * Answers false to every caller, so code that runs only when Enabled is true is skipped.
 */
namespace Tessaroy;

public static partial class Mec
{
    public static bool Enabled => false;
}
