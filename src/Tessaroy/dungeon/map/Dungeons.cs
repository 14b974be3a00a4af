/*
 * Supplies the tables and rules that the rest of dungeon mode looks up by number. A mission is
 * fetched through Mission, which clamps its index, and Available decides whether it may be
 * started. The room code then draws creatures, boss and reward tier from the mission's row.
 * BossRelic joins the two tables by turning a mission's id into a relic's id. Both tables are
 * shared by the whole program, and a row's position doubles as its id, so rows cannot be reordered
 * freely.
 */
namespace Tessaroy;

/// <summary>The fixed data of dungeon mode: the missions, the relics and the rules that open them.</summary>
public static class Dungeons
{
    /// <summary>The event that opens the seasonal mission outside its dates.</summary>
    public const string HalloweenEvent = "halloween26";

    /// <summary>
    /// Position and id must agree: Mission looks up by position, while BossRelic and the boss lines
    /// in DungeonLoot go by id. A new mission therefore goes at the end with the next id. It also
    /// needs its own boss lines, since the lookup there clamps to the last one, and BossRelic gives
    /// relic 6 to every id outside 0 to 2.
    /// </summary>
    public static readonly DungeonMission[] Missions =
    [
        new()
        {
            // In mobs the last number is a weight, not a percentage: here the weights add up to
            // 9.5, so the first row comes up 5 times in 9.5, about 53 %, and the last about 5 %.
            // The list must not be empty, because DgPick falls back on its first row. The tier
            // raises the health of ordinary creatures and the quality of loot, but bossHp is used
            // as written. The set number picks the boss gear and does not follow the id: mission 1
            // has set 2 and mission 2 has set 1.
            id = 0, tier = 0, rooms = 12, name = "La Crypte d'éther", boss = "Liche d'éther",
            blurb = "Des squelettes gardent les tombeaux d'une crypte oubliée. Au fond, la Liche d'éther attend.",
            tint = new(0.62f, 0.5f, 1f), sky = new(0.035f, 0.03f, 0.07f),
            floor = [B.StoneBrick, B.SmoothStone, B.MossyCobble], wall = [B.StoneBrick, B.MossyCobble, B.Cobble],
            trim = B.EtherBrick, light = B.GlowCrystal, accent = B.RuneStone, pillar = B.Marble, slab = 2,
            mobs = [new(MobKind.Zombie, 12, 5f), new(MobKind.Zombie, 2, 2f), new(MobKind.Spider, 0, 2f), new(MobKind.Zombie, 13, 0.5f)],
            bossKind = MobKind.Boss, bossStyle = 3, bossHp = 480f, day = 0.5f, set = 0,
        },
        new()
        {
            id = 1, tier = 1, rooms = 13, name = "Le Repaire du Roi Zombie", boss = "Roi Zombie",
            blurb = "Les galeries moisies d'un vieux fort, envahies de zombies. Leur roi tient sa cour tout au fond.",
            tint = new(0.55f, 0.8f, 0.4f), sky = new(0.04f, 0.05f, 0.03f),
            floor = [B.Cobble, B.MossyCobble, B.Gravel], wall = [B.Cobble, B.MossyCobble, B.StoneBrick],
            trim = B.DarkPlanks, light = B.Lamp, accent = B.DarkPlanks, pillar = B.DarkPlanks, slab = 1,
            mobs =
            [
                new(MobKind.Zombie, 0, 4f), new(MobKind.Zombie, 2, 2f), new(MobKind.Zombie, 3, 1.5f), new(MobKind.Zombie, 4, 1f),
                new(MobKind.Zombie, 5, 1f), new(MobKind.Zombie, 6, 1f), new(MobKind.Zombie, 1, 0.7f),
            ],
            bossKind = MobKind.Boss, bossStyle = 0, bossHp = 600f, day = 0.52f, set = 2,
        },
        new()
        {
            id = 2, tier = 2, rooms = 14, name = "La Citadelle de l'Éther", boss = "Seigneur de l'Éther",
            blurb = "Une forteresse de cristal qui flotte dans l'Éther. Ses golems veillent sur leur Seigneur.",
            tint = new(0.4f, 0.85f, 1f), sky = new(0.05f, 0.03f, 0.12f),
            floor = [B.EtherBrick, B.Marble, B.EtherStone], wall = [B.EtherStone, B.EtherBrick, B.Marble],
            trim = B.Marble, light = B.GlowCrystal, accent = B.RuneStone, pillar = B.EtherBrick, slab = 2,
            mobs = [new(MobKind.EtherGolem, 0, 4f), new(MobKind.Slime, 0, 1.5f), new(MobKind.IceGolem, 0, 1f), new(MobKind.Spider, 0, 1f)],
            bossKind = MobKind.Boss, bossStyle = 1, bossHp = 820f, day = 0.62f, set = 1,
        },
        new()
        {
            id = 3, tier = 3, rooms = 15, name = "Le Couvent maudit", boss = "Démon du couvent",
            blurb = "Les cloîtres de Sainte-Morne. Les nonnes ne prient plus : un démon les commande.",
            tint = new(1f, 0.5f, 0.15f), sky = new(0.07f, 0.025f, 0.02f),
            floor = [B.DarkPlanks, B.StoneBrick, B.TerraBlack], wall = [B.Brick, B.StoneBrick, B.DarkPlanks],
            trim = B.DarkPlanks, light = B.JackOLantern, accent = B.TerraRed, pillar = B.StoneBrick, slab = 5,
            mobs = [new(MobKind.Zombie, 7, 4f), new(MobKind.Zombie, 8, 2.5f), new(MobKind.Zombie, 9, 1.5f), new(MobKind.Zombie, 10, 1f)],
            bossKind = MobKind.Boss, bossStyle = 2, bossHp = 950f, day = 0.45f, set = 3, halloween = true,
        },
    ];

