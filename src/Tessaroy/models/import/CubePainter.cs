using System.Buffers.Text;
using static Tessaroy.LooseJson;

namespace Tessaroy;

/// <summary>Gives the cubes of an imported file their colours, from the textures embedded in it.</summary>
sealed class CubePainter
{
    /// <summary>The most cells along one side of a painted face.</summary>
    const int GridCap = 12;

    /// <summary>Textures beyond these limits count as unreadable: a few bytes can describe a huge image.</summary>
    const int MaxSide = 2048, MaxPixels = 2 * MaxSide * MaxSide;

    /// <summary>The colours of the editor's eight cube markers.</summary>
    static readonly string[] Palette = ["#a0a0a0", "#d9534f", "#e8913a", "#e8d44a", "#6bbf59", "#3fa7a0", "#4a7bd0", "#8a5cc6"];

    /// <summary>The file's names for the faces, in the order of <see cref="BoxFace.All"/>.</summary>
    static readonly string[] FaceNames = ["up", "down", "west", "east", "north", "south"];

    static readonly string[] MostVisibleFirst = ["north", "south", "east", "west", "up", "down"];

    readonly List<TextureSums?> tex;
    readonly float resW, resH;

    public CubePainter(object root)
    {
        object? resolution = Member(root, "resolution");
        resW = MathF.Max(Num(Member(resolution, "width"), 16), 1);
        resH = MathF.Max(Num(Member(resolution, "height"), 16), 1);
        tex = LoadTextures(root);
    }

    /// <summary>A face's rectangle on its texture, in pixels. It runs backwards when the face is mirrored.</summary>
    sealed record Patch(TextureSums Texture, float X0, float Y0, float X1, float Y1);

    /// <summary>The mean colour of the cube's first textured face, else that of its marker.</summary>
    public string FaceColor(object cube)
    {
        foreach (string face in MostVisibleFirst)
            if (PatchOf(cube, face) is { } p && p.Texture.Average(p.X0, p.X1, p.Y0, p.Y1) is { } mean) return "#" + mean;
        return Palette.ElementAtOrDefault((int)Num(Member(cube, "color"), 0)) ?? Palette[0];
    }

    /// <summary>The six face grids; null when no face has a texture.</summary>
    public string?[]? FaceGrids(object cube)
    {
        string?[] grids = [.. FaceNames.Select(face => PatchOf(cube, face) is { } patch ? Grid(patch, face) : null)];
        return grids.Any(grid => grid != null) ? grids : null;
    }

    static List<TextureSums?> LoadTextures(object root)
    {
        List<TextureSums?> textures = [];
        int pixels = 0;
        foreach (object? entry in Arr(Member(root, "textures")) ?? [])
        {
            var image = pixels < MaxPixels ? Decode(Txt(Member(entry, "source"))) : null;
            textures.Add(image == null ? null : new TextureSums(image));
            pixels += image?.Pixels.Length ?? 0;
            image?.Destroy();
        }

        return textures;
    }

    static Texture? Decode(string? source) => source?.Split("base64,", 2) is [_, var data] && Base64.IsValid(data)
        ? Texture.Decode(Convert.FromBase64String(data), maxSide: MaxSide)
        : null;

    Patch? PatchOf(object cube, string faceName)
    {
        object? face = Member(Member(cube, "faces"), faceName);
        if (tex.ElementAtOrDefault((int)Num(Member(face, "texture"), -1)) is not { } texture) return null;
        if (Arr(Member(face, "uv")) is not [var u1, var v1, var u2, var v2, ..]) return null;
        float kx = texture.Width / resW, ky = texture.Height / resH;
        return new Patch(texture, Num(u1, 0) * kx, Num(v1, 0) * ky, Num(u2, 0) * kx, Num(v2, 0) * ky);
    }

    static string Grid(Patch p, string face)
    {
        float gx = p.X1 - p.X0, gy = p.Y1 - p.Y0;
        int columns = CellsOver(gx), rows = CellsOver(gy);

        // The picture is turned to the axes of the box's face, which three of the faces have swapped.
        bool swapped = face is "down" or "east" or "north";
        var (na, nb) = swapped ? (rows, columns) : (columns, rows);
        string[] cells = [.. Enumerable.Range(0, na * nb).Select(k => Turned(k % na, k / na))];
        return cells.All(cell => cell == cells[0]) ? FaceGrid.Write(1, 1, cells[..1]) : FaceGrid.Write(na, nb, cells);

        string Turned(int a, int b) => face switch
        {
            "down" => Cell(a, columns - 1 - b),
            "east" or "north" => Cell(rows - 1 - a, b),
            _ => Cell(rows - 1 - b, columns - 1 - a),
        };

        string Cell(int r, int c) =>
            p.Texture.Average(p.X0 + gx * c / columns, p.X0 + gx * (c + 1) / columns, p.Y0 + gy * r / rows, p.Y0 + gy * (r + 1) / rows)
            ?? "808080";
    }

    static int CellsOver(float pixels) => Math.Clamp(Maths.RoundToInt(MathF.Abs(pixels)), 1, GridCap);
}
