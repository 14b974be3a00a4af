/*
 * Draws the branding pictures as small pixel art and saves them as PNGs, enlarged by whole factors
 * so that the pixels stay square. Write starts the drawing: the logo reuses the wordmark, and the
 * logo and the icon both trace the block island. Text comes from Lettering, and PixelCanvas does
 * the blending. Within a picture the order of calls is the order of layers, since later ones cover
 * earlier ones.
 */
namespace Tessaroy.Tools;

/// <summary>Draws the game's name, its logo, its icon and the studio's card.</summary>
static class BrandingJob
{
    static readonly Color Ink = Rgb(0x1c0f08), Cream = Rgb(0xfaf0db), Crystal = Rgb(0x8fe6ff), Amber = Rgb(0xf7bd45);

    /// <summary>
    /// The sprites' dots have no entry here, which is what keeps their background clear.
    /// </summary>
    static readonly Dictionary<char, int> Palette = new()
    {
        ['y'] = 0xffe9a0,
        ['g'] = 0xf7bd45,
        ['o'] = 0xc97a24,
        ['r'] = 0xd8483a,
        ['w'] = 0xeaffff,
        ['c'] = 0x7fe0ff,
        ['b'] = 0x3a8fe0,
        ['i'] = 0x7a5a3a,
        ['d'] = 0x4a3422,
    };

    static readonly string[] Crown =
    [
        "y....yy....y",
        "yg..yggo..go",
        "yggyggggyggo",
        "ygrggccggrgo",
        "oooooooooooo",
    ];

    static readonly string[] Gem = ["..wc..", "..wc..", ".wwcb.", ".wccb.", "wwccbb", "wccbbb", ".ccbb.", ".ccbb.", "..cb..", "..bb.."];

    static readonly string[] Lantern =
    [
        ".....iii.....",
        "....i...d....",
        "....i...d....",
        ".....iid.....",
        "....iiidd....",
        "..iiiiiiddd..",
        ".iiiiiiidddd.",
        "..ioooooood..",
        "..iooogoood..",
        "..ioogygood..",
        "..iogyyygod..",
        "..iogywygod..",
        "..iogywygod..",
        "..ioogygood..",
        "..iooodoood..",
        ".iiiiiiidddd.",
        "..ddddddddd..",
    ];

    public static void Write(string assets)
    {
        // The scale sets the final size: the 160 by 42 wordmark is saved at 1600 by 420, the
        // 128-pixel icon at 512.
        void Save(string name, PixelCanvas picture, int scale) =>
            FileStore.WriteBytes(Path.Combine(assets, "Branding", name + ".png"), picture.Scaled(scale).EncodePng());

        Save("wordmark", Wordmark(), 10);
        Save("logo", Logo("SURVIE ET EXPLORATION"), 4);
        Save("logo-en", Logo("SURVIVAL AND EXPLORATION"), 4);
        Save("studio", StudioCard(), 10);
        Save("icon-512", Icon(), 4);
    }

    static Color Rgb(int rgb) => Rgba32.FromRgb(rgb);

    /// <summary>The name as a gold mosaic, with a crown on its O and a crystal in it.</summary>
    static PixelCanvas Wordmark()
    {
        // Follows from the lettering: the name is 142 wide when doubled, 152 with padding and
        // outline, so it starts at x = 4. The O then covers 117 to 132. The gem fits the ten rows
        // of its hole, 18 to 27. Changing the letters, gap or depth moves all this.
        const int middleOfO = 125;
        var wordmark = new PixelCanvas(160, 42);
        wordmark.Center(Raised(Lettering.Name().Scaled(2)).Outlined(Ink), 7);
        wordmark.Stamp(PixelCanvas.Sprite(Crown, Palette).Outlined(Ink), middleOfO - 7, 3);
        wordmark.Stamp(PixelCanvas.Sprite(Gem, Palette), middleOfO - 3, 18);
        wordmark.Sparkle(12, 13, 3, Color.White);
        return wordmark;
    }

    /// <summary>Gives flat letters a tiled, bevelled face and a wooden side under it.</summary>
    static PixelCanvas Raised(PixelCanvas flat)
    {
        // Must stay even, or the two-pixel tiles in Face no longer line up with the doubled pixels
        // of the letters.
        const int depth = 4;
        var letters = flat.Padded(depth);
        return letters.Map((x, y) => letters.Solid(x, y) ? Face(x, y) : Side(x, y));

        Color Face(int x, int y)
        {
            // The order of these tests decides the corners: the top edge wins over the left, and
            // the left over the right and bottom.
            if (!letters.Solid(x, y - 1)) return Rgb(0xfff8d8);
            // The integer division gives both rows of a tile the same gold: rows 4 and 5 of the
            // letters both yield 4/22.
            Color gold = Color.Lerp(Rgb(0xffe58a), Rgb(0xe88f26), (y - depth) / 2 * 2f / flat.Height);
            if (!letters.Solid(x - 1, y)) return Color.Lerp(gold, Color.White, 0.35f);
            if (!letters.Solid(x + 1, y) || !letters.Solid(x, y + 1)) return Color.Lerp(gold, Rgb(0xa85414), 0.5f);
            return Color.Lerp(gold, Rgb(0xc06a1c), 0.28f * WorldGen.Rand(x / 2, y / 2, 0, 1));
        }

        Color Side(int x, int y)
        {
            // Looks upwards for the nearest letter pixel, so the side darkens downwards: one pixel
            // under the letter is a quarter of the way to the dark brown, four pixels under is all
            // the way.
            for (int below = 1; below <= depth; below++)
            {
                if (letters.Solid(x, y - below)) return Color.Lerp(Rgb(0x7a4018), Rgb(0x40200e), (float)below / depth);
            }
            return Color.Clear;
        }
    }

