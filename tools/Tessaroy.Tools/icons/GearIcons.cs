namespace Tessaroy.Tools;

/// <summary>Makes the inventory pictures of the boss gear from its pixel drawings, enlarged and embossed.</summary>
static class GearIcons
{
    /// <summary>The side of one drawn pixel in the picture.</summary>
    const int Zoom = 8;

    const float LitEdge = 1.18f, ShadedEdge = 0.84f;

    public static void Write(string assets)
    {
        for (int icon = 0; icon < BossGearIcons.Count; icon++)
        {
            string name = BossGear.Icon((ItemId)((int)BossGear.First(0) + icon));
            FileStore.WriteBytes(Path.Combine(assets, "Icons", name + ".png"), Render(icon).EncodePng());
        }
    }

    static Texture Render(int icon)
    {
        const int Side = ItemArt.N * Zoom;
        var picture = new Texture(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                picture.SetPixel(x, y, Shade(icon, x, y));
        return picture;
    }

    /// <summary>Light falls from the top left, and catches wherever one colour meets another.</summary>
    static Color Shade(int icon, int x, int y)
    {
        Color At(int dx, int dy) => BossGearIcons.Pixel(icon, Maths.FloorDiv(x + dx, Zoom), Maths.FloorDiv(y + dy, Zoom));

        Color own = At(0, 0);
        float light = At(-2, 0) != own || At(0, 2) != own ? LitEdge : At(2, 0) != own || At(0, -2) != own ? ShadedEdge : 1f;
        return new Color(own.r * light, own.g * light, own.b * light, own.a);
    }
}
