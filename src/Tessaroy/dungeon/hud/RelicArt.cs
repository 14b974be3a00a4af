/*
 * Paints relic icons in code and keeps them as textures. Icon is the usual way in: on a miss it
 * calls Paint, which runs Draw on a blank RelicCanvas, then bevels and outlines the result, and
 * stores the texture under the relic's id. Draw picks one painter by id, and each painter lays
 * shapes in an order that matters, since later ones cover earlier ones. Coordinates have y
 * pointing up, and many shapes centre on 15.5, the middle of pixel column 15. Sheet gathers the
 * icons of the whole relic table into one enlarged texture.
 */
namespace Tessaroy;

/// <summary>The pixel-art icons of the relics, painted once from a few shapes each, bevelled and outlined, and a sheet of them all.</summary>
public sealed class RelicArt
{
    public const int N = RelicCanvas.N;

    static readonly Color OutlineInk = new(0.07f, 0.05f, 0.11f, 1f), SheetGround = new(0.18f, 0.13f, 0.09f, 1f);
    /// <summary>
    /// Indexed by relic id and filled on demand, so an icon that is not asked for is not painted.
    /// </summary>
    readonly Texture?[] cache = new Texture?[Dungeons.Relics.Length];

    /// <summary>The icon of a relic, painted the first time; the plain white texture for an id outside the table.</summary>
    public Texture Icon(int id)
    {
        if (id < 0 || id >= cache.Length) return Texture.White;
        // A texture that is no longer alive counts as missing and is painted again into the same
        // place.
        if (cache[id] is { Alive: true } known) return known;
        var canvas = Paint(id);
        var tex = new Texture(N, N, "relic" + id.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        tex.SetPixels(canvas.p);
        return cache[id] = tex;
    }

    /// <summary>A relic's icon on a fresh canvas, before it is made a texture.</summary>
    public static RelicCanvas Paint(int id)
    {
        var canvas = new RelicCanvas();
        Draw(canvas, id);
        // The bevel must come before the outline: rim pixels are opaque, so the bevel would take
        // them for the shape's edge and shade them instead.
        canvas.Bevel();
        canvas.Outline(OutlineInk);
        return canvas;
    }

    /// <summary>Every icon, six to a row, enlarged by scale.</summary>
    public Texture Sheet(int scale)
    {
        // A cell is the enlarged icon plus 8 pixels, 4 on each side: scale 2 gives 72. Adding 5
        // before dividing rounds the rows up, so 7 relics need 2.
        int n = Dungeons.Relics.Length, cell = N * scale + 8, rows = (n + 5) / 6, w = 6 * cell, h = rows * cell;
        var pixels = new Rgba32[w * h];
        Array.Fill(pixels, (Rgba32)SheetGround);
        for (int id = 0; id < n; id++)
        {
            var icon = Icon(id).Pixels;
            // Row 0 is at the bottom, so the row is flipped to put id 0 at the top left. With 12
            // relics at scale 2, id 0 starts at (4, 76) and id 7 at (76, 4).
            int ox = cell * (id % 6) + 4, oy = (rows - 1 - id / 6) * cell + 4;
            for (int py = 0; py < N; py++)
                for (int px = 0; px < N; px++)
                {
                    var c = icon[px + N * py];
                    // Nearly clear pixels are left out so the sheet's ground shows; the others
                    // replace it without blending.
                    if (c.a <= 2) continue;
                    for (int dy = 0; dy < scale; dy++)
                        for (int dx = 0; dx < scale; dx++)
                            pixels[(oy + scale * py + dy) * w + ox + scale * px + dx] = c;
                }
        }
        return new Texture(w, h, pixels, "reliques");
    }

    /// <summary>
    /// Splits a 0xRRGGBB number into an opaque colour: 0xFF7A1A gives 255, 122 and 26, each over
    /// 255.
    /// </summary>
    public static Color H(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    public static Color A(Color c, float a) => c.WithAlpha(a);

    /// <summary>
    /// Reads the numbers as x, y pairs, so they must come in even count; a last one without a
    /// partner is dropped by the integer division.
    /// </summary>
    public static Vec2[] V(params float[] xy)
    {
        var pts = new Vec2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>Paints a relic's shapes, later ones over earlier ones; nothing for an id without shapes.</summary>
    public static void Draw(RelicCanvas c, int id)
    {
        // A relic added to the table needs a case here, or its icon stays blank.
        switch (id)
        {
            case 0: Wave(c); break;
            case 1: Totem(c); break;
            case 2: Crystal(c); break;
            case 3: Skull(c); break;
            case 4: Horn(c); break;
            case 5: Wings(c); break;
            case 6: Ember(c); break;
            case 7: Shield(c); break;
            case 8: Bell(c); break;
            case 9: Lantern(c); break;
            case 10: Boots(c); break;
            case 11: Arrows(c); break;
        }
    }

    static void Wave(RelicCanvas c)
    {
        c.Ring(15.5f, 15.5f, 13f, 2f, H(0x2F9FD0));
        c.Ring(15.5f, 15.5f, 8.8f, 2.2f, H(0x4FD0F2));
        c.Ring(15.5f, 15.5f, 5f, 1.6f, H(0x9AEEFF));
        c.Circle(15.5f, 15.5f, 3.2f, H(0xEAFFFF));
        foreach (float deg in (float[])[45f, 135f, 225f, 315f])
        {
            // The four white sparks sit on the middle line of the outer ring, at its diagonals: 45
            // degrees gives about (24.7, 24.7).
            float a = deg * MathF.PI / 180f;
            c.Circle(15.5f + 13f * MathF.Cos(a), 15.5f + 13f * MathF.Sin(a), 1.6f, Color.White);
        }
    }

    static void Totem(RelicCanvas c)
    {
        c.Rect(9, 3, 22, 6, H(0x7A7D82));
        c.Rect(10, 6, 21, 7, H(0x93979C));
        c.Rect(12, 8, 19, 24, H(0x8A5A2E));
        c.Rect(12, 12, 19, 12, H(0x6A4220));
        c.Rect(12, 17, 19, 17, H(0x6A4220));
        c.Poly(V(11, 24, 20, 24, 15.5f, 30), H(0x5A3718));
        c.Rect(13, 18, 18, 23, H(0x4A2D14));
        // Painted after the wood so that it tints it by a quarter. Beyond the wood it stays too
        // faint to count as solid, so the outline replaces it where it touches the post.
        c.Circle(15.5f, 20.5f, 5.5f, A(H(0x58FF7A), 0.25f));
        c.Rect(15, 18, 16, 23, H(0x58FF7A));
        c.Rect(13, 20, 18, 21, H(0x58FF7A));
        c.Rect(8, 12, 11, 13, H(0x8A5A2E));
        c.Rect(20, 12, 23, 13, H(0x8A5A2E));
    }

    static void Crystal(RelicCanvas c)
    {
        c.Poly(V(15.5f, 30, 23, 20, 21, 4, 10, 4, 8, 20), H(0x4AA8E8));
        // Lightens the left half over the full crystal; the line then marks the edge between the
        // two.
        c.Poly(V(15.5f, 30, 8, 20, 10, 4, 15.5f, 4), H(0x8AD2FF));
        c.Line(15.5f, 30, 15.5f, 4, 1, H(0x2F7FC0));
        c.Poly(V(17, 28, 10.5f, 15.5f, 15, 15.5f, 11.5f, 4.5f, 21.5f, 18, 16.5f, 18), H(0xFFF06A));
        c.Poly(V(16.5f, 25, 12.5f, 16.5f, 16.5f, 16.5f, 14, 9, 19, 17.5f, 15, 17.5f), H(0xFFFFFF));
    }

    static void Skull(RelicCanvas c)
    {
        // The flames go first, so that the skull hides their lower ends.
        c.Poly(V(6, 18, 9, 27, 12, 21, 15.5f, 30, 19, 21, 22.5f, 27, 25, 18), H(0x8A4CF0));
        c.Poly(V(9, 17, 12, 24, 15.5f, 18, 19, 24, 22, 17), H(0xC79BFF));
        c.Circle(15.5f, 16, 9, H(0xE9E2CF));
        c.Rect(10, 5, 21, 12, H(0xD8D0BA));
        c.Rect(10, 5, 21, 6, H(0xB8AF98));
        // Dark upright strokes at x = 12, 14, 16, 18 and 20 leave single columns of bone between
        // them as teeth.
        for (int x = 12; x <= 20; x += 2) c.Rect(x, 5, x, 8, H(0x8A826E));
        c.Circle(11.8f, 16.5f, 3, H(0x1A1226));
        c.Circle(19.2f, 16.5f, 3, H(0x1A1226));
        c.Circle(11.8f, 16.5f, 1.5f, H(0xB86BFF));
        c.Circle(19.2f, 16.5f, 1.5f, H(0xB86BFF));
        c.Poly(V(15.5f, 13, 13.5f, 9.5f, 17.5f, 9.5f), H(0x1A1226));
    }

    static void Horn(RelicCanvas c)
    {
        // Stamps circles along a quadratic curve from (25, 6), pulled towards (27, 24), to (7,
        // 26), shrinking from radius 5.4 to 1.3. Halfway, at a = 0.5, the centre is (21.5, 20) and
        // the radius 3.35. The small step makes the stamps merge into a smooth horn.
        for (float a = 0f; a <= 1f; a += 0.008f)
        {
            float b = 1f - a;
            float x = 25f * b * b + 27f * 2f * a * b + 7f * a * a, y = 6f * b * b + 24f * 2f * a * b + 26f * a * a;
            var col = a < 0.1f ? H(0xE0B84A) : a is > 0.3f and < 0.37f or > 0.58f and < 0.64f ? H(0x6FBE4A) : H(0xE8DFC4);
            c.Circle(x, y, 5.4f - 4.1f * a, col);
        }
        // The dark mouth lies at the curve's start and is painted after the loop, or the stamps
        // would cover it.
        c.Circle(25, 6, 3, H(0x3A2A12));
    }

    static void Wings(RelicCanvas c)
    {
        (float x, float y)[] tips = [(2, 26), (1, 19.5f), (2.5f, 13.5f), (5.5f, 8), (10, 4.5f)];
        foreach (bool mirror in (bool[])[false, true])
        {
            // Reflects about x = 15.5, so 14 becomes 17 and one list of tips serves both wings.
            float X(float x) => mirror ? 31f - x : x;
            for (int i = 0; i < tips.Length; i++)
            {
                bool wide = i % 2 == 0;
                c.Line(X(14), 14, X(tips[i].x), tips[i].y, wide ? 4.2f : 3.6f, wide ? H(0x6FB4FF) : H(0xD8ECFF));
            }
            c.Line(X(14), 14.5f, X(5), 20, 3, H(0x2F6FD0));
        }
        // Covers the inner ends of the feathers of both wings, so it has to follow the loop.
        c.Circle(15.5f, 14.5f, 3.6f, H(0x4FD0FF));
        c.Circle(15.5f, 14.5f, 1.6f, H(0xFFFFFF));
    }

    static void Ember(RelicCanvas c)
    {
        c.Poly(V(8, 20, 3.5f, 29, 12.5f, 23), H(0x8A1818));
        c.Poly(V(23, 20, 27.5f, 29, 18.5f, 23), H(0x8A1818));
        c.Poly(V(9, 17, 11, 27, 15, 19), H(0xFF7A1A));
        c.Poly(V(14, 19, 17, 30, 20, 19), H(0xFF9A2A));
        c.Poly(V(18, 17, 22, 26, 23.5f, 15), H(0xFF6A12));
        // The discs shrink while their centres sink from 12.5 to 11, which puts the hottest colour
        // low in the ball.
        c.Circle(15.5f, 12.5f, 9, H(0xC42A10));
        c.Circle(15.5f, 12.5f, 7, H(0xFF6A12));
        c.Circle(15.5f, 11.5f, 4.6f, H(0xFFB02A));
        c.Circle(15.5f, 11, 2.4f, H(0xFFF2A0));
        c.Poly(V(11, 14, 14, 12.5f, 11.5f, 11.5f), H(0x4A0C06));
        c.Poly(V(20, 14, 17, 12.5f, 19.5f, 11.5f), H(0x4A0C06));
    }

    static void Shield(RelicCanvas c)
    {
        c.Poly(V(4.5f, 28, 26.5f, 28, 26.5f, 16, 15.5f, 2.5f, 4.5f, 16), H(0xB8C8E8));
        c.Poly(V(7, 25.5f, 24, 25.5f, 24, 16.5f, 15.5f, 5.5f, 7, 16.5f), H(0x2C5FB8));
        // Repaints the left half of the blue field lighter, matching the bevel's light from the
        // left.
        c.Poly(V(7, 25.5f, 15.5f, 25.5f, 15.5f, 5.5f, 7, 16.5f), H(0x3A78D8));
        c.Poly(V(15.5f, 23, 21, 16, 15.5f, 8.5f, 10, 16), H(0x7FE6FF));
        c.Poly(V(15.5f, 20, 18.5f, 16, 15.5f, 11.5f, 12.5f, 16), H(0xFFFFFF));
    }

    static void Bell(RelicCanvas c)
    {
        c.Ring(15.5f, 28, 2.8f, 1.4f, H(0xB88A1A));
        c.Circle(15.5f, 19, 8, H(0xE8B82A));
        // At y = 19 the skirt is as wide as the disc above, 7.5 to 23.5, so the two join without a
        // step.
        c.Poly(V(7.5f, 19, 23.5f, 19, 26.5f, 8.5f, 4.5f, 8.5f), H(0xE8B82A));
        c.Poly(V(10, 25, 12.5f, 25, 9, 10, 6.5f, 10), H(0xFFE27A));
        c.Rect(3, 6, 27, 8, H(0xC8941A));
        c.Circle(15.5f, 4.2f, 2.6f, H(0xB88A1A));
        c.Rect(15, 11, 16, 20, H(0x3AD060));
        c.Rect(11, 15, 20, 16, H(0x3AD060));
    }

    static void Lantern(RelicCanvas c)
    {
        // The ring's top would reach y = 35.2, past the canvas; Set drops those pixels. The cap
        // and body painted next hide part of the rest.
        c.Ring(15.5f, 26, 8.5f, 1.4f, H(0x55575C));
        c.Poly(V(8, 24, 23, 24, 20, 28.5f, 11, 28.5f), H(0x6A6C72));
        c.Rect(9, 8, 22, 23, H(0x8A1A14));
        c.Poly(V(15.5f, 10, 11.5f, 16, 13, 20.5f, 15.5f, 22.5f, 18, 20.5f, 19.5f, 16), H(0xFF7A1A));
        c.Poly(V(15.5f, 11, 13.5f, 16, 15.5f, 20, 17.5f, 16), H(0xFFE24A));
        c.Rect(9, 8, 10, 23, H(0x4A4C52));
        c.Rect(21, 8, 22, 23, H(0x4A4C52));
        c.Rect(15, 8, 16, 8, H(0x4A4C52));
        c.Rect(8, 5, 23, 8, H(0x6A6C72));
        c.Rect(11, 3, 12, 4, H(0x55575C));
        c.Rect(19, 3, 20, 4, H(0x55575C));
    }

    static void Boots(RelicCanvas c)
    {
        c.Line(1.5f, 7, 10, 7, 1.4f, H(0xBFE8FF));
        c.Line(0.5f, 12, 8, 12, 1.4f, H(0x9FD6F2));
        c.Line(2, 17, 7, 17, 1.2f, H(0xBFE8FF));
        c.Rect(13, 14, 21, 26, H(0x4A8EC8));
        c.Poly(V(13, 14, 21, 14, 21, 12.5f, 28, 10.5f, 28, 6.5f, 12, 6.5f), H(0x4A8EC8));
        c.Rect(12, 24, 22, 27, H(0x8AD0FF));
        c.Rect(12, 3, 28, 6, H(0x2A3A58));
        // The wing follows the boot so that its root lies over the shaft.
        c.Poly(V(13, 21, 5.5f, 26, 7.5f, 21.5f, 4.5f, 20, 8.5f, 17, 13, 17.5f), H(0xF0FAFF));
        c.Poly(V(13, 19.5f, 8, 22.5f, 9.5f, 19.5f, 12, 18.5f), H(0xB8DCFF));
    }

    static void Arrows(RelicCanvas c)
    {
        // With an alpha of 0.45 the glow is not solid, so it gets neither bevel nor a rim of its
        // own. The arrows are painted over it.
        c.Ellipse(15.5f, 4.5f, 12, 2.6f, A(H(0xFFD24A), 0.45f));
        Arrow(c, new(21, 30), new(14.5f, 9));
        Arrow(c, new(9.5f, 29), new(5.5f, 11.5f));
        Arrow(c, new(28, 26.5f), new(25, 8));
    }

    static void Arrow(RelicCanvas c, Vec2 tail, Vec2 head)
    {
        var d = (head - tail).Normalized;
        // The direction turned a quarter left. For the downward arrows drawn here it points to the
        // right of the picture, so the red vane is on the right and the white one on the left.
        var s = new Vec2(-d.y, d.x);
        // The shaft stops 2 short of the point, under the head, so its round end does not blunt
        // the tip.
        var shaftEnd = head - d * 2f;
        c.Line(tail.x, tail.y, shaftEnd.x, shaftEnd.y, 1.7f, H(0xA8743A));
        c.Poly([head, head - d * 4.2f + s * 2.3f, head - d * 4.2f - s * 2.3f], H(0xD8DEE8));
        c.Poly([tail, tail + d * 4.5f + s * 3f, tail + d * 7.5f + s * 3f, tail + d * 4.5f], H(0xE8483A));
        c.Poly([tail, tail + d * 4.5f - s * 3f, tail + d * 7.5f - s * 3f, tail + d * 4.5f], H(0xF2F2F2));
    }
}
