/// <summary>The runtime looks for a class of this name, outside any namespace, in the assembly that DOTNET_STARTUP_HOOKS names.</summary>
static class StartupHook
{
    public static void Initialize() => Tessaroy.Benchmarks.RealGame.Attach();
}
