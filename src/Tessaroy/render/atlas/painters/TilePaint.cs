namespace Tessaroy;

/// <summary>The colours, shading and shapes that every tile painter works with. Pixels count from the tile's bottom left corner.</summary>
public static class TilePaint
{
    /// <summary>The middle of a 16-pixel tile, on both axes.</summary>
    public const float Mid = 7.5f;

    public static readonly Color Clear = Color.Clear;

    /// <summary>Shown for a tile that no painter knows.</summary>
    public static readonly Color Magenta = Rgb(1, 0, 1);

    /// <summary>The wood of tool handles.</summary>
    public static readonly Color Wood = Rgb(0.52f, 0.37f, 0.20f);

    public static Color Rgb(float r, float g, float b) => new(r, g, b, 1);

    public static Color Grey(float level) => new(level, level, level, 1);

    /// <summary>Brightens (or, below zero, darkens) by the fraction <paramref name="v"/>.</summary>
    public static Color Sh(this Color c, float v) => c.Shaded(1 + v);

    /// <summary>A flat material with a fine grain of amplitude <paramref name="amp"/>.</summary>
    public static Color Plain(this Color c, int x, int y, int seed, float amp) => c.Sh(Grain(x, y, seed, amp));

    /// <summary>Hash noise centred on zero, within half of <paramref name="amp"/> either way.</summary>
    public static float Grain(int x, int y, int seed, float amp) => (TileNoise.H(x, y, seed) - 0.5f) * amp;

    /// <summary>A shading term that counts only where <paramref name="condition"/> holds.</summary>
    public static float If(bool condition, float amount) => condition ? amount : 0;

    public static bool In(int v, int first, int last) => v >= first && v <= last;

    /// <summary>Inside a rectangle, edges included.</summary>
    public static bool Rc(int x, int y, int x0, int y0, int x1, int y1) => In(x, x0, x1) && In(y, y0, y1);

    /// <summary>Inside a circle, edge included.</summary>
    public static bool Ci(int x, int y, float cx, float cy, float r) => Dist2(x, y, cx, cy) <= r * r;

    /// <summary>Between two circles, edges included.</summary>
    public static bool Ring(int x, int y, float cx, float cy, float r0, float r1) => Dist2(x, y, cx, cy) >= r0 * r0 && Ci(x, y, cx, cy, r1);

    /// <summary>On the tile's outermost pixels.</summary>
    public static bool Border(int x, int y) => x is 0 or 15 || y is 0 or 15;

    /// <summary>Inside a frame two pixels wide.</summary>
    public static bool Inner(int x, int y) => Rc(x, y, 2, 2, 13, 13);

    /// <summary>In one of the four panels that a frame and a centre cross leave.</summary>
    public static bool Panel(int x, int y) => Inner(x, y) && !In(x, 7, 8) && !In(y, 7, 8);

    /// <summary>On the joints of staggered bricks 8 wide and 4 high.</summary>
    public static bool Joint(int x, int y) => y % 4 == 0 || (x + (y & 4)) % 8 == 0;

    /// <summary>On the three-pixel diagonal that tools lie along, where x + y is within the range.</summary>
    public static bool Shaft(int x, int y, int from, int to) => Math.Abs(x - y) <= 1 && In(x + y, from, to);

    /// <summary>Squared distance to a point, by default the tile's middle.</summary>
    public static float Dist2(float x, float y, float cx = Mid, float cy = Mid) => Sq(x - cx) + Sq(y - cy);

    public static float Dist(float x, float y, float cx = Mid, float cy = Mid) => MathF.Sqrt(Dist2(x, y, cx, cy));

    /// <summary>Distance of a column or row from the tile's middle.</summary>
    public static float Off(int v) => MathF.Abs(v - Mid);

    /// <summary>Angle around the tile's middle, in radians.</summary>
    public static float Angle(int x, int y) => MathF.Atan2(y - Mid, x - Mid);

    /// <summary>0 at the centre of an ellipse, 1 on its edge.</summary>
    public static float Ellipse(int x, int y, float cx, float cy, float rx, float ry) => Sq((x - cx) / rx) + Sq((y - cy) / ry);

    public static float Sq(float v) => v * v;
}
