namespace Tessaroy.Tests;

/// <summary>The chunk files that a host sends to a joining player are the world's own: none is reached through a link, and
/// each is the file that its chunk is loaded from.</summary>
public sealed class SavedChunksTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChunkFileOrAChunksFolderThatIsALinkIsPassedOver(bool folderIsALink)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        string world = Path.Combine(root, "world"), elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(world);
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "5_5.bin"), "a private file");
        string chunks = Path.Combine(world, "chunks");
        if (folderIsALink)
        {
            Directory.CreateSymbolicLink(chunks, elsewhere);
        }
        else
        {
            Directory.CreateDirectory(chunks);
            File.WriteAllText(Path.Combine(chunks, "0_0.bin"), "the world's own");
            File.CreateSymbolicLink(Path.Combine(chunks, "1_1.bin"), Path.Combine(elsewhere, "5_5.bin"));
        }

        var saved = ChunkFiles.SavedIn(world).Select(file => file.At).ToList();
        Assert.Equal(folderIsALink ? [] : [new ChunkPos(0, 0)], saved);
    }

    [Fact]
    public void OnlyTheFileThatAChunkIsLoadedFromIsListedForIt()
    {
        string world = Path.Combine(root, "world"), chunks = Path.Combine(world, "chunks");
        Directory.CreateDirectory(chunks);
        // Names that parse to the same chunk, as a copy left beside the real file might be named.
        foreach (string name in (string[])["3_4.bin", "03_4.bin", "+3_4.bin", "3_04.bin", " 3_4.bin", "-1_-2.bin", "-01_-2.bin"])
            File.WriteAllText(Path.Combine(chunks, name), name);

        var saved = ChunkFiles.SavedIn(world).OrderBy(file => file.At.cx).ToList();

        Assert.True(saved.Select(file => file.At).SequenceEqual([new ChunkPos(-1, -2), new ChunkPos(3, 4)]),
            "one file per chunk, got " + string.Join(", ", saved.Select(file => Path.GetFileName(file.Path))));
        Assert.True(saved.ConvertAll(file => file.Path).SequenceEqual([ChunkFiles.ChunkPath(world, -1, -2), ChunkFiles.ChunkPath(world, 3, 4)]),
            "each chunk's own file");
    }
}
