/*
 * Returns 0 at once, so the entry point itself measures nothing.
 */
namespace Tessaroy.Benchmarks;

static class Program
{
    static int Main() => 0;
}
