namespace Tessaroy.Tests;

/// <summary>The chunk files that a host sends to a joining player are the world's own: none is reached through a link.</summary>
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
}
