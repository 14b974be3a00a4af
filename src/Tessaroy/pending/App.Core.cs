/*
 * Returns 1 from Run without invoking boot or reading the options.
 */
namespace Tessaroy;

public static partial class App
{
    public static int Run(AppOptions options, Action boot) => 1;
}
