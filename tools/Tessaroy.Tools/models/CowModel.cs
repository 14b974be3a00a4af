using System.Text.Json.Nodes;

namespace Tessaroy.Tools;

/// <summary>
/// The shipped cow: the same boxes, parts and pivots as the cow drawn in code, with a painted hide. It is written as a
/// model file with its texture inside, which the game's importer turns into painted faces; a dedicated server, which makes
/// every painted box plain, draws it as the cow of old.
/// </summary>
static class CowModel
{
    const int TextureSide = 128;

    /// <summary>The importer reads at most this many cells along one side of a face.</summary>
    const int MostCells = 12;

    /// <summary>Model units are blocks; the file counts in sixteenths and faces the other way along x and z.</summary>
    const float Sixteenths = 16f;

    static readonly Color Brown = new(0.34f, 0.21f, 0.12f), Cream = new(0.93f, 0.91f, 0.87f), Muzzle = new(0.82f, 0.62f, 0.56f);
    static readonly Color Pupil = new(0.05f, 0.05f, 0.05f), Hoof = new(0.16f, 0.12f, 0.1f), Nostril = new(0.32f, 0.2f, 0.18f);

    /// <summary>The file's faces, each with the two box axes (0 x, 1 y, 2 z) that its picture spans, across and then down.</summary>
    static readonly (string Name, int Across, int Down)[] Faces =
    [
        ("north", 0, 1), ("south", 0, 1), ("east", 2, 1), ("west", 2, 1), ("up", 0, 2), ("down", 0, 2),
    ];

    /// <summary>How a box is painted: the colour of one cell of one face, counted across and down from the picture's top left.</summary>
    delegate Color Paint(string face, int across, int down, int width, int height);

    sealed record Cube(string Name, Vec3 Centre, Vec3 Size, Paint Paint);

    sealed record Group(string Name, Vec3 Pivot, Cube[] Cubes);

    public static void Write(string assets)
    {
        var texture = new PixelCanvas(TextureSide, TextureSide);
        var shelf = new Shelf(TextureSide);
        int seed = 0;
        var elements = new JsonArray();
        var outliner = new JsonArray();
        foreach (var group in Groups())
        {
            var children = new JsonArray();
            foreach (var cube in group.Cubes)
            {
                string uuid = $"cow-{elements.Count:D2}";
                elements.Add(Element(cube, group.Pivot, uuid, texture, shelf, ++seed));
                children.Add(uuid);
            }
            outliner.Add(new JsonObject
            {
                ["name"] = group.Name,
                ["origin"] = FilePoint(group.Pivot),
                ["children"] = children,
            });
        }

        var file = new JsonObject
        {
            ["meta"] = new JsonObject { ["format_version"] = "4.0", ["model_format"] = "free", ["box_uv"] = false },
            ["name"] = "cow",
            ["resolution"] = new JsonObject { ["width"] = TextureSide, ["height"] = TextureSide },
            ["elements"] = elements,
            ["outliner"] = outliner,
            ["textures"] = new JsonArray(new JsonObject
            {
                ["name"] = "cow.png",
                ["source"] = "data:image/png;base64," + Convert.ToBase64String(texture.EncodePng()),
            }),
        };
        FileStore.WriteText(Path.Combine(assets, "Models", "cow.bbmodel"), file.ToJsonString() + "\n");
    }

    /// <summary>The parts of the cow drawn in code, box for box: the body, the head, and four legs, front pair first.</summary>
    static IEnumerable<Group> Groups()
    {
        yield return new Group("Body", Vec3.Zero,
        [
            new("hide", new(0, 0.95f, 0), new(0.8f, 0.7f, 1.25f), Hide(spots: true)),
            new("belly patch", new(0, 1.02f, -0.25f), new(0.82f, 0.36f, 0.42f), Patch),
            new("back patch", new(0.1f, 1.3f, 0.2f), new(0.4f, 0.06f, 0.35f), Patch),
        ]);
        yield return new Group("Head", new(0, 1.2f, 0.62f),
        [
            new("skull", new(0, 0, 0.2f), new(0.5f, 0.5f, 0.45f), Face),
            new("muzzle", new(0, -0.1f, 0.46f), new(0.32f, 0.22f, 0.1f), Nose),
            new("eye", new(0.15f, 0.1f, 0.43f), new(0.07f, 0.07f, 0.02f), Plain(Pupil)),
            new("eye", new(-0.15f, 0.1f, 0.43f), new(0.07f, 0.07f, 0.02f), Plain(Pupil)),
            new("horn", new(0.2f, 0.3f, 0.1f), new(0.07f, 0.18f, 0.07f), Horn),
            new("horn", new(-0.2f, 0.3f, 0.1f), new(0.07f, 0.18f, 0.07f), Horn),
        ]);
        for (int i = 0; i < 4; i++)
        {
            Vec3 pivot = new(i % 2 == 0 ? -0.27f : 0.27f, 0.6f, i < 2 ? 0.45f : -0.45f);
            yield return new Group("Leg" + (i + 1), pivot, [new("leg", new(0, -0.3f, 0), new(0.2f, 0.6f, 0.2f), Leg)]);
        }
    }

