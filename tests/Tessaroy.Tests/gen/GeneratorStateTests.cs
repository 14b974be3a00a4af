/*
 * Checks what the generator remembers beside its seed: the version recorded for a chunk, the
 * versions set by zones and the epoch of each regenerated cell. This state is static in WorldGen,
 * so the tests set it there and read it back through GenAt and CellEpoch. Each test gets its own
 * temporary home and generated world, since xUnit builds a new instance per test and disposes it
 * afterwards.
 */
namespace Tessaroy.Tests;

public sealed class GeneratorStateTests : IDisposable
{
    readonly TestHome home = new();
    readonly GeneratedWorld world = new();

    string GensFile => Path.Combine(home.Folder, "gens.bin");

    public void Dispose()
    {
        world.Dispose();
        home.Dispose();
    }

    [Fact]
    public void ARecordedVersionWinsOverTheLastZoneWhichWinsOverTheWorld()
    {
        // Both zones cover x = 50, and the later one wins with 5. A radius excludes its edge: 70
        // lies exactly 20 from 50 and falls back to 3, and 100 lies outside both and gets the
        // world's 10.
        WorldGen.SetZones([new() { r = 100, gen = 3 }, new() { x = 50, r = 20, gen = 5 }]);
        int[] xs = [99, 50, 70, 100];
        Assert.Equal([3, 5, 3, 10], xs.Select(x => WorldGen.GenAt(x, 0)));

        // The first call records 3, the zone's version at that moment. The second, made once the
        // zones are gone, must not replace it with 10. Block (-1, -16) lies in chunk (-1, -1),
        // while (0, -16) lies in the unrecorded chunk (0, -1).
        WorldGen.RecordChunk(-1, -1);
        WorldGen.SetZones(null);
        WorldGen.RecordChunk(-1, -1);
        Assert.Equal((3, 10), (WorldGen.GenAt(-1, -16), WorldGen.GenAt(0, -16)));
    }

    [Fact]
    public void ChunkVersionsSurviveTheirFileAndAFailedSave()
    {
        WorldGen.Gen = 4;
        WorldGen.RecordChunk(-7, 900);
        WorldGen.SaveChunkGens(home.Folder);
        byte[] saved = File.ReadAllBytes(GensFile);
        // Unzipped, the file is a little-endian count of 1, then cx -7, cz 900 (132 + 3 * 256) and
        // one byte for version 4.
        Assert.Equal([1, 0, 0, 0, 249, 255, 255, 255, 132, 3, 0, 0, 4], ChunkCodec.Gunzip(saved));

        WorldGen.RecordChunk(2, -3);
        // A folder where the temporary file goes makes the write fail; the file saved before must
        // stay byte for byte.
        Directory.CreateDirectory(GensFile + ".tmp");
        WorldGen.SaveChunkGens(home.Folder);
        Assert.StartsWith("gens.bin non sauvegardé : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.Equal(saved, File.ReadAllBytes(GensFile));

        Directory.Delete(GensFile + ".tmp");
        WorldGen.SaveChunkGens(home.Folder);
        // The world's version moves to 10, so a 4 at block (32, -48), in chunk (2, -3), can only
        // come from a record.
        WorldGen.Gen = 10;
        WorldGen.LoadChunkGens(home.Folder);
        Assert.Equal(4, WorldGen.GenAt(32, -48));
        Assert.True(WorldGen.ChunkRange(out int minCx, out int maxCx, out int minCz, out int maxCz));
        Assert.Equal((-7, 2, -3, 900), (minCx, maxCx, minCz, maxCz));
    }

    [Fact]
    public void ATruncatedVersionFileKeepsWhatWasReadAndIsCopiedAside()
    {
        // The count claims int.MaxValue records, but only one is whole: chunk (1, 2) with version
        // 4. Two stray bytes follow it. The load must stop there without trusting the count.
        File.WriteAllBytes(GensFile, ChunkCodec.Gzip([255, 255, 255, 127, 1, 0, 0, 0, 2, 0, 0, 0, 4, 9, 9]));
        WorldGen.LoadChunkGens(home.Folder);
        Assert.Equal((1, 4), (WorldGen.ChunkGenCount, WorldGen.GenAt(16, 32)));
        Assert.StartsWith("gens.bin illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.True(File.Exists(GensFile + ".bad"));
    }

    [Fact]
    public void EpochsSurviveTheirFileAndTheWire()
    {
        string file = Path.Combine(home.Folder, "epochs.txt");
        WorldGen.SetCellEpoch(WorldGen.KindRuin, -1, -1, 3);
        WorldGen.SaveEpochs(home.Folder);
        Assert.Equal("2 -1 -1 3\n", File.ReadAllText(file));

        // Of the appended lines, the short one, the empty one and the one with a letter are
        // skipped. Only the last is an entry, which makes two with the ruin's.
        File.AppendAllText(file, "1 2 3\n\n0 x 1 1\n1 5 -3 4\n");
        WorldGen.LoadEpochs(home.Folder);
        var wire = new MemoryStream();
        WorldGen.WriteEpochs(new BinaryWriter(wire));
        WorldGen.ClearEpochs();
        WorldGen.ReadEpochs(new BinaryReader(new MemoryStream(wire.ToArray())));

        // A four-byte count, then 13 bytes for each of the two entries.
        Assert.Equal(4 + 2 * 13, wire.Length);
        Assert.Equal((2, 3, 4), (WorldGen.EpochCount, WorldGen.CellEpoch(2, -1, -1), WorldGen.CellEpoch(1, 5, -3)));
    }

    [Theory]
    [InlineData("seed")]
    [InlineData("version")]
    [InlineData("zones")]
    [InlineData("epoch")]
    public void PlansFollowWhatTheyDependOn(string changed)
    {
        static string Plan() => VillageGen.Get(0, -1) is { } v ? $"{v.Column} {v.gen}" : "none";

        // This first call also gives the generator a plan to keep. If it still served that plan
        // after the change, the text would be the same and the test would fail.
        string before = Plan();
        if (changed == "seed") WorldGen.Init(1);
        if (changed == "version") WorldGen.Gen = 8;
        if (changed == "zones") WorldGen.SetZones([new() { r = 999, gen = 8 }]);
        if (changed == "epoch") WorldGen.SetCellEpoch(WorldGen.KindVillage, 0, -1, 1);
        Assert.NotEqual(before, Plan());
    }
}
