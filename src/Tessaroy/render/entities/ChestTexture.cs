using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the faces of chests on a small atlas of their own: 8 x 4 tiles, inside which y counts from the top.</summary>
public static class ChestTexture
{
    public const int TFrontBody = 0, TFrontLid = 1, TSideBody = 2, TSideLid = 3, TBackBody = 4, TBackLid = 5;
    public const int TTop = 6, TBottom = 7, TInner = 8, TLidUnder = 9;
    public const int TDFrontBodyHi = 10, TDFrontLidHi = 11, TDFrontBodyLo = 12, TDFrontLidLo = 13;
    public const int TDBackBodyHi = 14, TDBackLidHi = 15, TDBackBodyLo = 16, TDBackLidLo = 17;
    public const int TDTopHi = 18, TDTopLo = 19;

    const int Columns = 8, Rows = 4, Side = 16;
    const float Inset = 0.02f;

    static readonly Color Plank = new(0.6f, 0.42f, 0.22f), WoodDark = new(0.4f, 0.27f, 0.14f), Steel = new(0.56f, 0.58f, 0.62f);
    static readonly Color Gold = new(0.95f, 0.8f, 0.25f), GoldDark = new(0.45f, 0.36f, 0.1f);

    public static Texture MakeChestTexture()
    {
        var texture = new Texture(Columns * Side, Rows * Side, "chest") { Filter = TextureFilter.Point };
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, Pix(y / Side * Columns + x / Side, x % Side, Side - 1 - y % Side));
            }
        }
        return texture;
    }

    /// <summary>The texture point of a face's corner (each coordinate from 0 to 1) on a tile.</summary>
    public static Vec2 Uv(int tile, float u, float v) =>
        new((tile % Columns + Inset + (1 - 2 * Inset) * u) / Columns, (tile / Columns + Inset + (1 - 2 * Inset) * v) / Rows);

    public static Color Pix(int tile, int x, int y)
    {
        var (face, half) = Split(tile);
        float grain = (Hash(x, y, face + 31 * (int)half + 7) - 0.5f) * 0.1f;
        return face switch
        {
            <= TBackLid => Rim(face, y, grain) ?? Lock(face, half, x, y) ?? Boards(half, x, y, grain, edgeShade: -0.2f),
            TTop => Boards(half, x, y, grain, edgeShade: -0.25f),
            TBottom => Shade(WoodDark, grain - 0.1f),
            TInner when !Inner(x, y) => Shade(WoodDark, grain),
            TInner => Shade(Rgb(0.16f, 0.1f, 0.06f), grain / 2 - If(x is 2 or 13 || y is 2 or 13, 0.04f)),
            TLidUnder => Border(x, y) ? Shade(WoodDark, grain - 0.12f) : Shade(Rgb(0.34f, 0.23f, 0.12f), grain),
            _ => Magenta,
        };
    }

    /// <summary>The single chest's tile that a tile is a variant of, and for which half.</summary>
    static (int Face, ChestHalf Half) Split(int tile) => tile switch
    {
        TDFrontBodyHi or TDFrontLidHi => (TFrontBody + (tile & 1), ChestHalf.Hi),
        TDFrontBodyLo or TDFrontLidLo => (TFrontBody + (tile & 1), ChestHalf.Lo),
        TDBackBodyHi or TDBackLidHi => (TBackBody + (tile & 1), ChestHalf.Hi),
        TDBackBodyLo or TDBackLidLo => (TBackBody + (tile & 1), ChestHalf.Lo),
        TDTopHi => (TTop, ChestHalf.Hi),
        TDTopLo => (TTop, ChestHalf.Lo),
        _ => (tile, ChestHalf.Single),
    };

    /// <summary>The dark bands along the top and bottom of a wall; darkest where lid and body meet.</summary>
    static Color? Rim(int face, int y, float grain)
    {
        bool lid = face % 2 == 1;
        if (y <= 1) return Shade(WoodDark, grain - If(!lid, 0.1f));
        return y >= 14 ? Shade(WoodDark, grain - (lid ? 0.1f : 0.08f)) : null;
    }

    /// <summary>Four columns wide, across the joint of lid and body; a double chest's halves show two columns each.</summary>
    static Color? Lock(int face, ChestHalf half, int x, int y)
    {
        int column = x - half switch { ChestHalf.Hi => 14, ChestHalf.Lo => -2, _ => 6 };
        int fromJoint = face == TFrontLid ? 15 - y : y;
        if (face > TFrontLid || !In(column, 0, 3) || fromJoint > 5) return null;
        if (column is 0 or 3 || fromJoint == 5) return Shade(Gold, -0.22f);
        return fromJoint <= 2 ? GoldDark : Shade(Gold, (Mix(x, y, -472588765) - 0.5f) * 0.06f);
    }

    /// <summary>Planks under two steel straps. A half has neither edge nor strap on the side of its partner.</summary>
    static Color Boards(ChestHalf half, int x, int y, float grain, float edgeShade)
    {
        bool outerSide = x < Mid ? half != ChestHalf.Lo : half != ChestHalf.Hi;
        if (outerSide && x is 2 or 3 or 12 or 13) return Shade(Steel, (x is 2 or 12 ? 0.08f : -0.06f) + grain);
        var wood = Shade(Shade(Plank, grain), If(y % 5 == 4, -0.08f));
        return (outerSide && x is 0 or 15) || y is 0 or 15 ? Shade(wood, edgeShade) : wood;
    }

    static Color Shade(Color c, float amount) => new(Maths.Clamp01(c.r + amount), Maths.Clamp01(c.g + amount), Maths.Clamp01(c.b + amount));

    static float Hash(int x, int y, int seed) => Mix(x, y, seed * 1274126177);

    static float Mix(int x, int y, int salt)
    {
        int h = x * 374761393 + y * 668265263 + salt;
        h = (h ^ (h >> 13)) * 12996205;
        return ((h >> 8) & 0xFFFF) / 65535f;
    }
}
