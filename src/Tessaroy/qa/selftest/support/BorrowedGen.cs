namespace Tessaroy;

/// <summary>Makes new terrain in another generator version until it is disposed.</summary>
public sealed class BorrowedGen : IDisposable
{
    readonly int entryGen = WorldGen.Gen;
    readonly Action? forgetPlans;

    /// <param name="version">The version to use meanwhile.</param>
    /// <param name="forgetPlans">Empties a planner's cache; it is called after each of the two changes.</param>
    public BorrowedGen(int version, Action? forgetPlans = null)
    {
        this.forgetPlans = forgetPlans;
        Use(version);
    }

    public void Dispose() => Use(entryGen);

    void Use(int version)
    {
        WorldGen.Gen = version;
        forgetPlans?.Invoke();
    }
}
