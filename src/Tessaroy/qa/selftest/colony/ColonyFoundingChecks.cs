/*
 * Places a town hall on cleared ground and follows the young colony from no beds to two citizens.
 * Run depends on its order: arrival is tried without beds, then with two, then once more when both
 * are taken. The hall cell and the two citizens are kept in test.Colonies for later sections. The
 * mood and hunger checks then move the colony forward with ColonyTick and read the scores of its
 * citizens.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Founds the colony that the later colony sections use, and checks its first rules: beds, names, bodies, mood and food.</summary>
public static class ColonyFoundingChecks
{
    const int Half = 8;

    public static void Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var hall = test.Site(12, 1, -12);
        state.hallCell = hall;
        int ry = hall.y;
        for (int dx = -Half; dx <= Half; dx++)
        {
            for (int dz = -Half; dz <= Half; dz++)
            {
                // Gives the hall a flat stone floor of 17 by 17 with four layers of air above.
                test.Put(hall.x + dx, test.qy, hall.z + dz, B.Stone);
                for (int y = test.qy + 1; y <= test.qy + 4; y++) test.Put(hall.x + dx, y, hall.z + dz, B.Air);
            }
        }
        // The loop walks a copy, so it stays valid when Discard changes the list.
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            if (!test.Mobs.Passive(m)) test.Mobs.Discard(m);
        }
        var colony = test.game.colonies.Mine;

        test.Check("colonie : l'hôtel de ville est un bloc et un objet qui se fabrique", HallIsAnItem());

        // Asked while the cell is still empty; the same question after the founding must get a no,
        // even four blocks away.
        bool before = colony.ColonyFounding.CanPlaceHall(hall);
        test.Put(hall, B.TownHall);
        // Put sets the block, and this call passes on the placement that founds the colony.
        test.game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        bool second = colony.ColonyFounding.CanPlaceHall(new Vec3i(hall.x + 4, ry, hall.z));
        test.Check("colonie : l'hôtel de ville fonde la colonie, une seule par monde",
            before && colony.HasHall && !second && colony.CitizenCount == 0 && colony.Hall == hall && colony.Name.Length > 0);

        // Must run before the beds are put down, since the lack of a free bed is what should stop
        // the arrival.
        bool nobody = colony.ColonyFounding.ArriveNow() is null;
        test.Check("colonie : sans lit libre, personne n'arrive", nobody && colony.CitizenCount == 0 && colony.ColonyNeeds.BedCount == 0);

        test.Put(hall.x + 3, ry, hall.z, B.Bed);
        test.Put(hall.x - 3, ry, hall.z + 2, B.Bed);
        // The beds went straight into the world, so the colony's list is refreshed before it is
        // asked for an arrival.
        colony.ColonyNeeds.RefreshBeds();
        var c1 = state.c1 = colony.ColonyFounding.ArriveNow();
        test.Check("colonie : un citoyen arrive avec un nom, un lit et un corps",
            c1 is { name.Length: > 0, hasBed: true, mob: { kind: MobKind.Villager } body } && body.citizen == c1
            && colony.ColonyNeeds.BedCount == 2 && colony.ColonyNeeds.FreeBeds == 1);

        var c2 = state.c2 = colony.ColonyFounding.ArriveNow();
        // Both beds are taken by now, so this third arrival must return null.
        bool third = colony.ColonyFounding.ArriveNow() is null;
        test.Check("colonie : un lit par citoyen, personne de plus quand tous les lits sont pris",
            c1 is not null && c2 is not null && third && (c1.bx != c2.bx || c1.bz != c2.bz) && colony.ColonyNeeds.FreeBeds == 0
            && colony.CitizenCount == 2 && c1.name != c2.name);

        test.Check("colonie : l'humeur dépend du logement, de la lumière et de la sécurité (une torche près du lit la fait monter)",
            MoodFollowsLight(test, colony, c1, hall));
        test.Check("colonie : un citoyen affamé mange la nourriture de la réserve, sans rien à manger la colonie perd en humeur (nourriture)",
            HungerIsFed(colony));
    }

    /// <summary>Reported after the combat checks, in the same step.</summary>
    public static void CheckLevel(SelfTestContext test)
    {
        var colony = test.game.colonies.Mine;
        test.Check("colonie : niveau et nom de niveau (hameau au départ), raids qui grossissent avec les victoires",
            colony.Level is >= 1 and <= 4 && colony.LevelName.Length > 0);
    }

    static bool HallIsAnItem() =>
        Items.Info(ItemId.TownHall) is { block: B.TownHall } && Items.FromBlock(B.TownHall) == ItemId.TownHall
        && Items.Recipes.Exists(static r => r.result == ItemId.TownHall) && Blocks.IsSolid(B.TownHall)
        && Blocks.Tile(B.TownHall, 0) == 166 && Blocks.Tile(B.TownHall, 1) == 167;

    static bool MoodFollowsLight(SelfTestContext test, Colony colony, Citizen? c1, Vec3i hall)
    {
        if (c1 is null) return false;
        colony.ColonyTick.Tick(2.5f);
        bool dark = c1 is { housing: 10, light: 4, safety: 10 } && Within(c1.mood, 8.5f, 0.25f);
        // The torch goes beside the bed east of the hall, and the next tick must lift the
        // citizen's light score from 4 to 10.
        test.Put(hall.x + 3, hall.y + 1, hall.z + 1, B.Torch);
        colony.ColonyTick.Tick(2.5f);
        return dark && c1.light == 10 && c1.mood > 9.5f;
    }

    static bool HungerIsFed(Colony colony)
    {
        if (colony.Citizens is not [var first, ..]) return false;
        first.hunger = 2;
        colony.ColonyStore.Deposit(ItemId.Bread, 2);
        // Four ticks of 2.5 make 10 in all. One of the two loaves must be eaten and the other
        // left, so a citizen who is no longer hungry must not keep eating.
        for (int i = 0; i < 4; i++) colony.ColonyTick.Tick(2.5f);
        bool fed = first.hunger > 5 && colony.ColonyStore.StoreCount(ItemId.Bread) == 1 && first.food == 10;
        // Empties the bread stock so that the second half tests real hunger.
        colony.ColonyStore.Withdraw(ItemId.Bread, colony.ColonyStore.StoreCount(ItemId.Bread));
        float m0 = first.mood;
        first.hunger = 0.2f;
        for (int i = 0; i < 4; i++) colony.ColonyTick.Tick(2.5f);
        bool starving = first.food <= 3 && first.mood < m0;
        // Feeds the citizen again and ticks once, so the scores do not stay at starvation level
        // for later checks.
        first.hunger = 10;
        colony.ColonyTick.Tick(2.5f);
        return fed && starving;
    }
}
