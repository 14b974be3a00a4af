using System.Globalization;

namespace Tessaroy;

/// <summary>The text of a painted face: "2x1:ff0000 0000ff". Columns run along the face's axis a, rows along its axis b.</summary>
public static class FaceGrid
{
    /// <summary>Reads the size of a grid and the text of exactly its cells, row by row.</summary>
    public static bool TryRead(string? text, out int columns, out int rows, out string[] cells)
    {
        columns = rows = 0;
        cells = [];
        if (string.IsNullOrEmpty(text)) return false;
        int by = text.IndexOf('x'), colon = text.IndexOf(':');
        if (by < 0 || colon < by) return false;
        if (!int.TryParse(text.AsSpan(0, by), out int na) || !int.TryParse(text.AsSpan(by + 1, colon - by - 1), out int nb)) return false;
        string[] items = text[(colon + 1)..].Split(' ');
        if (na <= 0 || nb <= 0 || items.Length < (long)na * nb) return false;
        (columns, rows, cells) = (na, nb, items[..(na * nb)]);
        return true;
    }

    /// <summary>Reads a grid as colours; one bad cell fails it whole.</summary>
    public static bool TryParse(string? text, out int columns, out int rows, out Rgba32[] cells)
    {
        cells = [];
        if (!TryRead(text, out columns, out rows, out var items)) return false;
        var colors = new Rgba32[items.Length];
        for (int k = 0; k < items.Length; k++)
        {
            if (items[k].Length != 6 || !int.TryParse(items[k], NumberStyles.AllowHexSpecifier, null, out int rgb)) return false;
            colors[k] = Rgba32.FromRgb(rgb);
        }

        cells = colors;
        return true;
    }

    public static string Write(int columns, int rows, IEnumerable<string> cells) => $"{columns}x{rows}:{string.Join(' ', cells)}";
}
