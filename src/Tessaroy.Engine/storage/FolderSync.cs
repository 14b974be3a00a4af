using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>Flushes a folder's entries to the disk, so that a rename in it survives a power cut. Does nothing where it cannot.</summary>
static partial class FolderSync
{
    const int ReadOnly = 0; // O_RDONLY
    const int InputOutputError = 5; // EIO: the disk lost what was written; any other error means it cannot flush folders

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere a folder cannot be opened as a file, or needs no flush
        int handle = Open(folder, ReadOnly | FolderOnly);
        if (handle < 0) return;
        int synced = Sync(handle), error = Marshal.GetLastPInvokeError();
        _ = Close(handle);
        if (synced != 0 && error == InputOutputError) throw new IOException($"{folder} could not be flushed to the disk.", InputOutputError);
    }

    // O_DIRECTORY differs between the machines: 0x10000 on x64 would be O_DIRECT on 64-bit Arm.
    static int FolderOnly => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
