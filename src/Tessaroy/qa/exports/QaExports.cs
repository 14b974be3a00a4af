namespace Tessaroy;

/// <summary>Documentation that the game writes about itself: its whole reference, and a picture of the land around the origin.</summary>
public static class QaExports
{
    const int MapSize = 768, BlocksPerPixel = 8, OriginMark = 11, Shore = VoxelWorld.Sea + 2, SnowLine = 66;
    const string ByteOrderMark = "\uFEFF";

    static readonly Color DeepWater = new(0.1f, 0.25f, 0.55f), ShallowWater = new(0.25f, 0.5f, 0.8f), Beach = new(0.85f, 0.8f, 0.55f);
    static readonly Color[] ZoneColors =
        [new(0.3f, 0.62f, 0.22f), new(0.9f, 0.78f, 0.45f), new(0.9f, 0.94f, 0.98f), new(0.35f, 0.3f, 0.3f)];

    /// <summary>Writes the encyclopedia and the achievements as one Markdown file, in the current language.</summary>
    public static void QaBible(string path)
    {
        var achievements = Achievements.All.Select(achievement => $"- **{achievement.Title}** : {achievement.Desc}\n");
        FileStore.WriteText(path, ByteOrderMark + Wiki.DumpMarkdown() + "\n## Succès\n\n" + string.Concat(achievements));
        Log.Info("QA bible : écrite dans " + path);
    }

    /// <summary>Writes a view from above, centred on the origin, with z growing downwards.</summary>
    public static void QaWorldMap(string path)
    {
        static int Column(int pixel) => (pixel - MapSize / 2) * BlocksPerPixel;
        FileStore.WriteBytes(path, PaintPng(MapSize, (x, y) => TerrainColor(Column(x), Column(MapSize - 1 - y))));
    }

    /// <summary>A square PNG, from the colour of each pixel counted from the bottom left.</summary>
    public static byte[] PaintPng(int size, Func<int, int, Rgba32> colorAt)
    {
        var pixels = new Rgba32[size * size];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colorAt(i % size, i / size);
        var picture = new Texture(size, size, pixels);
        byte[] png = picture.EncodePng();
        picture.Destroy();
        return png;
    }

    static Rgba32 TerrainColor(int x, int z)
    {
        if (Math.Abs(x) <= OriginMark && Math.Abs(z) <= OriginMark) return (Rgba32)new Color(1f, 0f, 0f);
        int height = WorldGen.Height(x, z);
        if (height < VoxelWorld.Sea) return (Rgba32)Color.Lerp(DeepWater, ShallowWater, (height - 10) / 16f);
        if (height < Shore) return (Rgba32)Beach;
        Color land = ZoneColors[WorldGen.Zone(x, z)].Shaded(Maths.Lerp(0.75f, 1.15f, (height - Shore) / 40f));
        return (Rgba32)(height > SnowLine ? Color.Lerp(land, Color.White, 0.5f) : land);
    }
}
