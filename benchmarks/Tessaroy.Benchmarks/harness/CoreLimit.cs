using System.Runtime.InteropServices;

namespace Tessaroy.Benchmarks;

/// <summary>
/// Keeps the calling thread, for as long as it is held, on the first few of the cores that it may use. A process started from the
/// thread meanwhile is born with the same cores and keeps them, whatever threads it makes.
/// </summary>
sealed class CoreLimit : IDisposable
{
    const int MaskBytes = 128;

    readonly byte[] before;

    CoreLimit(byte[] before) => this.before = before;

    /// <summary>Null where the cores cannot be chosen, or when the thread has no more than that many.</summary>
    public static CoreLimit? To(int cores)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var mask = new byte[MaskBytes];
        if (sched_getaffinity(0, MaskBytes, mask) != 0) return null;
        var narrowed = new byte[MaskBytes];
        for (int cpu = 0, kept = 0; cpu < MaskBytes * 8 && kept < cores; cpu++)
        {
            if ((mask[cpu / 8] >> (cpu % 8) & 1) == 0) continue;
            narrowed[cpu / 8] |= (byte)(1 << (cpu % 8));
            kept++;
        }
        if (narrowed.AsSpan().SequenceEqual(mask) || sched_setaffinity(0, MaskBytes, narrowed) != 0) return null;
        return new CoreLimit(mask);
    }

    public void Dispose()
    {
        if (sched_setaffinity(0, MaskBytes, before) != 0) Console.Error.WriteLine("The cores of the measuring thread could not be given back.");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int sched_getaffinity(int thread, nint size, byte[] mask);

    [DllImport("libc", SetLastError = true)]
    static extern int sched_setaffinity(int thread, nint size, byte[] mask);
}
