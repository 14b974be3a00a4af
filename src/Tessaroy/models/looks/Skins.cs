namespace Tessaroy;

/// <summary>
/// The choices of the character page, and the packed skin: the one integer in which they are saved and sent.
/// Bits 0-2 and 20 hold the tone, 3-4 and 21-22 the hair style, 5-7 and 23 the hair colour, 8-11 the shirt, 12-14 the trousers,
/// 15 and 30 the garment, 16-19 the outfit (see <see cref="Costumes.Of"/>), 24-26 the eyes and 27-29 the face.
/// </summary>
public static class Skins
{
    /// <summary>The number of hair styles.</summary>
    public const int Styles = 16;

    public static readonly Color[] Tones =
    [
        new(0.98f, 0.84f, 0.72f), new(0.93f, 0.76f, 0.60f), new(0.82f, 0.62f, 0.45f), new(0.66f, 0.46f, 0.32f),
        new(0.48f, 0.32f, 0.22f), new(0.78f, 0.86f, 0.95f), new(1.00f, 0.89f, 0.84f), new(0.78f, 0.66f, 0.47f),
        new(0.88f, 0.70f, 0.50f), new(0.74f, 0.52f, 0.34f), new(0.36f, 0.23f, 0.15f), new(0.25f, 0.16f, 0.11f),
        new(0.52f, 0.68f, 0.40f), new(0.62f, 0.63f, 0.67f), new(0.74f, 0.64f, 0.88f), new(0.78f, 0.40f, 0.32f),
    ];

    public static readonly string[] ToneNames =
    [
        "Clair", "Rosé clair", "Mat", "Hâlé", "Brun", "Bleu pâle (fantastique)", "Porcelaine", "Olive",
        "Doré", "Caramel", "Brun foncé", "Ébène", "Vert (orque)", "Gris cendre", "Lavande (elfe)", "Rouge (démon)",
    ];

    /// <summary>The tones as the character page lists them: light to dark, then the fantastic ones.</summary>
    public static readonly int[] ToneOrder = [6, 0, 1, 8, 7, 2, 9, 3, 4, 10, 11, 5, 12, 13, 14, 15];

    public static readonly Color[] Hair =
    [
        new(0.10f, 0.08f, 0.07f), new(0.25f, 0.16f, 0.09f), new(0.42f, 0.27f, 0.14f), new(0.88f, 0.74f, 0.38f),
        new(0.70f, 0.30f, 0.12f), new(0.90f, 0.90f, 0.92f), new(0.20f, 0.40f, 0.85f), new(0.90f, 0.40f, 0.65f),
        new(0.95f, 0.90f, 0.76f), new(0.48f, 0.18f, 0.10f), new(0.55f, 0.55f, 0.58f), new(0.86f, 0.56f, 0.38f),
        new(0.25f, 0.62f, 0.32f), new(0.48f, 0.24f, 0.70f), new(0.15f, 0.62f, 0.62f), new(0.82f, 0.12f, 0.12f),
    ];

    public static readonly Color[] Eyes =
    [
        new(0.10f, 0.16f, 0.38f), new(0.32f, 0.19f, 0.10f), new(0.16f, 0.42f, 0.20f), new(0.45f, 0.35f, 0.15f),
        new(0.42f, 0.46f, 0.50f), new(0.30f, 0.55f, 0.85f), new(0.80f, 0.55f, 0.10f), new(0.70f, 0.10f, 0.12f),
    ];

    public static readonly Color[] Shirts =
    [
        new(0.20f, 0.45f, 0.85f), new(0.85f, 0.25f, 0.25f), new(0.25f, 0.70f, 0.35f), new(0.90f, 0.70f, 0.15f),
        new(0.65f, 0.30f, 0.80f), new(0.20f, 0.75f, 0.75f), new(0.90f, 0.50f, 0.15f), new(0.85f, 0.85f, 0.88f),
        new(0.15f, 0.15f, 0.18f), new(0.92f, 0.55f, 0.70f), new(0.45f, 0.30f, 0.18f), new(0.12f, 0.38f, 0.38f),
    ];

    public static readonly Color[] Pants =
    [
        new(0.20f, 0.22f, 0.42f), new(0.12f, 0.12f, 0.14f), new(0.38f, 0.26f, 0.15f), new(0.45f, 0.46f, 0.50f),
        new(0.62f, 0.55f, 0.38f), new(0.17f, 0.32f, 0.20f), new(0.45f, 0.14f, 0.16f), new(0.85f, 0.85f, 0.88f),
    ];

    public static readonly string[] StyleNames =
    [
        "Courts", "Longs", "Hérissés", "Casquette", "Queue de cheval", "Chignon", "Rasés", "Crête",
        "Bouclés", "Tresses", "Carré", "Mèche", "Bandeau", "Couettes", "Natte", "Chauve",
    ];

    public static readonly string[] FaceNames =
    [
        "Aucun", "Taches de rousseur", "Joues roses", "Moustache", "Barbe courte", "Grande barbe", "Bouc", "Cicatrice",
    ];

    public static readonly string[] ClothNames = ["Veste", "Manteau long", "Cape", "Tunique"];

