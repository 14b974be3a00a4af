namespace Tessaroy;

/// <summary>
/// Lists and loads texture packs: folders of images, described by a "pack.json", that replace tiles, the sun and the moon.
/// </summary>
public static class ResourcePack
{
    /// <summary>The file that describes a pack.</summary>
    public const string Manifest = "pack.json";

    const string FolderName = "ResourcePacks";
    const int MaxTileSize = 256;
    const int MaxImageSide = 4096;
    const long MaxFileBytes = 32 << 20;

    /// <summary>The player's packs. They are in the data folder, which outlives a rebuild or a new installation.</summary>
    public static string Root => Path.Combine(Paths.Data, FolderName);

    /// <summary>Packs that came with the program, beside its assets. One of the player's with the same name hides it.</summary>
    public static string InstalledRoot => Path.GetFullPath(Path.Combine(Assets.Root, "..", FolderName));

    /// <summary>The packs' folder names, in alphabetical order.</summary>
    public static List<string> Available() => [.. PacksIn(Root).Union(PacksIn(InstalledRoot)).Order(StringComparer.OrdinalIgnoreCase)];

    /// <summary>The pack of that folder name; null when it cannot be read or replaces no tile.</summary>
    public static Loaded? Load(string folder)
    {
        try
        {
            string dir = Path.Combine(IsPack(Path.Combine(Root, folder)) ? Root : InstalledRoot, folder);
            var manifest = Json.Parse<PackDef>(File.ReadAllText(Path.Combine(dir, Manifest)));
            var pack = new Loaded
            {
                folder = folder,
                name = manifest.name,
                credit = manifest.credit,
                tileSize = Math.Clamp(manifest.tileSize, TextureAtlas.T, MaxTileSize),
            };
            int count = manifest.tiles.Count(entry => entry != null && LoadTile(pack, dir, entry));
            Log.Info($"Pack de textures '{pack.name}' : {count} tuiles chargées");
            if (count == 0) return null;
            pack.sun = LoadTexture(dir, manifest.sun);
            pack.moon = LoadTexture(dir, manifest.moon);
            return pack;
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException)
        {
            Log.Warning($"Pack '{folder}' impossible à charger : {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// An image of the pack in <paramref name="dir"/>; null when none is named or, with a warning, when it cannot be used.
    /// </summary>
    public static Texture? LoadTexture(string dir, string? file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        var image = ReadInside(dir, file) is { } bytes ? Texture.Decode(bytes, file, MaxImageSide) : null;
        if (image == null) WarnSkipped(dir, file, "absente, illisible ou trop grande");
        image?.Filter = TextureFilter.Point;
        return image;
    }

    static bool IsPack(string dir) => File.Exists(Path.Combine(dir, Manifest));

    static List<string> PacksIn(string root)
    {
        var names = new List<string>();
        try
        {
            foreach (string folder in Directory.Exists(root) ? Directory.EnumerateDirectories(root) : [])
            {
                if (IsPack(folder)) names.Add(Path.GetFileName(folder));
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("ResourcePacks illisible : " + error.Message);
        }
        return names;
    }

    static bool LoadTile(Loaded pack, string dir, TileDef entry)
    {
        int tile = Array.IndexOf(TextureAtlas.TileNames, entry.id);
        if (tile < 0 || LoadTexture(dir, entry.file) is not { } image) return false;
        bool square = image.Width == image.Height;
        if (square) pack.tiles[tile] = Resample(image, pack.tileSize);
        else WarnSkipped(dir, entry.file, "elle n'est pas carrée");
        image.Destroy();
        return square;
    }

    /// <summary>A pack comes from strangers, so its file names must not reach anything outside its own folder.</summary>
    static byte[]? ReadInside(string dir, string file)
    {
        try
        {
            string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)) + Path.DirectorySeparatorChar;
            var found = new FileInfo(Path.GetFullPath(file, folder));
            bool inside = !Path.IsPathRooted(file) && found.FullName.StartsWith(folder, StringComparison.Ordinal);
            return inside && found is { Exists: true, Length: > 0 and <= MaxFileBytes } ? File.ReadAllBytes(found.FullName) : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException)
        {
            return null;
        }
    }

    static void WarnSkipped(string dir, string file, string reason) =>
        Log.Warning($"Pack '{Path.GetFileName(dir)}' : image '{file}' ignorée ({reason})");

    /// <summary>Samples a square image bilinearly at the centres of a tile's pixels.</summary>
    static Rgba32[] Resample(Texture image, int size)
    {
        if (image.Width == size) return image.Pixels.ToArray();
        var pixels = new Rgba32[size * size];
        float step = (float)image.Width / size;
        for (int i = 0; i < pixels.Length; i++)
        {
            float u = (i % size + 0.5f) * step - 0.5f, v = (i / size + 0.5f) * step - 0.5f;
            int x = Maths.FloorToInt(u), y = Maths.FloorToInt(v);
            var below = Color.Lerp(image.GetPixel(x, y), image.GetPixel(x + 1, y), u - x);
            var above = Color.Lerp(image.GetPixel(x, y + 1), image.GetPixel(x + 1, y + 1), u - x);
            pixels[i] = Color.Lerp(below, above, v - y);
        }
        return pixels;
    }

    /// <summary>The contents of a "pack.json".</summary>
    public class PackDef
    {
        public string name = "", credit = "", sun = "", moon = "";
        public int tileSize;
        public List<TileDef> tiles = [];
    }

    /// <summary>One replaced tile: its name in <see cref="TextureAtlas.TileNames"/> and its image file.</summary>
    public class TileDef
    {
        public string id = "", file = "";
    }

    /// <summary>A pack in memory.</summary>
    public class Loaded
    {
        public string folder = "", name = "", credit = "";
        public Texture? sun, moon;
        public int tileSize = TextureAtlas.T;

        /// <summary>Pixels by tile number, bottom row first; null keeps the painted tile.</summary>
        public readonly Rgba32[]?[] tiles = new Rgba32[TextureAtlas.Slots][];
    }
}
