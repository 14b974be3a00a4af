using System.Runtime.InteropServices;
using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// A terminal of the system's own, as a terminal window or a remote session gives a program: what the program writes is read
/// here as it comes, and <see cref="HangUp"/> closes it as the window or the session ends, after which the program's writes fail
/// and, when it leads the terminal's session, the system sends it SIGHUP.
/// </summary>
public sealed partial class Terminal : IDisposable
{
    const int ReadWrite = 2, NoControllingTerminal = 0x100, CloseOnExec = 0x80000, PollIn = 1;

    readonly int master;
    readonly Thread reader;
    readonly StringBuilder shown = new();
    volatile bool hangingUp;

    public Terminal()
    {
        // Kept from the programs that this process starts, or the terminal would stay open in them after the hang-up.
        master = posix_openpt(ReadWrite | NoControllingTerminal | CloseOnExec);
        Assert.True(master >= 0 && grantpt(master) == 0 && unlockpt(master) == 0, $"no terminal could be opened (errno {Marshal.GetLastPInvokeError()})");
        var name = new byte[128];
        Assert.True(ptsname_r(master, name, name.Length) == 0, "the terminal has no name");
        Path = Encoding.ASCII.GetString(name, 0, Array.IndexOf(name, (byte)0));
        reader = new Thread(Read) { IsBackground = true, Name = "terminal" };
        reader.Start();
    }

    /// <summary>The device that a program opens as its terminal.</summary>
    public string Path { get; }

    /// <summary>All that the terminal has shown so far.</summary>
    public string Shown
    {
        get
        {
            lock (shown) return shown.ToString();
        }
    }

    /// <summary>Closes the terminal for good, as a closed window or a dropped session does.</summary>
    public void HangUp()
    {
        hangingUp = true;
        reader.Join();
    }

    public void Dispose()
    {
        if (!hangingUp) HangUp();
    }

    /// <summary>Reads until the hang-up, which it does itself, so that no read is left waiting on a closed terminal.</summary>
    void Read()
    {
        var buffer = new byte[4096];
        var watched = new PollFd { fd = master, events = PollIn };
        while (!hangingUp)
        {
            if (poll(ref watched, 1, 50) <= 0) continue;
            if ((watched.revents & PollIn) == 0)
            {
                Thread.Sleep(20); // nothing is open on the other side yet, or any more
                continue;
            }
            int got = read(master, buffer, buffer.Length);
            if (got <= 0) continue;
            lock (shown) shown.Append(Encoding.UTF8.GetString(buffer, 0, got));
        }
        _ = close(master); // unchecked: an assertion that failed on this thread would end every test, not fail one
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int posix_openpt(int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int grantpt(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int unlockpt(int fd);

    [LibraryImport("libc")]
    private static partial int ptsname_r(int fd, [Out] byte[] name, nint length);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(ref PollFd fds, nuint count, int milliseconds);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int read(int fd, [Out] byte[] buffer, nint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