    static PixelCanvas Logo(string motto)
    {
        var logo = new PixelCanvas(400, 225);
        logo.Glow(200, 62, 62, Crystal.WithAlpha(0.55f));
        (int, int, int)[] stars =
            [(118, 40, 3), (96, 92, 2), (142, 14, 1), (276, 26, 2), (300, 78, 3), (258, 8, 1), (66, 58, 1), (334, 44, 1)];
        foreach (var (x, y, reach) in stars) logo.Sparkle(x, y, reach, Crystal);
        // The negative top only cuts off the island's uppermost rows, as the canvas ignores pixels
        // outside it.
        logo.Center(Island(160), -10);
        logo.Center(Wordmark().Scaled(2), 118);
        // Outlined before scaling, so the line is two pixels thick like that of the doubled
        // wordmark, which ends on row 201, just above.
        logo.Center(Lettering.Line(motto, 1, Cream).Outlined(Ink).Scaled(2), 202);
        return logo;
    }

    static PixelCanvas Icon()
    {
        const int side = 128;
        const float corner = 22f;
        var icon = new PixelCanvas(side, side).Map((x, y) =>
        {
            // Depth inside the rounded edge, negative beyond it. At the middle of the left side it
            // is 22 - 21.5 = 0.5, so ink; at the very corner 22 - 30.4, so clear.
            float inside = corner - new Vec2(IntoCorner(x), IntoCorner(y)).Length;
            Color night = Color.Lerp(Rgb(0x121a38), Rgb(0x3c3270), y / 8 * 8f / side);
            return inside < 0f ? Color.Clear : inside < 2f ? Ink : inside < 5f ? Amber : night;
        });
        icon.Glow(side / 2, 50, 46, Crystal.WithAlpha(0.6f));
        icon.Center(Island(124), 1);
        return icon;

        static float IntoCorner(int at) => MathF.Max(MathF.Abs(at + 0.5f - side / 2) + corner - side / 2, 0f);
    }

    /// <summary>A lantern over the studio's name. Its corners are the colour that the game fills the rest of the screen with.</summary>
    static PixelCanvas StudioCard()
    {
        var card = new PixelCanvas(160, 90).Map((_, _) => Rgb(0x151c28));
        card.Glow(80, 32, 30, Amber.WithAlpha(0.42f));
        card.Center(PixelCanvas.Sprite(Lantern, Palette).Scaled(2).Outlined(Ink), 9);
        card.Center(Lettering.Line("KESTIN VAURE", 1, Cream).Scaled(2), 55);
        card.Center(Lettering.Line("STUDIO", 4, Amber), 75);
        // Two mirrored rules on the middle row of "STUDIO", brightening towards it and ending five
        // pixels short of the word on both sides.
        for (int i = 0; i < 30; i++) card[21 + i, 78] = card[138 - i, 78] = Color.Lerp(card[0, 0], Amber, i / 40f);
        return card;
    }

    /// <summary>A floating island of the game's own blocks: standing stones around a crystal.</summary>
    static PixelCanvas Island(int side)
    {
        List<(Vec3i, B)> scene = [];
        foreach (var (x, z) in Area.Around(0, 0, 2))
        {
            // Steps from the centre along x and z. The limit shrinks with each layer down, which
            // tapers the island to one block.
            int fromMiddle = Math.Abs(x) + Math.Abs(z);
            scene.Add((new(x, 0, z), fromMiddle <= 1 ? B.SmoothStone : B.Grass));
            if (fromMiddle <= 3) scene.Add((new(x, -1, z), fromMiddle == 3 ? B.Dirt : B.Stone));
            if (fromMiddle <= 2) scene.Add((new(x, -2, z), x == 1 ? B.GoldOre : B.Stone));
            if (fromMiddle == 0) scene.Add((new(x, -3, z), B.Stone));
        }
        foreach (var (x, z, height) in new[] { (-2, -2, 2), (2, 2, 2), (2, -2, 1) })
        {
            for (int y = 1; y <= height; y++) scene.Add((new(x, y, z), y == height ? B.RuneStone : B.MossyCobble));
        }
        for (int y = 1; y <= 3; y++) scene.Add((new(0, y, 0), B.GlowCrystal));

        // Trace rather than Render, for hard pixels without smoothing. Its rows run from the
        // bottom up, so the Map below flips them; the outline then adds two to the side, 160
        // becoming 162.
        Rgba32[] pixels = new BlockPortrait([.. scene]).Trace(side);
        return new PixelCanvas(side, side).Map((x, y) => pixels[(side - 1 - y) * side + x]).Outlined(Ink);
    }
}
