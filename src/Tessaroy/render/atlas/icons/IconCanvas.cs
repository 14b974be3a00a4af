namespace Tessaroy;

/// <summary>One item icon being drawn. Row 0 is at the bottom; whatever falls outside is dropped.</summary>
public sealed class IconCanvas
{
    public const uint WoodMid = 0xFF9D7440, WoodDark = 0xFF694824, WoodLight = 0xFFC49C64;

    const int N = ItemArt.N;

    /// <summary>The pixels, as 0xAARRGGBB.</summary>
    public readonly uint[] p = new uint[N * N];

    public void Set(int x, int y, uint colour)
    {
        if ((uint)x < N && (uint)y < N) p[x + y * N] = colour;
    }

    public void Dots(uint colour, params ReadOnlySpan<(int X, int Y)> dots)
    {
        foreach (var (x, y) in dots) Set(x, y, colour);
    }

    /// <summary>Sets the pixel nearest to a point of the ellipse around (cx, cy).</summary>
    public void Polar(double cx, double cy, double rx, double ry, int degrees, uint colour)
    {
        double angle = degrees * Math.PI / 180;
        Set((int)Math.Round(Math.Cos(angle) * rx + cx), (int)Math.Round(Math.Sin(angle) * ry + cy), colour);
    }

    /// <summary>Bresenham's line, with both its ends.</summary>
    public void Line(int x0, int y0, int x1, int y1, uint colour)
    {
        int dx = Math.Abs(x1 - x0), dy = Math.Abs(y1 - y0), stepX = x0 < x1 ? 1 : -1, stepY = y0 < y1 ? 1 : -1;
        int x = x0, y = y0, error = dx - dy;
        Set(x, y, colour);
        while (x != x1 || y != y1)
        {
            int doubled = 2 * error;
            if (doubled > -dy) (error, x) = (error - dy, x + stepX);
            if (doubled < dx) (error, y) = (error + dx, y + stepY);
            Set(x, y, colour);
        }
    }

    public void Rect(int x0, int y0, int x1, int y1, uint colour)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++) Set(x, y, colour);
        }
    }

    /// <summary>A wooden handle three pixels wide, lit from the upper left.</summary>
    public void Handle(int x0, int y0, int x1, int y1)
    {
        Line(x0, y0, x1, y1, WoodMid);
        Line(x0 + 1, y0, x1 + 1, y1, WoodDark);
        Line(x0 - 1, y0 + 1, x1 - 1, y1 + 1, WoodLight);
    }

    /// <summary>Paints each pixel for which <paramref name="shape"/>, given its x and y, returns a colour other than 0.</summary>
    public void Fill(Func<int, int, uint> shape)
    {
        for (int i = 0; i < p.Length; i++)
        {
            if (shape(i % N, i / N) is not 0 and var colour) p[i] = colour;
        }
    }

    /// <summary>As <see cref="Fill"/>, given the distances along the rising diagonal and across it (positive to its upper left).</summary>
    public void FillDiagonal(Func<double, double, uint> shape) => Fill((x, y) => shape((x + y) / 1.41421356, (y - x) / 1.41421356));
}
