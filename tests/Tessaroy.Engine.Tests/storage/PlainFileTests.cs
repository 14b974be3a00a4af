using System.Diagnostics;
using System.Net.Sockets;

namespace Tessaroy.Engine.Tests;

/// <summary>A file is read only when it is a regular file of its own: a pipe would wait for ever, a device or a socket is no
/// file, and a link below a folder that follows none leads elsewhere. None of them is opened, and setting one aside renames it.</summary>
public sealed class PlainFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaroy-plain-").FullName;
    readonly string outside = Directory.CreateTempSubdirectory("tessaroy-elsewhere-").FullName;
    readonly List<Socket> sockets = [];

    public PlainFileTests()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes and sockets are made with Linux's own calls.");
        Directory.CreateDirectory(Path.Combine(folder, "chunks"));
        File.WriteAllText(Path.Combine(folder, "chunks", "0_0.bin"), "chunk");
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "not the world's");
    }

    public void Dispose()
    {
        sockets.ForEach(socket => socket.Dispose());
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    public static TheoryData<string, string, EntryKind> Refused => new()
    {
        // shape, the file read, the entry told
        { "pipe", "store.json", EntryKind.Pipe },
        { "socket", "store.json", EntryKind.Socket },
        { "link to a file outside", "store.json", EntryKind.Link },
        { "link to a file inside", "store.json", EntryKind.Link },
        { "link to a folder on the way", "linked/0_0.bin", EntryKind.Link },
        { "link to the folder's parent on the way", "up/0_0.bin", EntryKind.Link },
        { "pipe in a folder", "chunks/1_0.bin", EntryKind.Pipe },
    };

    [Theory, MemberData(nameof(Refused))]
    public void OnlyARegularFileOfTheFolderIsOpened(string shape, string read, EntryKind told)
    {
        string store = Path.Combine(folder, "store.json");
        switch (shape)
        {
            case "pipe": Fifo(store); break;
            case "socket": Socket(store); break;
            case "link to a file outside": File.CreateSymbolicLink(store, Path.Combine(outside, "secret.txt")); break;
            case "link to a file inside": File.CreateSymbolicLink(store, Path.Combine("chunks", "0_0.bin")); break;
            case "link to a folder on the way": Directory.CreateSymbolicLink(Path.Combine(folder, "linked"), Path.Combine(folder, "chunks")); break;
            case "link to the folder's parent on the way": Directory.CreateSymbolicLink(Path.Combine(folder, "up"), ".."); break;
            case "pipe in a folder": Fifo(Path.Combine(folder, "chunks", "1_0.bin")); break;
        }
        string path = Path.Combine(folder, read);

        var refused = Assert.Throws<NotPlainFileException>(() => PlainFile.ReadAllBytes(path, folder));
        Assert.Equal((told, Path.Combine(folder, read.Split('/')[0])), (refused.Kind, refused.Entry.Replace(Path.Combine(folder, "chunks", "1_0.bin"), Path.Combine(folder, "chunks"))));
        Assert.True(FileStore.IsFileError(refused), "a refusal is a file's damage, not a bug");
        if (told != EntryKind.Link) Assert.Throws<NotPlainFileException>(() => PlainFile.ReadAllBytes(path));
    }

    [Fact]
    public void AFileIsReadWithinItsFolderAndThroughLinksOnlyOutsideOne()
    {
        string chunk = Path.Combine(folder, "chunks", "0_0.bin"), link = Path.Combine(outside, "to-chunk");
        File.CreateSymbolicLink(link, chunk);
        Directory.CreateSymbolicLink(Path.Combine(outside, "world"), folder);

        Assert.Equal("chunk"u8.ToArray(), PlainFile.ReadAllBytes(chunk, folder));
        Assert.Equal("chunk"u8.ToArray(), PlainFile.ReadAllBytes(link)); // outside any folder that follows none
        // The folder itself may be a link: a world kept elsewhere works as any other.
        Assert.Equal("chunk"u8.ToArray(), PlainFile.ReadAllBytes(Path.Combine(outside, "world", "chunks", "0_0.bin"), Path.Combine(outside, "world")));
        Assert.Throws<NotPlainFileException>(() => PlainFile.ReadAllBytes(Path.Combine(outside, "secret.txt"), folder)); // not under it
        Assert.Equal(EntryKind.Device, Assert.Throws<NotPlainFileException>(() => PlainFile.ReadAllBytes("/dev/zero")).Kind);
        Assert.Throws<FileNotFoundException>(() => PlainFile.ReadAllBytes(Path.Combine(folder, "chunks", "9_9.bin"), folder));
        Assert.Throws<DirectoryNotFoundException>(() => PlainFile.ReadAllBytes(Path.Combine(folder, "ether", "chunks", "0_0.bin"), folder));
        Assert.Throws<InvalidDataException>(() => PlainFile.ReadAllBytes(chunk, folder, most: 4));
    }

    /// <summary>A pipe or a socket is set aside as itself, never opened, and the copy kept of a damaged file is the file's own bytes.</summary>
    [Fact]
    public void KeepingAsideRenamesWhatIsNoFileAndCopiesAFile()
    {
        string pipe = Path.Combine(folder, "player.json"), socket = Path.Combine(folder, "chests.json"), chunk = Path.Combine(folder, "chunks", "0_0.bin");
        Fifo(pipe);
        Socket(socket);

        FileStore.KeepAside(pipe);
        FileStore.KeepAside(socket);
        FileStore.KeepAside(chunk);

        Assert.Equal((EntryKind.Missing, EntryKind.Pipe), (FolderEntry.KindOf(pipe), FolderEntry.KindOf(pipe + ".bad")));
        Assert.Equal((EntryKind.Missing, EntryKind.Socket), (FolderEntry.KindOf(socket), FolderEntry.KindOf(socket + ".bad")));
        Assert.Equal(("chunk", "chunk"), (File.ReadAllText(chunk), File.ReadAllText(chunk + ".bad")));
        Assert.False(FolderEntry.IsPlainFile(pipe + ".bad"), "a pipe is no file of the game's");
    }

    /// <summary>A pipe where a world's folder belongs (a data folder shaped by hand) is not held, and never waited on: opened
    /// to be locked, it would wait for a writer for ever, and the program with it, deaf to a request to stop.</summary>
    [Fact]
    public void APipeInAFoldersPlaceIsNeverWaitedOnToHoldIt()
    {
        string pipe = Path.Combine(folder, "world");
        Fifo(pipe);
        var taking = Task.Run(() => FolderHold.Take(pipe));
        bool ended = taking.Wait(TimeSpan.FromMinutes(2));
        if (!ended)
        {
            using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write); // lets the waiting open go
            taking.Wait();
        }
        taking.Result?.Dispose();
        Assert.True(ended, "holding a pipe in a folder's place waited for a writer");
        Assert.Equal(EntryKind.Pipe, FolderEntry.KindOf(pipe));
    }

    static void Fifo(string path)
    {
        using var made = Process.Start("mkfifo", [path])!;
        made.WaitForExit();
        Assert.True(made.ExitCode == 0 && FolderEntry.KindOf(path) == EntryKind.Pipe, "mkfifo made no pipe");
    }

    /// <summary>A socket's entry, kept while the test runs: closing the socket takes its entry away.</summary>
    void Socket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        sockets.Add(socket);
        socket.Bind(new UnixDomainSocketEndPoint(path));
    }
}
