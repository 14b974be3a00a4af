namespace Tessaroy;

/// <summary>The four sets that bosses drop: helmet, chest, legs, boots and a weapon each.</summary>
public static class BossGear
{
    public const int PiecesPerSet = 5;

    public const int Lich = 0, Lord = 1, King = 2, Demon = 3, Sets = 4;

    /// <summary>First and last atlas tile of the gear.</summary>
    public const int T0 = 337, TLast = 356;
    public const float DropChance = 0.34f;

    /// <summary>A piece's index in its set is its armour slot, or this for the weapon.</summary>
    public const int WeaponPiece = 4;

    public static readonly string[] SetNames =
        ["Ensemble de la Liche d'éther", "Ensemble du Seigneur de l'Éther", "Ensemble du Roi Zombie", "Ensemble du démon du couvent"];

    public static readonly string[] Bosses = ["La Liche d'éther", "Le Seigneur de l'Éther", "Le Roi Zombie", "Le démon du couvent"];

    /// <summary>Tool model of each set's weapon.</summary>
    public static readonly string[] Models = ["scythe", "greatsword", "greataxe", "flamberge"];

    public static readonly Color[] SetColors =
        [new(0.37f, 0.95f, 1f, 1f), new(0.79f, 0.7f, 1f, 1f), new(0.6f, 0.88f, 0.35f, 1f), new(1f, 0.55f, 0.2f, 1f)];

    public static readonly string[] BonusText =
    [
        "Ensemble complet : chaque coup porté vous rend un peu de vie.",
        "Ensemble complet : vous sautez plus haut et tombez lentement, sans dégâts de chute.",
        "Ensemble complet : ni l'infection ni le venin ne vous atteignent.",
        "Ensemble complet : la lave ne vous brûle presque plus.",
    ];

    /// <summary>The set's helmet; the other pieces follow it.</summary>
    public static ItemId First(int set) => ItemId.LichHelmet + (ushort)(PiecesPerSet * set);

    public static ItemId Weapon(int set) => First(set) + WeaponPiece;

    public static bool IsGear(ItemId id) => id is >= ItemId.LichHelmet and <= ItemId.DemonBlade;

    /// <summary>The set of a piece; -1 for any other item.</summary>
    public static int SetOf(ItemId id) => IsGear(id) ? (id - ItemId.LichHelmet) / PiecesPerSet : -1;

    /// <summary>A piece's index in its set; -1 for any other item.</summary>
    public static int PieceOf(ItemId id) => IsGear(id) ? (id - ItemId.LichHelmet) % PiecesPerSet : -1;

    public static bool IsModel(string? kind) => Array.IndexOf(Models, kind) >= 0;

    public static string Icon(ItemId id) => $"boss_{SetOf(id)}_{PieceOf(id)}";

    /// <summary>How many of the set's armour pieces are being worn.</summary>
    public static int Worn(Inventory? inv, int set)
    {
        if (inv == null) return 0;
        int worn = 0;
        foreach (var piece in inv.armor)
        {
            if (!piece.Empty && SetOf(piece.id) == set) worn++;
        }
        return worn;
    }

    public static bool Full(Inventory? inv, int set) => Worn(inv, set) == Inventory.ArmorSlots;

    /// <summary>The set that a creature drops; -1 unless it is a boss.</summary>
    public static int SetForBoss(Mob? m) => m is not { kind: MobKind.Boss } ? -1 : m.style switch
    {
        3 => Lich,
        2 => Demon,
        1 => Lord,
        _ => King,
    };
}
