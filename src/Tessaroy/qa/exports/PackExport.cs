namespace Tessaroy;

/// <summary>Writes the built-in tiles as a texture pack, with a guide, for artists to start from.</summary>
public static class PackExport
{
    const int SheetScale = 4;

    /// <param name="name">The pack's folder in <see cref="ResourcePack.Root"/>: a name, never a path.</param>
    /// <param name="scale">How many times each 16-pixel tile is enlarged.</param>
    public static void QaExportPack(string name, int scale)
    {
        if (name is "" or "." || name.Contains("..") || name.AsSpan().ContainsAny('/', '\\') || Path.IsPathRooted(name))
            throw new ArgumentException($"Nom de pack refusé : {name}");
        string folder = Path.Combine(ResourcePack.Root, name);
        string[] keys = TextureAtlas.TileNames;
        const int T = TextureAtlas.T;

        var atlas = StandardAtlas();
        for (int tile = 0; tile < keys.Length; tile++)
        {
            var (row, column) = Math.DivRem(tile, TextureAtlas.Tiles);
            FileStore.WriteBytes(Path.Combine(folder, TileFile(keys[tile])), EnlargedPng(atlas, column * T, row * T, T, scale));
        }
        FileStore.WriteText(Path.Combine(folder, ResourcePack.Manifest), Manifest(name, T * scale));
        FileStore.WriteBytes(Path.Combine(folder, "_planche_complete.png"), EnlargedPng(atlas, 0, 0, atlas.Width, SheetScale));
        FileStore.WriteText(Path.Combine(folder, "CLES.md"), Guide(T * scale));
        atlas.Destroy();
        Log.Info($"QA exportpack : {keys.Length} tuiles écrites dans {folder}");
    }

    static string TileFile(string key) => $"Tiles/{key}.png";

    /// <summary>The atlas with 16-pixel tiles, whatever the graphics quality.</summary>
    static Texture StandardAtlas()
    {
        bool highDetail = TextureAtlas.HD;
        TextureAtlas.HD = false;
        var atlas = TextureAtlas.Build(null);
        TextureAtlas.HD = highDetail;
        return atlas;
    }

    static byte[] EnlargedPng(Texture source, int left, int bottom, int side, int scale)
    {
        int size = side * scale;
        return QaExports.PaintPng(size, (x, y) => source.GetPixel(left + x / scale, bottom + y / scale));
    }

    /// <summary>Laid out by hand, a tile to a line, since people edit it.</summary>
    static string Manifest(string name, int tileSize)
    {
        var tiles = TextureAtlas.TileNames.Select(key => $"        {{ \"id\": \"{key}\", \"file\": \"{TileFile(key)}\" }}");
        return $"{{\n    \"name\": {Json.Write(name)},\n    \"credit\": \"\",\n    \"tileSize\": {tileSize},\n    \"tiles\": [\n" +
            $"{string.Join(",\n", tiles)}\n    ]\n}}\n";
    }

    static string Guide(int tileSize)
    {
        var rows = TextureAtlas.TileNames.Index()
            .ToLookup(tile => Items.IsItemTile(tile.Index), tile => $"| `{tile.Item}` | {tile.Index} |\n");
        return Embedded.Text("pack-guide.txt")
            .Replace("{size}", $"{tileSize}")
            .Replace("{keys}", $"{TextureAtlas.TileNames.Length}")
            .Replace("{blocks}", $"{rows[false].Count()}")
            .Replace("{items}", $"{rows[true].Count()}")
            .Replace("{blockRows}", string.Concat(rows[false]))
            .Replace("{itemRows}", string.Concat(rows[true]));
    }
}
