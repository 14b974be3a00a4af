using System.Globalization;

namespace Tessaroy;

/// <summary>What dealt a blow to the player, as the death screen shows it and the log records it: a French text that may
/// hold the height of a fall in blocks.</summary>
public readonly record struct Harm(string Text, int Blocks = 0)
{
    /// <summary>A blow whose dealer the game does not know, such as one that a host sends to its guest.</summary>
    public static readonly Harm Blows = new("Mort sous les coups");

    public static readonly Harm Lava = new("Brûlé dans la lave");
    public static readonly Harm Drowning = new("Noyé");
    public static readonly Harm Cactus = new("Piqué à mort par un cactus");
    public static readonly Harm Infection = new("Emporté par l'infection");
    public static readonly Harm Hunger = new("Mort de faim");
    public static readonly Harm Void = new("Tombé dans le vide");
    public static readonly Harm Trap = new("Tué par un piège");
    public static readonly Harm Boss = new("Tué par un boss");

    public static Harm Fall(int blocks) => new("Mort d'une chute de {0} blocs", blocks);

    /// <summary>A creature's blow, named as the player knows the creature.</summary>
    public static Harm By(Mob m) => By(m.kind, m.style);

    /// <inheritdoc cref="By(Mob)"/>
    public static Harm By(MobKind kind, int style) => new(kind switch
    {
        MobKind.Zombie => style switch
        {
            MobManager.StyleBandit => "Tué par un bandit",
            MobManager.StyleMummy => "Tué par une momie",
            MobManager.StyleSkeleton or MobManager.StyleKnight => "Tué par un squelette",
            _ => "Tué par un zombie",
        },
        MobKind.Boss => Boss.Text,
        MobKind.EtherGolem or MobKind.IceGolem => "Tué par un golem",
        MobKind.Guardian => "Tué par un gardien",
        MobKind.Slime => "Tué par un slime",
        MobKind.Scorpion => "Tué par un scorpion",
        MobKind.Spider => "Tué par une araignée",
        MobKind.Wolf => "Tué par un loup",
        MobKind.Boar => "Tué par un sanglier",
        _ => "Tué par une créature",
    });

    /// <summary>The French text, for the log.</summary>
    public string French => string.Format(CultureInfo.InvariantCulture, Text, Blocks);

    /// <summary>The text in the player's language.</summary>
    public string Shown => Loc.F(Text, Blocks);
}
