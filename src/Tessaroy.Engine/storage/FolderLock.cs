using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// The system's lock on a folder, for the whole process: on Linux and macOS the folder itself is locked (flock), on Windows a
/// lock file beside it is held open for this process alone, and deleted as it closes. Either way the system lets go when the
/// process ends, however it ends, and nothing is written into the folder.
/// </summary>
static partial class FolderLock
{
    const int ReadOnly = 0, LinuxCloseOnExec = 0x80000, MacCloseOnExec = 0x1000000; // O_RDONLY, O_CLOEXEC
    static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4; // O_NONBLOCK
    const int Exclusive = 2, NoWait = 4; // LOCK_EX, LOCK_NB
    const int LinuxWouldBlock = 11, MacWouldBlock = 35; // EWOULDBLOCK: another open of the folder holds the lock
    const int SharingViolation = unchecked((int)0x80070020);

    /// <summary>The lock; null when another program holds it. Where the system cannot lock, a lock that holds nothing.</summary>
    internal static IDisposable? Take(string folder)
    {
        if (OperatingSystem.IsWindows()) return TakeFile(folder);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return Nothing.Held;
        // Closed on exec, so that a program that this one starts never keeps the lock after it; opened as a folder only, and
        // without waiting, since a named pipe at the folder's name would otherwise wait for a writer for ever.
        int handle = NativeFiles.Available
            ? NativeFiles.OpenFolder(NativeFiles.CurrentFolder, folder, follow: true).Handle
            : Open(folder, ReadOnly | NonBlocking | (OperatingSystem.IsLinux() ? LinuxCloseOnExec : MacCloseOnExec));
        if (handle < 0) return Nothing.Held;
        if (Lock(handle, Exclusive | NoWait) == 0) return new Handle(handle);
        int error = Marshal.GetLastPInvokeError();
        _ = Close(handle);
        return error == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock) ? null : Nothing.Held;
    }

    static IDisposable? TakeFile(string folder)
    {
        if (!Directory.Exists(folder)) return Nothing.Held;
        try
        {
            return new FileStream(folder + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException error) when (error.HResult == SharingViolation)
        {
            return null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return Nothing.Held;
        }
    }

    sealed class Handle(int handle) : IDisposable
    {
        public void Dispose() => _ = Close(handle); // the lock goes with the last open of it
    }

    sealed class Nothing : IDisposable
    {
        public static readonly Nothing Held = new();

        public void Dispose() { }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(int handle, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
