using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// The calls of Linux's C library that .NET does not offer: the kind of an entry as the entry itself, and opening relative to an
/// opened folder with flags that neither follow a link nor wait on a pipe. Only used where <see cref="Available"/>.
/// </summary>
static unsafe partial class NativeFiles
{
    public const int CurrentFolder = -100; // AT_FDCWD
    public const int NoSuchEntry = 2, NotAFolder = 20, TooManyLinks = 40, NoDevice = 6, Denied = 13, NameTooLong = 36;

    const int ReadOnly = 0, NoControllingTerminal = 0x100, NonBlocking = 0x800, CloseOnExec = 0x80000; // O_RDONLY, O_NOCTTY, ...
    const int DontFollow = 0x100, EmptyPath = 0x1000; // AT_SYMLINK_NOFOLLOW, AT_EMPTY_PATH
    const uint TypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    const int StatxBytes = 256, ModeAt = 28;
    const int SharedLock = 1, DontWait = 4, WouldBlock = 11; // LOCK_SH, LOCK_NB, EWOULDBLOCK

    /// <summary>The 64-bit processors .NET runs on whose flags are known here; ARM numbers two of them its own way.</summary>
    public static bool Available =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    static bool Arm => RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    static int NoFollow => Arm ? 0x8000 : 0x20000; // O_NOFOLLOW

    static int FolderOnly => Arm ? 0x4000 : 0x10000; // O_DIRECTORY

    /// <summary>The kind of the entry at a name under an opened folder (or the current one), never following a link at that name;
    /// with an empty name, of the opened entry itself. Missing, with the error, when it cannot be looked at.</summary>
    public static (EntryKind Kind, int Error) KindAt(int folder, string name, bool follow = false)
    {
        byte* buffer = stackalloc byte[StatxBytes];
        int flags = (name.Length == 0 ? EmptyPath : 0) | (follow ? 0 : DontFollow);
        if (Statx(folder, name, flags, TypeAndSize, buffer) != 0) return (EntryKind.Missing, Marshal.GetLastPInvokeError());
        return ((*(ushort*)(buffer + ModeAt) & 0xF000) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            0x1000 => EntryKind.Pipe,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Device,
        }, 0);
    }

    /// <summary>Opens a folder under an opened one without following a link at its name; -1 with the error when it cannot.</summary>
    public static (int Handle, int Error) OpenFolder(int folder, string name, bool follow)
    {
        int handle = OpenAt(folder, name, ReadOnly | FolderOnly | CloseOnExec | (follow ? 0 : NoFollow));
        return (handle, handle < 0 ? Marshal.GetLastPInvokeError() : 0);
    }

    /// <summary>Opens a file for reading without waiting: a pipe opens at once rather than wait for a writer, and is then told
    /// by its kind. A link at the name is not followed unless asked.</summary>
    public static (int Handle, int Error) OpenFile(int folder, string name, bool follow)
    {
        int handle = OpenAt(folder, name, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec | (follow ? 0 : NoFollow));
        return (handle, handle < 0 ? Marshal.GetLastPInvokeError() : 0);
    }

    public static void Release(int handle) => _ = Close(handle);

    /// <summary>Takes a shared lock on an opened file, as the runtime's own opening for reading does: false when another program
    /// holds it locked for itself, as it does while it writes it. A system that keeps no locks lets every file be read.</summary>
    public static bool ShareLock(int handle) => Lock(handle, SharedLock | DontWait) == 0 || Marshal.GetLastPInvokeError() != WouldBlock;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string name, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "openat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenAt(int folder, string name, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(int handle, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
