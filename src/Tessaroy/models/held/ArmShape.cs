/*
 * Builds the mesh of the first-person arm from overlapping boxes, coloured by the palette of a
 * packed skin. Build adds the sleeve, the hand or both to one ModelBuilder, then LightUnderside
 * brightens the finished faces that look down, so it has to run last. ArmPiece turns the result
 * into a mesh without the cells that other boxes cover.
 */
namespace Tessaroy;

/// <summary>The first-person arm in the player's colours: +z runs from the elbow to the fingers, +y is the back of the hand.</summary>
static class ArmShape
{
    /// <summary>The bits that choose what to build.</summary>
    public const int Sleeve = 1, Hand = 2;

    public const float ShortSleeve = 0.16f;

    /// <summary>
    /// Cells per block: a finger 0.031 wide gets 3 cells at 110, the fewest that leave a middle
    /// cell free of DHand's darker border.
    /// </summary>
    const float ClothDensity = 44, SkinDensity = 110;
    const float UndersideLift = 1.45f;
    const int LongCoat = 1;

    static readonly (float X, float Longer, float Thickness)[] Fingers =
        [(-0.0495f, 0.004f, 1), (-0.0165f, 0.009f, 1), (0.0165f, 0.004f, 0.97f), (0.0495f, -0.006f, 0.88f)];

    /// <summary>The arm in the colours of a packed skin.</summary>
    public static ModelBuilder Build(int packed, int parts, float sleeveLen)
    {
        Skins.Unpack2(packed, out _, out _, out int cloth);
        var palette = ModelPalette.ForSkin(packed);
        var mb = new ModelBuilder();
        if ((parts & Sleeve) != 0) AddSleeve(mb, palette, sleeveLen, cloth == LongCoat);
        if ((parts & Hand) != 0) AddHand(mb, palette.Get("skin"), palette.Get("skinDark"));
        LightUnderside(mb);
        return mb;
    }

    /// <summary>Round a handle the arm shows its underside, whose baked shadow would pass for another skin colour.</summary>
    static void LightUnderside(ModelBuilder mb)
    {
        for (int quad = 0; quad < mb.v.Count; quad += 4)
        {
            // Each quad holds four vertices in a row, and the cross product of its edges points
            // outward. Upright faces give y = 0 and are skipped with the upper ones.
            if (Vec3.Cross(mb.v[quad + 1] - mb.v[quad], mb.v[quad + 2] - mb.v[quad]).y >= 0) continue;
            for (int i = quad; i < quad + 4; i++) mb.col[i] = (Rgba32)((Color)mb.col[i]).Shaded(UndersideLift);
        }
    }

    static void AddSleeve(ModelBuilder mb, ModelPalette palette, float length, bool coat)
    {
        float cuff = coat ? 0.158f : 0.146f;
        // The front end stays at z = 0.03 whatever the length, so a longer sleeve grows back
        // towards the elbow: 0.16 spans -0.13 to 0.03.
        Cloth(new(0, -0.004f, 0.03f - length / 2), new(0.13f, 0.128f, length), "shirt", 11);
        Cloth(new(0, 0, 0.028f), new(cuff, cuff, 0.05f), coat ? "shirtDark" : "shirtLight", 12);

        void Cloth(Vec3 center, Vec3 size, string slot, int seed) =>
            mb.DetailBox(center, size, palette.Get(slot), ModelBuilder.DCloth, seed, ClothDensity);
    }

    static void AddHand(ModelBuilder mb, Color skin, Color shade)
    {
        // The wrist starts at z = 0.045, inside the cuff that ends at 0.053, so no gap shows
        // between them.
        Flesh(new(0, -0.004f, 0.07f), new(0.104f, 0.094f, 0.05f), skin, 13);
        Flesh(new(0.002f, 0.004f, 0.137f), new(0.138f, 0.1f, 0.11f), skin, 14);
        mb.Box(new(0.002f, -0.05f, 0.14f), new(0.13f, 0.012f, 0.1f), Color.Lerp(skin, shade, 0.35f));
        for (int i = 0; i < Fingers.Length; i++) Finger(i);
        Thumb();

        void Finger(int i)
        {
            var (x, longer, thickness) = Fingers[i];
            Color fold = Color.Lerp(skin, shade, 0.6f), knuckle = Color.Lerp(skin, new Color(1, 0.86f, 0.8f), 0.25f);
            // The extra length goes to the tip only: the finger starts at z = 0.19, just inside
            // the palm, and ends at 0.24 + longer. The boxes below it curl the finger under. Seeds
            // differ per box, so that each gets its own noise.
            Flesh(new(x, 0.026f * thickness, 0.215f + longer / 2), new(0.031f, 0.048f * thickness, 0.05f + longer), skin, 20 + i);
            Flesh(new(x, -0.016f, 0.222f + longer), new(0.031f, 0.044f * thickness, 0.034f), skin, 30 + i);
            Flesh(new(x, -0.044f, 0.198f + longer / 2), new(0.029f, 0.022f, 0.036f), fold, 40 + i);
            Flesh(new(x, 0.054f * thickness, 0.193f), new(0.024f, 0.008f, 0.02f), knuckle, 60 + i);
        }

        void Thumb()
        {
            Flesh(new(-0.066f, -0.024f, 0.128f), new(0.036f, 0.056f, 0.075f), skin, 50);
            Flesh(new(-0.06f, -0.036f, 0.195f), new(0.034f, 0.034f, 0.05f), skin, 51);
            Flesh(new(-0.034f, -0.038f, 0.245f), new(0.05f, 0.03f, 0.03f), skin, 52);
            // The nail reaches z = 0.262, just past the thumb's tip at 0.26, or it would be
            // buried.
            mb.Box(new(-0.026f, -0.032f, 0.2605f), new(0.022f, 0.016f, 0.003f), Color.Lerp(skin, new Color(1, 0.95f, 0.92f), 0.5f));
        }

        void Flesh(Vec3 center, Vec3 size, Color color, int seed) =>
            mb.DetailBox(center, size, color, ModelBuilder.DHand, seed, SkinDensity);
    }
}