    static JsonObject Element(Cube cube, Vec3 pivot, string uuid, PixelCanvas texture, Shelf shelf, int seed)
    {
        Vec3 centre = cube.Centre + pivot, half = cube.Size / 2;
        var faces = new JsonObject();
        float[] size = [cube.Size.x * Sixteenths, cube.Size.y * Sixteenths, cube.Size.z * Sixteenths];
        foreach (var (name, across, down) in Faces)
        {
            int width = Cells(size[across]), height = Cells(size[down]);
            var (left, top) = shelf.Place(width, height);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    texture[left + x, top + y] = Grain(cube.Paint(name, x, y, width, height), left + x, top + y, seed);
            faces[name] = new JsonObject { ["uv"] = new JsonArray(left, top, left + width, top + height), ["texture"] = 0 };
        }

        return new JsonObject
        {
            ["name"] = cube.Name,
            ["type"] = "cube",
            ["uuid"] = uuid,
            ["from"] = FilePoint(centre + new Vec3(half.x, -half.y, half.z)),
            ["to"] = FilePoint(centre + new Vec3(-half.x, half.y, -half.z)),
            ["faces"] = faces,
        };
    }

    static int Cells(float sixteenths) => Math.Clamp((int)MathF.Round(sixteenths), 1, MostCells);

    /// <summary>A point of the model in the file's units and directions.</summary>
    static JsonArray FilePoint(Vec3 p) => new(Round(-p.x * Sixteenths), Round(p.y * Sixteenths), Round(-p.z * Sixteenths));

    static float Round(float value) => MathF.Round(value, 3);

    /// <summary>A faint, fixed unevenness, so that the hide looks like hair and not like paint.</summary>
    static Color Grain(Color c, int x, int y, int seed)
    {
        if (c.a < 0.5f) return c;
        float k = 1f + (ModelBuilder.Hash(x, y, 0, seed) - 0.5f) * 0.16f;
        return new Color(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1));
    }

    static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);

    static Paint Plain(Color c) => (_, _, _, _, _) => c;

    /// <summary>Brown hair, a little darker on the flanks' lower rows and lighter along the spine, with a few dark mottles.</summary>
    static Paint Hide(bool spots) => (face, x, y, width, height) =>
    {
        var c = face switch
        {
            "up" => Mix(Brown, Cream, 0.08f),
            "down" => Mix(Brown, Pupil, 0.25f),
            _ => Mix(Brown, Pupil, 0.2f * y / Math.Max(height - 1, 1)),
        };
        return spots && ModelBuilder.Hash(x / 2, y / 2, face.Length, 77) > 0.86f ? Mix(c, Pupil, 0.35f) : c;
    };

    /// <summary>A cream patch whose edge cells blend into the hide.</summary>
    static Color Patch(string face, int x, int y, int width, int height)
    {
        bool edge = x == 0 || y == 0 || x == width - 1 || y == height - 1;
        return edge && ModelBuilder.Hash(x, y, face.Length, 31) > 0.55f ? Mix(Cream, Brown, 0.3f) : Cream;
    }

    /// <summary>The head, with a pale blaze down the middle of the face.</summary>
    static Color Face(string face, int x, int y, int width, int height)
    {
        var hide = Hide(spots: false)(face, x, y, width, height);
        bool blaze = face == "north" && Math.Abs(2 * x + 1 - width) <= 2 + 2 * y / Math.Max(height, 1) && y < height - 2;
        return blaze ? Cream : hide;
    }

    /// <summary>The muzzle, with its two nostrils on the front.</summary>
    static Color Nose(string face, int x, int y, int width, int height)
    {
        bool nostril = face == "north" && y == height / 2 && (x == 1 || x == width - 2);
        return nostril ? Nostril : face == "up" ? Mix(Muzzle, Brown, 0.2f) : Muzzle;
    }

    /// <summary>Pale horns that darken toward their tips.</summary>
    static Color Horn(string face, int x, int y, int width, int height) =>
        face == "up" ? Mix(Cream, Hoof, 0.5f) : Mix(Cream, Hoof, 0.45f * (1f - (float)y / Math.Max(height - 1, 1)));

    /// <summary>A brown leg ending in a dark hoof.</summary>
    static Color Leg(string face, int x, int y, int width, int height) => face switch
    {
        "down" => Hoof,
        "up" => Brown,
        _ => y >= height - 2 ? Hoof : Mix(Brown, Pupil, 0.15f * y / Math.Max(height - 1, 1)),
    };

    /// <summary>Lays rectangles on the texture in rows, left to right, a pixel apart.</summary>
    sealed class Shelf(int side)
    {
        int x, y, rowHeight;

        public (int Left, int Top) Place(int width, int height)
        {
            if (x + width > side) (x, y, rowHeight) = (0, y + rowHeight + 1, 0);
            if (y + height > side) throw new InvalidOperationException("the cow's texture is full");
            var spot = (x, y);
            x += width + 1;
            rowHeight = Math.Max(rowHeight, height);
            return spot;
        }
    }
}
