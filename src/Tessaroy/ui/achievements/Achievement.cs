/*
 * Defines the fixed catalogue of achievements that unlocking and toasts both draw on. Unlock takes
 * a string id, finds its row here and queues that row; the toast then reads Title, Desc and tile
 * from it. Rows are immutable and hold no progress: the unlocked ids live in Achievements, which
 * stores them in "progress.json".
 */
namespace Tessaroy;

/// <summary>One achievement: its key, its French texts and the atlas tile of its medal.</summary>
public sealed class Achievement(string id, string title, string desc, int tile)
{
    /// <summary>
    /// Ids are matched by exact text, and Unlock silently ignores one with no row, so a renamed id
    /// must also change in the Unlock calls, ForCarrying and KeyAchievements; worlds saved under
    /// the old id would no longer count it as unlocked. Find returns the first match, so ids must
    /// stay unique. Numbers in the texts are typed by hand: "100 blocs" matches BlocksForBuilder
    /// and "niveau 15" matches DeepBelow.
    /// </summary>
    internal static readonly Achievement[] Table =
    [
        new("log", "Les mains dans le bois", "Récoltez du bois en frappant un tronc d'arbre.", 5),
        new("table", "Menuisier", "Fabriquez un établi.", 36),
        new("pickaxe", "Premier outil", "Fabriquez une pioche.", 20),
        new("stone", "Âge de pierre", "Minez de la pierre avec une pioche.", 9),
        new("torch", "Que la lumière soit", "Posez une torche.", 66),
        new("furnace", "Chauffage central", "Fabriquez un four.", 38),
        new("iron", "Du fer !", "Obtenez un lingot de fer.", 41),
        new("deep", "Spéléologue", "Descendez sous le niveau 15.", 33),
        new("diamond", "Brillant", "Obtenez un diamant.", 43),
        new("armor", "Bien équipé", "Équipez une pièce d'armure.", 71),
        new("hunter", "Chasseur", "Tuez un animal.", 56),
        new("cooked", "Repas chaud", "Mangez de la viande cuite.", 57),
        new("zombie", "Survivant", "Tuez un zombie.", 19),
        new("night", "Première nuit", "Survivez jusqu'au matin.", 66),
        new("builder", "Bâtisseur", "Posez 100 blocs.", 15),
        new("chest", "Bien rangé", "Ouvrez un coffre.", 62),
        new("bed", "Dormeur", "Dormez dans un lit pour passer la nuit.", 63),
        new("lava", "Ça brûle !", "Touchez la lave... et survivez.", 65),
        new("village", "Voyageur", "Découvrez un village.", 8),
        new("talk", "Bonjour !", "Parlez à un villageois.", 18),
        new("trade", "Bon marchand", "Faites un échange avec un villageois.", 42),
        new("dungeon", "Explorateur", "Découvrez un donjon.", 3),
        new("boss", "Roi déchu", "Vainquez le Roi Zombie dans son repaire.", 79),
        new("convent", "A survécu au couvent", "Vainquez le démon du Couvent de Sainte-Morne (Halloween).", 319),
        new("crypt", "Pilleur de cryptes", "Ouvrez le coffre d'une crypte cachée.", 79),
        new("lich", "Le vrai donjon", "Vainquez la Liche d'éther au fond de la Crypte d'éther.", 336),
        new("hoe", "Les mains dans la terre", "Labourez de l'herbe ou de la terre avec une houe.", 105),
        new("harvest", "Première récolte", "Récoltez une culture arrivée à maturité.", 97),
        new("bread", "Boulanger", "Fabriquez du pain.", 98),
        new("fish", "Pêcheur", "Attrapez un poisson avec une canne à pêche.", 102),
        new("breed", "Éleveur", "Faites naître un petit en nourrissant deux animaux.", 97),
        new("portal", "Porte ouverte", "Ouvrez un portail : un cadre de pierres runiques et un diamant.", 124),
        new("ether", "Voyageur de l'Éther", "Traversez le portail et posez le pied dans l'Éther.", 117),
        new("etherite", "Éthérite", "Obtenez un lingot d'éthérite.", 128),
        new("etherlord", "Maître de l'Éther", "Vainquez le Seigneur de l'Éther dans sa citadelle.", 138),
    ];

    /// <summary>
    /// The French source texts, which Title and Desc pass to Loc with the id on each read.
    /// Interface code takes those properties, as the toast does, to get the chosen language.
    /// </summary>
    public readonly string id = id, title = title, desc = desc;
    /// <summary>
    /// Not a key, since rows may share a medal: "torch" and "night" both use 66. The toast turns it
    /// into an atlas rectangle through TextureAtlas.TileRect.
    /// </summary>
    public readonly int tile = tile;

    /// <summary>In the chosen language.</summary>
    public string Title => Loc.AchTitle(id, title);

    /// <summary>In the chosen language.</summary>
    public string Desc => Loc.AchDesc(id, desc);
}