    public static readonly Preset[] Presets =
    [
        new("Chevalier", 1, 0, 2, 7, 3, 0, 0, 0, 0),
        new("Mage", 0, 1, 5, 4, 0, 0, 0, 0, 0),
        new("Ninja", 2, 3, 0, 8, 1, 0, 0, 0, 0),
        new("Pirate", 3, 1, 0, 1, 2, 0, 0, 0, 0),
        new("Fermier", 1, 3, 3, 2, 0, 0, 0, 0, 0),
        new("Mineur", 2, 3, 1, 10, 3, 0, 0, 0, 0),
        new("Explorateur", 3, 0, 1, 3, 4, 0, 0, 0, 0),
        new("Princesse", 0, 1, 7, 9, 7, 0, 0, 0, 0),
        new("Vampire", 5, 0, 0, 8, 6, 0, 0, 0, 0),
        new("Elfe", 5, 1, 3, 2, 5, 0, 0, 0, 0),
        new("Viking", 1, 1, 4, 1, 2, 0, 0, 0, 0),
        new("Forgeron", 4, 0, 0, 6, 1, 0, 0, 0, 0),
        new("Samouraï", 1, 2, 0, 1, 1, 0, 0, 0, 0),
        new("Alchimiste", 1, 2, 4, 11, 2, 1, 0, 0, 0),
        new("Sorcière des bois", 0, 1, 4, 2, 5, 2, 0, 0, 0),
        new("Chevalier d’Éther", 1, 0, 2, 7, 3, 3, 0, 0, 0),
        new("Garde-tour", 2, 0, 1, 2, 2, 4, 0, 0, 0),
        new("Archer vert", 2, 0, 2, 2, 2, 5, 0, 0, 0),
        new("Esprit du feu", 1, 0, 4, 8, 1, 6, 0, 0, 0),
        new("Esprit de pierre", 2, 0, 5, 7, 3, 7, 0, 0, 0),
        new("Esprit des vagues", 5, 0, 6, 5, 0, 8, 0, 0, 0),
        new("Esprit de foudre", 1, 0, 3, 0, 0, 9, 0, 0, 0),
        new("Barde", 8, 4, 9, 4, 2, 0, 2, 1, 2),
        new("Druide", 7, 9, 2, 2, 2, 0, 3, 5, 3),
        new("Voyageuse", 6, 13, 3, 0, 4, 0, 5, 2, 0),
        new("Mercenaire", 10, 6, 0, 8, 1, 0, 1, 7, 1),
        new("Orque", 12, 7, 0, 10, 2, 0, 7, 4, 3),
        new("Elfe de lune", 14, 14, 8, 5, 7, 0, 6, 0, 2),
        new("Marchand", 9, 15, 10, 6, 2, 0, 1, 3, 1),
        new("Aventurière", 11, 8, 0, 3, 4, 0, 1, 0, 0),
    ];

    /// <summary>A named set of choices.</summary>
    public sealed record Preset(string name, int tone, int style, int hair, int shirt, int pants, int outfit, int eyes, int face, int cloth)
    {
        public int Packed => Costumes.With(Pack(tone, style, hair, shirt, pants, eyes, face, cloth), outfit);
    }

    /// <summary>The packed skin of a set of choices, with no outfit.</summary>
    public static int Pack(int tone, int style, int hair, int shirt, int pants, int eyes, int face, int cloth) =>
        tone & 7 | (tone >> 3 & 1) << 20
        | (style & 3) << 3 | (style >> 2 & 3) << 21
        | (hair & 7) << 5 | (hair >> 3 & 1) << 23
        | (shirt & 15) << 8
        | (pants & 7) << 12
        | (cloth & 1) << 15 | (cloth >> 1 & 1) << 30
        | (eyes & 7) << 24
        | (face & 7) << 27;

    /// <summary>Any integer unpacks to valid indices: a skin may come from a peer.</summary>
    public static void Unpack(int p, out int tone, out int style, out int hair, out int shirt, out int pants)
    {
        p = Math.Max(p, 0);
        tone = p & 7 | (p >> 20 & 1) << 3;
        style = p >> 3 & 3 | (p >> 21 & 3) << 2;
        hair = p >> 5 & 7 | (p >> 23 & 1) << 3;
        shirt = Math.Min(p >> 8 & 15, Shirts.Length - 1);
        pants = p >> 12 & 7;
    }

    /// <summary>The rest of a packed skin: eye colour, face detail and garment.</summary>
    public static void Unpack2(int p, out int eyes, out int face, out int cloth)
    {
        p = Math.Max(p, 0);
        eyes = p >> 24 & 7;
        face = p >> 27 & 7;
        cloth = p >> 15 & 1 | (p >> 30 & 1) << 1;
    }

    /// <summary>A skin that varies with a connection's id, for players who have none of their own.</summary>
    public static int DefaultFor(int id) => Pack(id % 3 + 1, id % 4, id % 4 + 1, 5 * id % Shirts.Length, id % 3, 0, 0, 0);

    /// <summary>The index of the preset made of exactly these choices, or -1.</summary>
    public static int PresetIndex(int tone, int style, int hair, int shirt, int pants, int outfit, int eyes, int face, int cloth) =>
        Array.FindIndex(Presets, p => p == new Preset(p.name, tone, style, hair, shirt, pants, outfit, eyes, face, cloth));
}
