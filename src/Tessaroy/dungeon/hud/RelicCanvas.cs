/*
 * Holds a small pixel grid and the shapes, bevel and outline that turn it into an icon. Apart from
 * Rect, which walks its own pixels, the shapes give Each a test on pixel centres; both routes
 * write through Set, which clips and blends. Bevel and Outline work on the finished shapes, and
 * both rely on Solid to tell shape from background.
 */
namespace Tessaroy;

/// <summary>A 32 x 32 canvas for the relic icons, row 0 at the bottom, with the few shapes they are painted from.</summary>
public sealed class RelicCanvas
{
    public const int N = 32;

    public readonly Color[] p = new Color[N * N];

    public void Set(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison clips both
        // sides.
        if ((uint)x >= N || (uint)y >= N) return;
        ref var old = ref p[x + N * y];
        if (c.a >= 0.99f || old.a <= 0.01f)
        {
            old = c;
            return;
        }
        // A see-through colour moves the old one by its alpha and keeps the larger alpha: 0.25
        // over opaque wood goes a quarter of the way and stays opaque.
        float t = Math.Clamp(c.a, 0f, 1f);
        old = new Color(old.r + (c.r - old.r) * t, old.g + (c.g - old.g) * t, old.b + (c.b - old.b) * t, MathF.Max(c.a, old.a));
    }

    /// <summary>
    /// Both corners are included: 9 to 22 is 14 pixels wide.
    /// </summary>
    public void Rect(int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                Set(x, y, c);
    }

    public void Circle(float cx, float cy, float r, Color c) => Each((x, y) => Dist(x, y, cx, cy) <= r, c);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Each((x, y) => Sq((y + 0.5f - cy) / ry) + Sq((x + 0.5f - cx) / rx) <= 1f, c);

    public void Ring(float cx, float cy, float r, float th, Color c) => Each((x, y) => MathF.Abs(Dist(x, y, cx, cy) - r) <= th / 2f, c);

    public void Poly(Vec2[] pts, Color c) => Each((x, y) => Inside(pts, x + 0.5f, y + 0.5f), c);

    public void Line(float x0, float y0, float x1, float y1, float th, Color c)
    {
        // len is the squared length; its floor makes a line of no length a dot instead of dividing
        // by zero. Clamping t rounds the ends.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(dx * dx + dy * dy, 0.0001f);
        Each((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f, t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len, 0f, 1f);
            return Sq(px - (x0 + t * dx)) + Sq(py - (y0 + t * dy)) <= th * th / 4f;
        }, c);
    }

    /// <summary>
    /// Off the canvas nothing is solid, so a shape cut by the border is bevelled as if it ended
    /// there.
    /// </summary>
    public bool Solid(int x, int y) => (uint)x < N && (uint)y < N && p[x + N * y].a > 0.5f;

    /// <summary>Light from the upper left: each solid pixel brightens on its lit edges and darkens on its shaded ones.</summary>
    public void Bevel()
    {
        var copy = (Color[])p.Clone();
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                if (!Solid(x, y)) continue;
                // On a flat top edge the upper and upper left neighbours are empty: 0.2 + 0.12
                // moves the pixel 32% towards white.
                float m = (Solid(x - 1, y + 1) ? 0f : 0.2f) + (Solid(x, y + 1) ? 0f : 0.12f) + (Solid(x - 1, y) ? 0f : 0.08f)
                    - (Solid(x + 1, y - 1) ? 0f : 0.24f) - (Solid(x, y - 1) ? 0f : 0.14f) - (Solid(x + 1, y) ? 0f : 0.08f);
                var c = copy[x + N * y];
                var goal = m > 0f ? Color.White : Color.Black;
                float k = MathF.Min(MathF.Abs(m), 1f);
                copy[x + N * y] = new Color(c.r + (goal.r - c.r) * k, c.g + (goal.g - c.g) * k, c.b + (goal.b - c.b) * k, 1f);
            }
        copy.CopyTo(p, 0);
    }

    /// <summary>Rims the shapes: every empty pixel touching a solid one takes the outline colour.</summary>
    public void Outline(Color o)
    {
        // Writes to a copy, since a new opaque rim pixel in p would count as solid and the rim
        // would spread during the scan.
        var next = (Color[])p.Clone();
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
                if (!Solid(x, y) && Touches(x, y))
                    next[x + N * y] = o;
        next.CopyTo(p, 0);
    }

    bool Touches(int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if ((dx != 0 || dy != 0) && Solid(x + dx, y + dy))
                    return true;
        return false;
    }

    void Each(Func<int, int, bool> inside, Color c)
    {
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
                if (inside(x, y))
                    Set(x, y, c);
    }

    static float Dist(int x, int y, float cx, float cy) => MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy));

    static float Sq(float v) => v * v;

    /// <summary>Even-odd rule along a ray towards +x.</summary>
    static bool Inside(Vec2[] pts, float px, float py)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (a, b) = (pts[i], pts[j]);
            // An edge counts if its ends lie on different sides of py, which also rules out level
            // edges and their division by zero.
            if ((py < b.y) != (py < a.y) && px < a.x + (py - a.y) * (b.x - a.x) / (b.y - a.y)) inside = !inside;
        }
        return inside;
    }
}
