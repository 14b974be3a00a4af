/*
 * Checks how resource packs are found, listed and read, and what a bad image or manifest costs.
 * Load writes a manifest into the pack folder "p" and reads that pack back, so the images it names
 * must be written first with WriteImage. TestHome supplies the data folder that holds the player's
 * packs, and keeps the log lines that the tests compare.
 */
namespace Tessaroy.Tests;

public sealed class ResourcePackTests : IDisposable
{
    static readonly Rgba32 Red = new(255, 0, 0);

    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void ThePlayersPacksAreInTheDataFolderAndHideInstalledOnes()
    {
        Assert.Equal(Path.Combine(home.Folder, "ResourcePacks"), ResourcePack.Root);
        try
        {
            // Both packs use the folder name "same", so the list holds one entry throughout, and
            // the name in the manifest tells which of the two was loaded.
            WritePack(ResourcePack.InstalledRoot, "installed");
            Assert.Equal("installed", ResourcePack.Load(Assert.Single(ResourcePack.Available()))?.name);
            WritePack(ResourcePack.Root, "mine");
            Assert.Equal("mine", ResourcePack.Load(Assert.Single(ResourcePack.Available()))?.name);
        }
        finally
        {
            // Removed even when an assertion fails, because a pack left among the installed ones
            // would turn up in other tests, such as the one that expects an empty list.
            Directory.Delete(Path.Combine(ResourcePack.InstalledRoot, "same"), recursive: true);
        }

        static void WritePack(string root, string name)
        {
            // One tile has to load, since a pack that replaces nothing comes back as null.
            string manifest = $$"""{"name":"{{name}}","tiles":[{"id":"Lava","file":"t.png"}]}""";
            FileStore.WriteText(Path.Combine(root, "same", "pack.json"), manifest);
            FileStore.WriteBytes(Path.Combine(root, "same", "t.png"), Texture.White.EncodePng());
        }
    }

    [Fact]
    public void ListsTheFoldersThatHaveAManifest()
    {
        Assert.Empty(ResourcePack.Available());
        // An empty manifest is enough to be listed, while the folder "loose" has an image but no
        // manifest. The order ignores case: by character code, "beta" would come after "Zeta".
        FileStore.WriteText(InRoot("Zeta/pack.json"), "{}");
        FileStore.WriteText(InRoot("beta/pack.json"), "{}");
        FileStore.WriteText(InRoot("Alpha/pack.json"), "{}");
        WriteImage("loose/stone.png", 16, 16);

        Assert.Equal(["Alpha", "beta", "Zeta"], ResourcePack.Available());
    }

    /// <summary>
    /// The asked size is held between 16 and 256: 8 becomes 16, and 512 becomes 256. The image is
    /// scaled to it either way, from 32 down to 16 or from 16 up to 256.
    /// </summary>
    [Theory]
    [InlineData(8, 16, 16)]
    [InlineData(16, 32, 16)]
    [InlineData(512, 16, 256)]
    public void LoadsTilesAtTheClampedSizeWithTheirBottomRowFirst(int asked, int imageSize, int size)
    {
        WriteImage("p/art/stone.png", imageSize, imageSize);

        var pack = Load(
            $$"""{"name":"Pierre","tileSize":{{asked}},"sun":"art/stone.png","tiles":[{"id":"Stone","file":"art/stone.png"}]}""")!;

        var stone = pack.tiles[(int)TileId.Stone]!;
        // The image is red below and white above, so a red first pixel and a white last one show
        // that rows run from the bottom up.
        Assert.Equal((size, size * size, Red, Rgba32.White), (pack.tileSize, stone.Length, stone[0], stone[^1]));
        // The sun keeps its image's own size, and is not counted among the tiles in the log.
        Assert.Equal((imageSize, null), (pack.sun!.Width, pack.moon));
        Assert.Equal(["Pack de textures 'Pierre' : 1 tuiles chargées"], home.Logged(LogLevel.Info));
    }

