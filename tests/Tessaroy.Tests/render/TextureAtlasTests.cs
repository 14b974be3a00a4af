/*
 * Checks the tile atlas and the art that feeds it: the painters, item icons, boss gear, resource
 * packs, the high-detail variant and the dump to disk. Most tests build an atlas, cut single tiles
 * out of it with Tile and compare them with expected pixels or with a plain tile enlarged by
 * Stretched. TextureAtlas.HD, TextureAtlas.FaceInset and CommandLine.Args are static and outlive a
 * test, so the constructor and Dispose reset them; settings that steer a build must be in place
 * before Build is called.
 */
namespace Tessaroy.Tests;

public sealed class TextureAtlasTests : IDisposable
{
    readonly TestHome home = new();

    public TextureAtlasTests() => TextureAtlas.HD = false;

    /// <summary>
    /// The order matters: the arguments and HD are cleared first, so that the last Build neither
    /// dumps a picture nor makes the detailed atlas, and the temporary folder goes only after that.
    /// </summary>
    public void Dispose()
    {
        CommandLine.Args = [];
        TextureAtlas.HD = false;
        TextureAtlas.Build(null); // puts the face inset back
        home.Dispose();
    }

    [Fact]
    public void EveryNamedTileHasAPictureOfItsOwn()
    {
        var atlas = TextureAtlas.Build(null);
        var pictures = Enumerable.Range(0, TextureAtlas.LastTile + 1).ToDictionary(tile => (TileId)tile, tile => Tile(atlas, (TileId)tile));

        // Demands numbers 0 to 357 without a gap; two names sharing a number would show up as a
        // repeat and fail.
        Assert.Equal(Enumerable.Range(0, 358), Enum.GetValues<TileId>().Select(tile => (int)tile));
        Assert.Equal(pictures.Count, TextureAtlas.TileNames.Length);
        Assert.All(pictures, picture => Assert.Contains(picture.Value, pixel => pixel.a > 0));
        Assert.All(pictures, picture => Assert.DoesNotContain(TilePaint.Magenta, picture.Value.Select(pixel => (Color)pixel)));
        // Tiles are grouped by the joined text of their pixels, so a group of two or more means
        // identical pictures. Cobble and FurnaceSide are the only pair allowed.
        var twins = pictures.GroupBy(picture => string.Concat(picture.Value), picture => picture.Key).Where(group => group.Count() > 1);
        Assert.Equal([TileId.Cobble, TileId.FurnaceSide], Assert.Single(twins));
        // Cell 399 is column 19 of row 19, beyond the last named tile, and is expected to hold the
        // stone picture.
        Assert.Equal(pictures[TileId.Stone], Tile(atlas, (TileId)399));
    }

    [Fact]
    public void TilesHiddenByItemArtStillHaveAPainter()
    {
        foreach (var tile in Enum.GetValues<TileId>())
        {
            // Calls the painters directly, since the atlas would show the item art in place of
            // what they paint.
            var pixels = Enumerable.Range(0, 256).Select(i => TilePainters.Paint(tile, i % 16, i / 16)).ToList();
            Assert.True(pixels.Exists(pixel => pixel.a > 0) && !pixels.Contains(TilePaint.Magenta), tile.ToString());
        }
    }

