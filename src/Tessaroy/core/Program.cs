namespace Tessaroy;

static class Program
{
    static int Main() => 0;
}