    [Fact]
    public void ALargerImageIsBlendedDown()
    {
        // The width is even, so i % 2 picks whole columns, black and coloured in turn. Two
        // neighbours average to (100, 50, 25), while taking one pixel of each group would give
        // black or the full colour.
        var stripes = Enumerable.Range(0, 32 * 32).Select(i => i % 2 == 0 ? Rgba32.Black : new Rgba32(200, 100, 50));
        FileStore.WriteBytes(InRoot("p/a.png"), new Texture(32, 32, [.. stripes]).EncodePng());

        var pack = Load("""{"tiles":[{"id":"GrassTop","file":"a.png"}]}""")!;

        Assert.All(pack.tiles[0]!, pixel => Assert.Equal(new Rgba32(100, 50, 25), pixel));
    }

    /// <summary>
    /// The images are, in order: absent, not an image, not square, over the size limit, outside the
    /// pack, named by an absolute path, and named with a NUL character, which the JSON escape
    /// produces. The absolute path is refused although it leads to a good image in the pack itself.
    /// </summary>
    [Theory]
    [InlineData("missing.png")]
    [InlineData("text.png")]
    [InlineData("wide.png")]
    [InlineData("huge.png")]
    [InlineData("../p2/outside.png")]
    [InlineData("ROOT/p/good.png")]
    [InlineData(@"nul\u0000.png")]
    public void ABadImageCostsOnlyItsOwnTile(string file)
    {
        WriteImage("p/good.png", 16, 16);
        WriteImage("p/wide.png", 32, 16);
        WriteImage("p2/outside.png", 16, 16);
        if (file == "huge.png") WriteImage("p/huge.png", 4097, 4097);
        FileStore.WriteText(InRoot("p/text.png"), "not an image");
        // Backslashes would start escapes in the JSON string, so the path is written with forward
        // slashes.
        file = file.Replace("ROOT", ResourcePack.Root.Replace('\\', '/'));

        var pack = Load($$"""{"tiles":[{"id":"Stone","file":"{{file}}"},null,{"id":"Dirt","file":"good.png"}]}""")!;

        Assert.Null(pack.tiles[(int)TileId.Stone]);
        Assert.NotNull(pack.tiles[(int)TileId.Dirt]);
        // The null entry between the two tiles is passed over without a warning of its own.
        Assert.Single(home.Logged(LogLevel.Warning));
    }

    /// <summary>
    /// A manifest that cannot be read is logged as a warning. One that reads well but replaces no
    /// tile is turned down without that warning: a sun alone does not count, and neither does
    /// "stone", as ids must match in case.
    /// </summary>
    [Theory]
    [InlineData("{ broken", true)]
    [InlineData("null", true)]
    [InlineData("""{"tileSize":"big"}""", true)]
    [InlineData("""{"sun":"good.png"}""", false)]
    [InlineData("""{"tiles":[{"id":"stone","file":"good.png"}]}""", false)]
    public void APackThatIsBrokenOrReplacesNothingIsNotUsed(string manifest, bool broken)
    {
        WriteImage("p/good.png", 16, 16);

        Assert.Null(Load(manifest));
        Assert.Equal(broken, home.Logged(LogLevel.Warning).Any(line => line.StartsWith("Pack 'p' impossible à charger : ", StringComparison.Ordinal)));
    }

    static string InRoot(string path) => Path.Combine(ResourcePack.Root, path);

    static ResourcePack.Loaded? Load(string manifest)
    {
        FileStore.WriteText(InRoot("p/pack.json"), manifest);
        return ResourcePack.Load("p");
    }

    /// <summary>Red below, white above.</summary>
    static void WriteImage(string path, int width, int height)
    {
        var image = new Texture(width, height);
        image.Edit().Fill(Rgba32.White);
        // Pixels are stored from the bottom row up, so the first half is the lower one: for 16 by
        // 16, the first 128 pixels are rows 0 to 7.
        image.Edit()[..(width * height / 2)].Fill(Red);
        FileStore.WriteBytes(InRoot(path), image.EncodePng());
    }
}