    [Fact]
    public void HighDetailRepaintsTheGroundAndDoublesTheRest()
    {
        var plain = TextureAtlas.Build(null);
        TextureAtlas.HD = true;
        var detailed = TextureAtlas.Build(null);

        // A tile that was only doubled equals its plain design stretched from 16 to 32 pixels.
        // SequenceEqual also fails on a different length, so a wrong tile size would put every
        // tile in this list.
        var repainted = Enum.GetValues<TileId>().Where(tile => !Stretched(Tile(plain, tile), 32).SequenceEqual(Tile(detailed, tile)));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 14, 15, 33, 34, 35, 58], repainted.Select(tile => (int)tile));
    }

    /// <summary>
    /// Small tiles keep point filtering and a fixed inset of 0.05. In the two bilinear rows the
    /// inset is 0.6 / size: 0.6 / 40 = 0.015 and 0.6 / 64 = 0.009375.
    /// </summary>
    [Theory]
    [InlineData(16, TextureFilter.Point, 0.05f)]
    [InlineData(24, TextureFilter.Point, 0.05f)]
    [InlineData(40, TextureFilter.Bilinear, 0.015f)]
    [InlineData(64, TextureFilter.Bilinear, 0.009375f)]
    public void APackOfAnySizeKeepsTheWholeDesignOfTheOtherTiles(int size, TextureFilter filter, float inset)
    {
        var plain = TextureAtlas.Build(null);
        var pack = new ResourcePack.Loaded { tileSize = size };
        // The casts wrap at 256, so alpha takes many values (pixel 40 gets 280 - 256 = 24), and
        // the tile must come through with its partly transparent pixels unchanged.
        pack.tiles[(int)TileId.Stick] = [.. Enumerable.Range(0, size * size).Select(i => new Rgba32((byte)i, 2, 3, (byte)(i * 7)))];

        var atlas = TextureAtlas.Build(pack);

        Assert.Equal(filter, atlas.Filter);
        Assert.Equal(inset, TextureAtlas.FaceInset, 1e-6f);
        Assert.Equal(pack.tiles[(int)TileId.Stick], Tile(atlas, TileId.Stick));
        Assert.Equal(Stretched(Tile(plain, TileId.Glass), size), Tile(atlas, TileId.Glass));
        // Water is not in the pack either, but its alpha drops from 158 to 97 under one, so it
        // cannot be compared by stretching as glass is.
        Assert.Equal((158, 97), (Tile(plain, TileId.Water)[0].a, Tile(atlas, TileId.Water)[0].a));
    }

    [Fact]
    public void ItemIconsAreOutlinedAndPlantsAreNot()
    {
        var atlas = TextureAtlas.Build(null);
        var seeds = Tile(atlas, TileId.Seeds);

        Assert.Equal(14, seeds.Count(pixel => pixel.a == 255));
        // Row 5, columns 2 to 4 of a 16-pixel tile: going inwards, empty, then outline, then the
        // seed's own colour.
        Assert.Equal([Rgba32.Clear, ItemOutline.Outline, new(163, 141, 79)], seeds.AsSpan(5 * 16 + 2, 3).ToArray());
        Assert.DoesNotContain(ItemOutline.Outline, Tile(atlas, TileId.Poppy));
    }

    /// <summary>
    /// In the hand and on the ground an item is its icon made solid, pixel by pixel. The dark line round the flat icon keeps its place,
    /// so that the item keeps its size in the hand, but not its black: the sheaf's grains stand one pixel apart, and with that line
    /// between them the held wheat was more black than gold.
    /// </summary>
    [Theory]
    [InlineData(TileId.Wheat)]
    [InlineData(TileId.Carrot)]
    [InlineData(TileId.Stick)]
    public void AnItemMadeSolidKeepsItsShapeButNotTheBlackOfItsOutline(TileId tile)
    {
        var atlas = TextureAtlas.Build(null);
        var icon = Tile(atlas, tile);
        var mb = new ModelBuilder().Extruded(atlas, (int)tile, 0.5f, 0.06f);

        // Vertices come in fours, one quad each. With a depth of 0.06 the front lies at z = 0.03,
        // so only quads with all four corners there count, and there must be one for each icon
        // pixel of alpha 128 or more.
        int fronts = Enumerable.Range(0, mb.v.Count / 4).Count(q => mb.v.Skip(4 * q).Take(4).All(p => p.z > 0.029f));
        int black = mb.uv.Count(uv => atlas.GetPixel((int)(uv.x * atlas.Width), (int)(uv.y * atlas.Height)) == ItemOutline.Outline);
        // Without an outline in the flat icon, finding no black in the solid one would prove
        // nothing.
        Assert.True(icon.Contains(ItemOutline.Outline), $"the icon of {tile} has its outline");
        Assert.True(fronts == icon.Count(pixel => pixel.a >= 128), $"{tile}: {fronts} pixels made solid, not the icon's shape");
        Assert.True(black == 0, $"{tile}: {black} corners take the outline's black");
    }

    [Fact]
    public void ABoundTileShowsItsIconInItsMaterial()
    {
        Items.Init();

        Assert.Equal(Rgba32.FromRgb(0xF4C52F), (Rgba32)TextureAtlas.Pixel((int)TileId.GoldSword, 10, 10));
        Assert.Equal(Color.Clear, TextureAtlas.Pixel((int)TileId.GoldSword, 0, 15));
        // Columns run from 0 to 15, so 16 is the first one outside and must be refused.
        Assert.False(ItemArt.Pixel((int)TileId.GoldSword, 16, 0, out _));
        // An unknown material gives the iron picture, while an unknown shape gives an empty one.
        Assert.Equal(ItemArt.Render("pickaxe", "iron"), ItemArt.Render("pickaxe", "cheese"));
        Assert.All(ItemArt.Render("teapot", "iron"), pixel => Assert.Equal(0u, pixel));
    }

    [Fact]
    public void BossGearLeavesRoomForItsOutline()
    {
        // Runs from -1 to Count, one index outside the list at each end, so those calls must not
        // throw either.
        var drawn = from icon in Enumerable.Range(-1, BossGearIcons.Count + 2)
                    from i in Enumerable.Range(0, 256)
                    where BossGearIcons.Pixel(icon, i % 16, i / 16).a > 0
                    select (Weapon: icon % 5 == 4, X: i % 16, Y: i / 16);

        // Every fifth icon, starting at 4, is a weapon and must also stay within columns 5 to 10.
        Assert.All(drawn, pixel => Assert.False(TilePaint.Border(pixel.X, pixel.Y) || (pixel.Weapon && pixel.X is < 5 or > 10)));
        Assert.Equal(Rgba32.FromRgb(0xBDB39C), (Rgba32)BossGearIcons.Pixel(4, 5, 14));
    }

    [Fact]
    public void TheDumpIsTheAtlasAndItsFailureIsHarmless()
    {
        string path = Path.Combine(home.Folder, "atlas.png");
        CommandLine.Args = ["--dump-atlas", path];
        var atlas = TextureAtlas.Build(null);
        Assert.Equal(atlas.Pixels, Texture.Decode(File.ReadAllBytes(path))!.Pixels);

        // atlas.png was written as a file just above, so nothing can be created beneath it and the
        // dump has to fail; Build must still return the same pixels.
        CommandLine.Args = ["--dump-atlas", Path.Combine(path, "under-a-file.png")];
        Assert.Equal(atlas.Pixels, TextureAtlas.Build(null).Pixels);
    }

    [Fact]
    public void EveryShapedItemFindsItsShippedPicture()
    {
        // Goes by enum order, so an item inserted between these two ids is checked as well.
        for (var id = ItemId.StairsPlanks; id <= ItemId.TrapDark; id++) Assert.True(Items.Info(id)!.IconTex != null, id.ToString());
    }

    /// <summary>
    /// Cuts one tile out of the 20-column atlas, row by row, so pixel (x, y) is at y * size + x.
    /// Tile 58 sits in column 18 of row 2, which at 16 pixels starts at (288, 32).
    /// </summary>
    static Rgba32[] Tile(Texture atlas, TileId tile)
    {
        int size = atlas.Width / 20;
        int left = (int)tile % 20 * size, bottom = (int)tile / 20 * size;
        return [.. Enumerable.Range(0, size * size).Select(i => atlas.GetPixel(left + i % size, bottom + i / size))];
    }

    /// <summary>
    /// Nearest-pixel enlargement of a 16 by 16 design. Multiplying before the integer division is
    /// what spreads the pixels: at size 24, columns 0, 1, 2, 3 read design columns 0, 0, 1, 2, and
    /// column 23 reads 15.
    /// </summary>
    static Rgba32[] Stretched(Rgba32[] design, int size) =>
        [.. Enumerable.Range(0, size * size).Select(i => design[i / size * 16 / size * 16 + i % size * 16 / size])];
}
