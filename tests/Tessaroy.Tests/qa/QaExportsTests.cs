/*
 * Runs the QA exports and the chunk check on real files in a temporary home, then reads back what
 * they wrote or logged. Each test gets its own home, since xUnit makes a new instance of the class
 * for each and disposes of it afterwards.
 */
namespace Tessaroy.Tests;

public sealed class QaExportsTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void AnExportedPackLoadsBackWithEveryTileEvenWithQuotesInItsName()
    {
        const string Name = "Mon \"été\"";
        PackExport.QaExportPack(Name, 2);

        var pack = ResourcePack.Load(Name)!;
        // Scale 2 turns tiles of 16 pixels into tiles of 32.
        Assert.Equal((Name, 32), (pack.name, pack.tileSize));
        Assert.Equal(TextureAtlas.TileNames.Length, pack.tiles.Count(tile => tile is not null));
        int side = (int)TileId.GrassSide;
        // Index 31 * 32 + 7 is row 31, column 7; halved and rounded down, that is pixel (3, 15) of
        // the atlas tile.
        Assert.Equal((Rgba32)TextureAtlas.Pixel(side, 3, 15), pack.tiles[side]![31 * 32 + 7]);

        string guide = File.ReadAllText(Path.Combine(ResourcePack.Root, Name, "CLES.md"));
        Assert.DoesNotContain('{', guide);
        Assert.Equal(TextureAtlas.TileNames.Length, guide.Split('\n').Count(line => line.StartsWith("| `", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../out")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void APackNameThatIsAPathIsRefused(string name)
    {
        // The name must be refused before anything is written, hence the search for images below.
        Assert.Throws<ArgumentException>(() => PackExport.QaExportPack(name, 1));
        Assert.Empty(Directory.GetFiles(home.Folder, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void TheReferenceStartsWithAByteOrderMarkAndEndsWithTheAchievements()
    {
        string path = Path.Combine(home.Folder, "reference.md");
        QaExports.QaBible(path);
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(path)[..3]);
        // One line per achievement and nothing after them, so the line breaks following the last
        // heading equal their number.
        Assert.Equal(Achievements.All.Length, File.ReadAllText(path).Split("\n## Succès\n\n")[^1].Count(letter => letter == '\n'));
    }

    [Fact]
    public void TheChunkCheckCountsBadFilesAndGoesOn()
    {
        var blocks = new ushort[Chunk.Volume];
        // 524 does not fit in a byte, so this block needs the wider encoding.
        blocks[7] = (ushort)B.OreVein;
        byte[] good = ChunkCodec.Gzip(ChunkCodec.Encode(blocks));
        Write("deep/good.bin", good);
        // One byte per block is still readable, so this file counts among the two read.
        Write("legacy.bin", ChunkCodec.Gzip(new byte[Chunk.Volume]));
        // A gzip trailer is 8 bytes, so losing 9 also cuts into the compressed data and unpacking
        // fails.
        Write("cut.bin", good[..^9]);
        // Unpacks well but is too short for a chunk, so it is logged as "illisible" and not as
        // "erreur".
        Write("short.bin", ChunkCodec.Gzip([1, 2, 3]));
        // Left out of the count of four, which takes in the .bin files, subfolders included.
        Write("other.txt", []);

        ChunkCheck.QaChunkCheck(home.Folder);

        string[] lines = [.. home.Logged(LogLevel.Info)];
        Assert.Equal("QA chunkcheck fichiers=4 lus=2 illisibles=2 plus grand bloc=524 (OreVein)", lines[^1]);
        Assert.Contains(lines, line => line.StartsWith("QA chunkcheck erreur", StringComparison.Ordinal) && line.Contains("cut.bin"));
        Assert.Contains(lines, line => line.StartsWith("QA chunkcheck illisible", StringComparison.Ordinal) && line.EndsWith("short.bin", StringComparison.Ordinal));

        void Write(string name, byte[] bytes) => FileStore.WriteBytes(Path.Combine(home.Folder, name), bytes);
    }
}