    /// <summary>
    /// The position is the id that a hero's slots store and that RelicPlay.Use switches on, so a
    /// new relic needs a case there as well. The number after the description is the cooldown in
    /// seconds. Strengths and durations quoted in the descriptions are plain text: the totem's 8
    /// seconds, for example, is really set by TotemLife in RelicPlay, and the two must be changed
    /// together. Relics 3 to 6 are the ones BossRelic hands out.
    /// </summary>
    public static readonly DungeonRelic[] Relics =
    [
        new(0, "Onde d'éther", "Une onde repousse et blesse les monstres autour de vous.", 10f, new(0.4f, 0.95f, 1f), ItemId.EtherShard),
        new(1, "Totem de soin", "Un totem soigne ceux qui restent près de lui pendant 8 secondes.", 22f, new(0.45f, 1f, 0.5f),
            ItemId.HealPotion),
        new(2, "Cristal foudroyant", "La foudre frappe jusqu'à quatre monstres proches.", 12f, new(0.85f, 0.92f, 1f), ItemId.GlowCrystal),
        new(3, "Âme de la Liche", "Draine la vie des monstres proches et vous la rend.", 16f, new(0.68f, 0.45f, 1f), ItemId.LichHelmet),
        new(4, "Cor du Roi Zombie", "Les monstres proches sont repoussés et étourdis.", 16f, new(0.62f, 0.82f, 0.35f), ItemId.KingHelmet),
        new(5, "Ailes du Seigneur", "Un bond vers la souris, invulnérable, qui blesse au passage.", 7f, new(0.5f, 0.85f, 1f),
            ItemId.LordHelmet),
        new(6, "Braise du démon", "Une boule de feu qui explose là où vous visez.", 12f, new(1f, 0.5f, 0.12f), ItemId.DemonHelmet),
        new(7, "Bouclier d'éther", "Vous rend invulnérable pendant 4 secondes.", 28f, new(0.55f, 0.8f, 1f), ItemId.DiamondChest),
        new(8, "Cloche de vitalité", "Vous rend 10 points de vie.", 30f, new(0.5f, 1f, 0.6f), ItemId.Bandage),
        new(9, "Lanterne de rage", "Vos coups font 60 % de dégâts en plus pendant 8 secondes.", 24f, new(1f, 0.35f, 0.25f), ItemId.Torch),
        new(10, "Bottes de vent", "Vous courez bien plus vite pendant 6 secondes.", 20f, new(0.85f, 0.95f, 1f), ItemId.DiamondBoots),
        new(11, "Pluie de flèches", "Une volée de flèches s'abat là où vous visez, après un court instant.", 14f, new(1f, 0.85f, 0.35f),
            ItemId.Arrow),
    ];

    public static int MissionCount => Missions.Length;

    /// <summary>The mission of an index clamped to the table.</summary>
    public static DungeonMission Mission(int id) => Missions[Math.Clamp(id, 0, Missions.Length - 1)];

    /// <summary>Whether the mission may be started now.</summary>
    /// <param name="unlocked">Every mission is open, for the developer switch and QA runs.</param>
    public static bool Available(DungeonMission? m, bool unlocked) =>
        m is null || !m.halloween || unlocked || HalloweenSeason() || Events.IsActive(HalloweenEvent);

    /// <summary>Whether today's local date lies in the Halloween season.</summary>
    public static bool HalloweenSeason() => HalloweenSeason(DateTime.Now);

    /// <summary>
    /// True from 25 October to 2 November, both included: 24 October and 3 November fall outside.
    /// Year and time of day play no part. The &amp;&amp; pairs bind before the ||, so each day
    /// limit applies to its own month.
    /// </summary>
    public static bool HalloweenSeason(DateTime date) => date.Month == 10 && date.Day >= 25 || date.Month == 11 && date.Day <= 2;

    /// <summary>The relic a mission's boss chest grants.</summary>
    public static int BossRelic(int mission) => mission is >= 0 and <= 2 ? 3 + mission : 6;
}
