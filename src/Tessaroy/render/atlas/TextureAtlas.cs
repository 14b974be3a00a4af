namespace Tessaroy;

/// <summary>
/// The one texture that holds every block face and flat item icon: 20 x 20 tiles, counted row by row from the bottom left.
/// It is painted in code; a texture pack may supply any tile instead.
/// </summary>
public static class TextureAtlas
{
    /// <summary>Pixels along the side of a tile's design.</summary>
    public const int T = 16;

    /// <summary>Pixels along the side of a high-detail tile.</summary>
    public const int TH = 32;

    /// <summary>Tiles along each side of the atlas.</summary>
    public const int Tiles = 20;

    public const int Slots = Tiles * Tiles;
    public static readonly int LastTile = HutBlocks.LastTile;

    const float DefaultInset = 0.05f;

    /// <summary>Bilinear filtering reaches half a texel, so a smooth pack needs only a little more than that.</summary>
    const float SmoothInsetTexels = 0.6f;

    /// <summary>Packs usually draw water opaque.</summary>
    const float PackWaterOpacity = 0.62f;

    /// <summary>
    /// The names by which texture packs know the tiles, by tile number; a later trade's sign is known by its hut block's name.
    /// </summary>
    public static readonly string[] TileNames = [.. Enum.GetNames<TileId>(), .. HutBlocks.Later.Select(trade => trade.Hut.ToString())];

    /// <summary>Whether the next build paints the high-detail tiles.</summary>
    public static bool HD { get; set; }

    /// <summary>The border of a tile that faces leave out, so that its neighbours do not bleed in; in tiles. Set by every build.</summary>
    public static float FaceInset { get; private set; } = DefaultInset;

    /// <summary>The whole tile in texture coordinates, for drawing it as an icon.</summary>
    public static Rect TileRect(int tile) => new(tile % Tiles / (float)Tiles, tile / Tiles / (float)Tiles, 1f / Tiles, 1f / Tiles);

    /// <summary>Paints a new atlas, which the caller owns.</summary>
    public static Texture Build(ResourcePack.Loaded? pack)
    {
        Items.Init(); // binds the item icons
        int size = pack?.tileSize ?? (HD ? TH : T), width = Tiles * size;
        bool smooth = size > TH;
        FaceInset = smooth ? SmoothInsetTexels / size : DefaultInset;

        var pixels = new Rgba32[width * width];
        var tilePixels = new Rgba32[size * size];
        for (int tile = 0; tile < Slots; tile++)
        {
            FillTile(tile, pack, size, tilePixels);
            int corner = tile / Tiles * size * width + tile % Tiles * size;
            for (int y = 0; y < size; y++) Array.Copy(tilePixels, y * size, pixels, corner + y * width, size);
        }

        var atlas = new Texture(width, width, pixels, "atlas") { Filter = smooth ? TextureFilter.Bilinear : TextureFilter.Point };
        if (CommandLine.ArgValue("--dump-atlas") is { } path) Dump(atlas, path);
        return atlas;
    }

    /// <summary>One pixel of a tile's 16 x 16 design, counted from its bottom left.</summary>
    public static Color Pixel(int tile, int x, int y)
    {
        if (!ItemArt.Pixel(tile, x, y, out uint argb)) return TilePainters.Paint((TileId)tile, x, y);
        return argb == 0 ? Color.Clear : Rgba32.FromRgb((int)argb);
    }

    /// <summary>One pixel of a tile on the 32 x 32 grid.</summary>
    public static Color PixelHD(int tile, int x, int y) =>
        HasHD(tile) ? HighDetailTiles.Paint((TileId)tile, x, y) : Pixel(tile, x / 2, y / 2);

    /// <summary>Whether the tile has a high-detail picture of its own.</summary>
    public static bool HasHD(int tile) => HighDetailTiles.Covers((TileId)tile);

    public static bool IsWoodTile(int tile) => (TileId)tile is >= TileId.BirchLogSide and <= TileId.FenceAcacia;

    public static bool IsHalloweenTile(int tile) => (TileId)tile is >= TileId.Pumpkin and <= TileId.Candy;

    static void FillTile(int tile, ResourcePack.Loaded? pack, int size, Span<Rgba32> pixels)
    {
        if (pack?.tiles[tile] is { } supplied)
        {
            supplied.CopyTo(pixels);
        }
        else
        {
            int painted = tile <= LastTile ? tile : (int)TileId.Stone;
            if (size == TH && HD && HasHD(painted)) PaintHighDetail(painted, pixels);
            else PaintScaled(painted, size, pixels);
            if (Items.IsItemTile(tile)) ItemOutline.StyleItemTile(pixels, size, thickness: size / T);
        }
        if (pack == null || tile != (int)TileId.Water) return;
        foreach (ref var pixel in pixels) pixel.a = (byte)(pixel.a * PackWaterOpacity);
    }

    static void PaintHighDetail(int tile, Span<Rgba32> pixels)
    {
        for (int i = 0; i < TH * TH; i++) pixels[i] = PixelHD(tile, i % TH, i / TH);
    }

    /// <summary>Paints the design once and stretches it over a tile of any size.</summary>
    static void PaintScaled(int tile, int size, Span<Rgba32> pixels)
    {
        var design = new Rgba32[T * T];
        for (int i = 0; i < design.Length; i++) design[i] = Pixel(tile, i % T, i / T);
        for (int y = 0; y < size; y++)
        {
            int row = y * T / size * T;
            for (int x = 0; x < size; x++) pixels[y * size + x] = design[row + x * T / size];
        }
    }

    static void Dump(Texture atlas, string path)
    {
        try
        {
            FileStore.WriteBytes(path, atlas.EncodePng());
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException)
        {
            // The dump is a developer's aid: the game goes on without it.
        }
    }
}
