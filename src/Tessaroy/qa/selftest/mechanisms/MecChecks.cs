/*
 * Builds small machine rigs near the player, solves their rotation, advances time by hand and
 * compares speeds, items and fluids with fixed expectations. QaMecChecks is the way in: with the
 * machines off it checks that they are absent, otherwise Run does the work of one frame and
 * CheckBucketClick then spans several. CheckMachines and CheckTransport leave filled nodes behind
 * and store their cells, which CheckSave reads, so it has to run after them. CleanUp removes the
 * rigs and gives back the hand even if a check throws.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>
/// The machines: catalogue and recipes, the workbench, gears and jams, every processing machine, transport, fluids,
/// the natural sources, the wrench and the save file. Every rig stands in the air above the player and runs by hand,
/// in steps of a tenth of a second, within one frame.
/// </summary>
public sealed class MecChecks
{
    readonly SelfTestContext test;
    readonly Game game;
    readonly MecWorld mec;
    /// <summary>
    /// The corner from which rigs are laid out, 2 cells along x and z and 10 above the player's
    /// feet. Machine rigs start at h, transport rigs at h - 12 and sources at h - 24, with rows
    /// usually 6 cells apart along z so that their networks stay separate.
    /// </summary>
    readonly int h, l, m;

    /// <summary>What the player held before the suite emptied the hand; it is given back at the end.</summary>
    ItemStack heldBefore;

    MecChecks(SelfTestContext test)
    {
        (this.test, game) = (test, test.game);
        mec = game.mec;
        var feet = Vec3i.Floor(game.player.pos);
        (h, l, m) = (feet.x + 2, feet.y + 10, feet.z + 2);
    }

    public static IEnumerable<Wait> QaMecChecks(SelfTestContext test)
    {
        // With the feature off nothing is built, so this path leaves before there is anything to
        // clean up.
        if (!Mec.Enabled)
        {
            test.Check("Mécanismes éteint : aucun objet ni bloc de machine n'est connu",
                Items.Info(ItemId.MecShaft) == null && Items.Info(ItemId.IronSheet) == null
                && !CreativePalette.BlockList.Contains(B.MShaft) && !CreativePalette.BlockList.Contains(B.MMill));
            yield break;
        }
        var checks = new MecChecks(test);
        // The finally clause also runs if the iterator is disposed while it waits for a frame, so
        // a run stopped in the middle of the bucket click still cleans up.
        try
        {
            checks.Run();
            foreach (var wait in checks.CheckBucketClick()) yield return wait;
        }
        finally
        {
            checks.CleanUp();
        }
        yield return Wait.Frame;
    }

    /// <summary>
    /// Places a machine block and returns its node. For motors and the crank, the rigs show which
    /// way the face number points the output: 0 is +x, 1 is -x, 2 up, 3 down, 4 +z and 5 -z.
    /// </summary>
    MecNode Put(B b, int x, int y, int z, int face) => QaMecTools.QaMecNode(game, b, x, y, z, face);

    void RunFor(float seconds) => QaMecTools.QaMecRun(game, seconds);

    /// <summary>
    /// Returned by reference, so an assignment writes straight into the player's inventory. The
    /// slot index is read on each access, so this follows the selected slot.
    /// </summary>
    ref ItemStack Selected => ref game.player.inv.s[game.player.slot];

    static bool Near(float value, float expected, float within) => MathF.Abs(value - expected) <= within;

    /// <summary>
    /// Keeps a point as the decimal sign in messages, whatever the machine's language.
    /// </summary>
    static string Short(float value) => value.ToString(CultureInfo.InvariantCulture);

    void Run()
    {
        // Paused before anything is built, so that the rigs advance when RunFor drives them and
        // the results do not depend on the frame rate.
        mec.Paused = true;
        mec.Clear();
        // The held stack is saved before the slot is emptied; the crank is later used with this
        // empty hand, and CleanUp writes the stack back.
        heldBefore = Selected;
        Selected = default;
        CheckCatalogue();
        CheckFirstFlourList();
        CheckBench();
        CheckGears();
        CheckMachines();
        CheckTransport();
        CheckSources();
        CheckSave();
    }

    void CheckCatalogue()
    {
        test.Check("Mécanismes : objets, blocs et recettes connus",
            Items.Info(ItemId.MecPress) != null && Items.Info(ItemId.IronSheet) != null && CreativePalette.BlockList.Contains(B.MBelt)
            && Items.Recipes.Any(r => r.result == ItemId.MecShaft) && Smelting.All.Any(s => s.input == ItemId.CrushedIron));
        // A missing recipe comes back as null and fails its pattern below; Amount is reached after
        // the bench has matched, so it never receives null.
        Recipe? bench = First(ItemId.MecBench), press = First(ItemId.MecPress), alloy = First(ItemId.MecAlloy);
        test.Check("établi mécanique : il se fabrique à l'établi (avec des diamants), les machines et l'alliage à lui",
            bench is { station: Station.Table } && Amount(bench, ItemId.Diamond) >= 2 && press is { station: Station.Mec }
            && alloy is { station: Station.Mec } && Items.Info(ItemId.MecBench) is { isBlock: true });
    }

    static Recipe? First(ItemId result) => Items.Recipes.FirstOrDefault(r => r.result == result);

    /// <summary>
    /// The README's list for a first flour in survival makes the mechanical workbench, the millstone and the crank, and nothing is
    /// short: four alloys, the casing, the sticks, then the two machines, with one stick and one alloy over.
    /// </summary>
    void CheckFirstFlourList()
    {
        var bag = new Inventory();
        (ItemId id, int count)[] list =
            [(ItemId.IronIngot, 25), (ItemId.GoldIngot, 8), (ItemId.Diamond, 2), (ItemId.Cobble, 20), (ItemId.Planks, 10), (ItemId.Log, 1)];
        foreach (var (id, count) in list) bag.Add(id, count);
        // The order follows the needs: the bench and four alloys first, then the casing, the mill,
        // the stick and the crank, all paid from the same bag.
        ItemId[] order = [ItemId.MecBench, .. Enumerable.Repeat(ItemId.MecAlloy, 4), ItemId.AlloyCasing, ItemId.MecMill, ItemId.Stick, ItemId.MecCrank];
        // The crafting happens inside this query. ToList forces it to run now, in list order,
        // before the leftovers are read; an item lands in the missed list if it has no recipe or
        // the bag cannot pay for it.
        var missed = order.Where(id => First(id) is not { } r || !bag.Craft(r, out _)).ToList();
        var left = bag.s.Where(st => !st.Empty).Select(st => $"{st.count} {Items.Info(st.id)?.name}").ToList();
        // Five stacks may remain: bench, mill, crank, one stick and one alloy. With one of each
        // accounted for, a count of 5 also proves that the iron, gold, diamonds, cobble, planks
        // and log are used up.
        test.Check($"première farine : la liste du README fait l'établi mécanique, la meule et la manivelle ({string.Join(", ", left)})",
            missed.Count == 0 && bag.Count(ItemId.MecBench) == 1 && bag.Count(ItemId.MecMill) == 1 && bag.Count(ItemId.MecCrank) == 1
            && bag.Count(ItemId.Stick) == 1 && bag.Count(ItemId.MecAlloy) == 1 && left.Count == 5);
    }

    /// <summary>
    /// The arrays ing and n run in parallel, so the position of the ingredient gives its amount; an
    /// absent ingredient counts as 0.
    /// </summary>
    static int Amount(Recipe r, ItemId id) => Array.IndexOf(r.ing, id) is var at and >= 0 ? r.n[at] : 0;

    static bool Uses(Recipe r, ItemId id) => Array.IndexOf(r.ing, id) >= 0;

    void CheckBench()
    {
        // Read before the block is placed, because a bench already in reach would make the later
        // detection meaningless.
        bool before = game.CraftingSite.Near(Station.Mec);
        var feet = Vec3i.Floor(game.player.pos);
        var cell = feet.Offset(2, 1, 0);
        var was = game.world.GetBlock(cell);
        game.world.SetBlock(cell, B.MBench);
        bool after = game.CraftingSite.Near(Station.Mec);
        // The old block goes back before the result is reported, so the bench does not stay beside
        // the player.
        game.world.SetBlock(cell, was);
        test.Check("établi mécanique : à portée une fois posé, pas avant", after && !before);
    }

    void CheckGears()
    {
        // This motor keeps its default setting, which the check expects to be 32 turns a minute.
        Put(B.MMotor, h, l, m, 0);
        Put(B.MShaft, h + 1, l, m, 0);
        var shaft = Put(B.MShaft, h + 2, l, m, 0);
        // One cog drives two others from either side: the equal one at m + 1 must show -32, and
        // the big one at m - 1 half of that, -16.
        var cog = Put(B.MCog, h + 3, l, m, 0);
        var neighbour = Put(B.MCog, h + 3, l, m + 1, 0);
        var big = Put(B.MBigCog, h + 3, l, m - 1, 0);
        // Speeds are read from the nodes after Solve, so the whole rig has to stand before it is
        // called.
        mec.Solve();
        test.Check("rotation : l'axe tourne comme le moteur (32 tr/min)", Near(shaft.speed, 32, 0.1f) && Near(cog.speed, 32, 0.1f));
        test.Check($"rotation : un engrenage voisin tourne en sens inverse, un grand engrenage deux fois moins vite ({Short(neighbour.speed)} / {Short(big.speed)})",
            Near(neighbour.speed, -32, 0.1f) && Near(big.speed, -16, 0.1f));

        int z = m + 6;
        // Two motors at different settings face the same shaft from both ends. The network must be
        // flagged as jammed and stand still, not take on one of the two speeds.
        Put(B.MMotor, h, l, z, 0).motor = 1;
        var jammed = Put(B.MShaft, h + 1, l, z, 0);
        Put(B.MMotor, h + 2, l, z, 1).motor = 2;
        mec.Solve();
        test.Check("rotation : deux moteurs de vitesses différentes bloquent le réseau", jammed.jam && Near(jammed.speed, 0, 0.01f));

        z = m + 12;
        // Setting 0 is the slow motor of 8 turns a minute, chosen so that two machines are too
        // much for it.
        Put(B.MMotor, h, l, z, 0).motor = 0;
        Put(B.MShaft, h + 1, l, z, 0);
        // The gearbox splits the drive: the press sits further along x and the saw beside it along
        // z, so both loads hang on one motor.
        Put(B.MGearbox, h + 2, l, z, 0);
        var press = Put(B.MPress, h + 3, l, z, 3);
        var saw = Put(B.MSaw, h + 2, l, z + 1, 4);
        mec.Solve();
        // The efficiency must fall below 0.99 to show the overload but stay above 0.3, and the saw
        // must still turn: too much load slows the network without stopping it.
        test.Check($"contrainte : une presse et une scie surchargent un moteur de 8 tr/min (rendement {press.eff.ToString("0.00", CultureInfo.InvariantCulture)})",
            press.eff is < 0.99f and > 0.3f && MathF.Abs(saw.speed) > 1);
    }

    void CheckMachines()
    {
        int z = m + 18;
        Put(B.MMotor, h, l, z, 0);
        Put(B.MShaft, h + 1, l, z, 0);
        var mill = Put(B.MMill, h + 2, l, z, 3);
        mec.Solve();
        // Offer tells whether the mill took the wheat. The flour is then looked for in slot b,
        // where the mill puts its product.
        bool taken = mec.Offer(mill.cell, ItemStack.Make(ItemId.Wheat, 1), 3);
        RunFor(6);
        test.Check("meule : le blé devient de la farine", taken && mill.b is { id: ItemId.Flour, count: > 0 });

        z = m + 24;
        var depot = Put(B.MDepot, h, l, z, 0);
        // The press hangs one cell above the depot and works on what lies in the depot's slot a,
        // so the sheet replaces the ingot in that same slot.
        Put(B.MPress, h, l + 1, z, 3);
        Put(B.MMotor, h + 1, l + 1, z, 1);
        mec.Solve();
        mec.Offer(depot.cell, ItemStack.Make(ItemId.IronIngot, 1), 3);
        RunFor(4);
        test.Check("presse : un lingot de fer posé sur un dépôt devient une plaque de fer", depot.a.id == ItemId.IronSheet);
        // CheckSave expects the iron sheet to be still here after reloading, so nothing may take
        // it from this depot.
        pressDepot = depot.cell;

        z = m + 30;
        var first = Put(B.MBelt, h, l, z, 0);
        Put(B.MBelt, h + 1, l, z, 0);
        Put(B.MBelt, h + 2, l, z, 0);
        // The motor stands beside the first belt and turns towards it; the other two belts get
        // their motion from their neighbour.
        Put(B.MMotor, h, l, z + 1, 5);
        var end = Put(B.MDepot, h + 3, l, z, 0);
        mec.Solve();
        taken = mec.Offer(first.cell, ItemStack.Make(ItemId.IronIngot, 1), 0);
        RunFor(8);
        test.Check("tapis : l'objet traverse trois tapis et arrive au dépôt", taken && end.a is { Empty: false, id: ItemId.IronIngot });

        z = m + 36;
        // The basin is filled directly, without pipes or Offer, so that the mixer is the one thing
        // under test.
        var basin = Put(B.MBasin, h, l, z, 3);
        (basin.bag![0], basin.fluid, basin.ftype) = (ItemStack.Make(ItemId.Flour, 2), 500, MecWorld.Water);
        Put(B.MMixer, h, l + 1, z, 3);
        Put(B.MMotor, h + 1, l + 1, z, 1);
        mec.Solve();
        RunFor(8);
        // One batch turns two flour and 250 of water into two dough. With 500 at the start,
        // exactly 250 must remain, which also shows that no second batch ran.
        test.Check("mélangeur : deux farines et de l'eau donnent deux pâtes",
            MecWorld.BagCount(basin, ItemId.Dough) == 2 && basin.fluid == 250);

        z = m + 42;
        // Three separate rigs share this row and one run of 8 seconds: the steel mixer at h, the
        // crystal press at h + 3 and the coal mill at h + 6, each with its own motor.
        var steel = Put(B.MBasin, h, l, z, 3);
        (steel.bag![0], steel.bag[1]) = (ItemStack.Make(ItemId.IronIngot, 1), ItemStack.Make(ItemId.CoalDust, 2));
        Put(B.MMixer, h, l + 1, z, 3);
        Put(B.MMotor, h + 1, l + 1, z, 1);
        var crystal = Put(B.MDepot, h + 3, l, z, 0);
        Put(B.MPress, h + 3, l + 1, z, 3);
        Put(B.MMotor, h + 4, l + 1, z, 1);
        var coal = Put(B.MMill, h + 6, l, z, 3);
        Put(B.MMotor, h + 7, l, z, 1);
        mec.Solve();
        mec.Offer(coal.cell, ItemStack.Make(ItemId.CoalItem, 1), 3);
        mec.Offer(crystal.cell, ItemStack.Make(ItemId.GlowCrystal, 1), 3);
        RunFor(8);
        // The search covers the whole bag, so the check does not depend on the slot in which the
        // steel lands.
        test.Check("mélangeur : un lingot de fer et deux poussières de charbon donnent de l'acier",
            steel.bag.Any(st => st is { Empty: false, id: ItemId.SteelIngot }));
        test.Check("presse : le cristal lumineux devient un cristal poli", crystal.a.id == ItemId.PolishedCrystal);
        test.Check("meule : le charbon devient de la poussière de charbon", coal.b.id == ItemId.CoalDust);

        // This part reads the recipe list alone, to show that the intermediate materials are
        // wanted by some machine or can be made at all.
        var recipes = Items.Recipes;
        test.Check("matériaux : caissons, pépites, mécanisme de précision et tube à vide servent aux recettes des machines",
            recipes.Any(r => r.result == ItemId.MecDrill && Uses(r, ItemId.PrecisionMech) && Uses(r, ItemId.SteelSheet))
            && recipes.Any(r => r.result == ItemId.MecFunnel && Uses(r, ItemId.VacuumTube))
            && recipes.Any(r => r.result == ItemId.MecPump && Uses(r, ItemId.BrassCasing))
            && recipes.Any(r => r.result == ItemId.PrecisionMech && Uses(r, ItemId.GoldNugget))
            && recipes.Any(r => r.result == ItemId.IronNugget && r.count == 9)
            && recipes.Any(r => r.result == ItemId.AlloyCasing));
    }

    /// <summary>
    /// Cells written by CheckMachines and CheckTransport and read by CheckSave, which uses them to
    /// find the same machines again after a reload.
    /// </summary>
    Vec3i pressDepot, secondTank;

    void CheckTransport()
    {
        // The line runs along x: full tank, pump, two pipes, empty tank, with the motor above the
        // pump and turned down onto it.
        var tank = Put(B.MTank, h - 12, l, m, 3);
        (tank.fluid, tank.ftype) = (4000, MecWorld.Water);
        Put(B.MPump, h - 11, l, m, 0);
        Put(B.MMotor, h - 11, l + 1, m, 3);
        Put(B.MPipe, h - 10, l, m, 3);
        Put(B.MPipe, h - 9, l, m, 3);
        var second = Put(B.MTank, h - 8, l, m, 3);
        secondTank = second.cell;
        mec.Solve();
        RunFor(10);
        // The two amounts must still add up to 4000 at the moment of reading, so water may neither
        // be lost on the way nor be sitting in the pipes.
        test.Check($"fluides : la pompe vide le premier réservoir dans le second ({tank.fluid} / {second.fluid})",
            second.fluid > 500 && tank.fluid < 4000 && tank.fluid + second.fluid == 4000 && second.ftype == MecWorld.Water);

        int z = m + 6;
        Put(B.MMotor, h - 12, l, z, 0);
        Put(B.MDrill, h - 11, l, z, 0);
        // The drill faces +x, so the stone goes in the next cell on that side.
        game.world.SetBlock(h - 10, l, z, B.Stone);
        mec.Solve();
        RunFor(14);
        test.Check("foreuse : le bloc de pierre devant elle est cassé", game.world.GetBlock(h - 10, l, z) == B.Air);

        z = m + 12;
        var chest = new Vec3i(h - 12, l, z);
        game.world.SetBlock(chest, B.Chest);
        var slots = game.chests.Open(chest);
        // Opening the chest gives its live slots; they are emptied so that the three cobble in
        // slot 0 are all the funnel can find.
        Array.Clear(slots);
        slots[0] = ItemStack.Make(ItemId.Cobble, 3);
        // The funnel sits between the chest and the depot. The rig has no motor, so no Solve is
        // needed before time runs.
        Put(B.MFunnel, h - 11, l, z, 0);
        var depot = Put(B.MDepot, h - 10, l, z, 0);
        RunFor(2);
        // One cobble lies in the depot and the chest has gone from 3 to 2, so the item was moved
        // and not copied.
        test.Check("entonnoir : un objet du coffre arrive dans le dépôt", depot.a.id == ItemId.Cobble && slots[0].count == 2);

        z = m + 18;
        // The chute is one level above the depot, and this rig too works without a motor.
        var chute = Put(B.MChute, h - 12, l + 1, z, 3);
        var below = Put(B.MDepot, h - 12, l, z, 0);
        mec.Offer(chute.cell, ItemStack.Make(ItemId.Planks, 1), 3);
        RunFor(2);
        test.Check("goulotte : l'objet tombe jusqu'au dépôt", below.a.id == ItemId.Planks);

        z = m + 24;
        Put(B.MMotor, h - 12, l, z, 0);
        Put(B.MHarvester, h - 11, l, z, 0);
        // Wheat3 is the ripe stage; finding Wheat0 there afterwards, and not air, shows that the
        // crop was replanted as well as cut.
        game.world.SetBlock(h - 10, l, z, B.Wheat3);
        mec.Solve();
        RunFor(5);
        test.Check("moissonneuse : le blé mûr est récolté et replanté", game.world.GetBlock(h - 10, l, z) == B.Wheat0);
    }

    void CheckSources()
    {
        Put(B.MWheel, h - 24, l, m, 4);
        // The water touches the wheel on its +x side, and the wheel's shaft is behind it along z,
        // clear of the water.
        game.world.SetBlock(h - 23, l, m, B.Water);
        var wheelShaft = Put(B.MShaft, h - 24, l, m + 1, 4);
        // The windmill stands ten cells higher than the wheel, with a shaft of its own, so the two
        // sources do not drive each other.
        Put(B.MWindmill, h - 19, l + 10, m, 4);
        var millShaft = Put(B.MShaft, h - 19, l + 10, m + 1, 4);
        mec.Solve();
        test.Check("roue à eau : tourne au contact de l'eau, pas sans", Near(wheelShaft.speed, 16, 0.1f));
        game.world.SetBlock(h - 23, l, m, B.Air);
        // The speeds are solved again once the water is gone, and the same shaft node is then read
        // a second time.
        mec.Solve();
        test.Check("roue à eau : s'arrête quand l'eau disparaît", Near(wheelShaft.speed, 0, 0.01f));
        test.Check("moulin à vent : tourne en plein ciel", Near(millShaft.speed, 16, 0.1f));

        int z = m + 6;
        var crank = Put(B.MCrank, h - 24, l, z, 2);
        var cranked = Put(B.MShaft, h - 24, l + 1, z, 2);
        mec.Solve();
        float s0 = cranked.speed;
        bool used = mec.Use(crank.cell);
        // Two tenths of a second after the push the shaft must still run at 32; three more seconds
        // without a push must bring it back to 0.
        RunFor(0.2f);
        float s1 = cranked.speed;
        RunFor(3);
        test.Check("manivelle : elle tourne quand on la tourne, puis s'arrête",
            Near(s0, 0, 0.01f) && used && Near(s1, 32, 0.1f) && Near(cranked.speed, 0, 0.01f));

        var turned = Put(B.MShaft, h - 24, l, m + 12, 0);
        // Use is given just a cell, so the wrench has to be in the selected slot beforehand. The
        // shaft's face then goes from 0 to 2.
        Selected = ItemStack.Make(ItemId.MecWrench, 1);
        mec.Use(turned.cell);
        Selected = default;
        test.Check("clé à molette : l'axe change de sens d'un cran", turned.face == 2);
    }

    /// <summary>
    /// A real right click with a water bucket on a tank, in survival: the tank takes the bucket's water, and none is
    /// poured out into the world in front of it.
    /// </summary>
    IEnumerable<Wait> CheckBucketClick()
    {
        var player = game.player;
        bool wasSurvival = game.survival;
        var eye = Vec3i.Floor(player.EyePos);
        // The tank goes two cells ahead of the eyes along z, and the cell between is the one where
        // spilt water would show.
        Vec3i front = eye + new Vec3i(0, 0, 1), at = eye + new Vec3i(0, 0, 2);
        var (frontBefore, atBefore) = (game.world.GetBlock(front), game.world.GetBlock(at));
        // Emptied so that no block stands between the player and the tank when he clicks.
        game.world.SetBlock(front, B.Air);
        var tank = Put(B.MTank, at.x, at.y, at.z, 3);
        var to = at.Center - player.EyePos;
        (player.yaw, player.pitch, game.survival) = (to.Yaw, to.Pitch, true);
        Selected = ItemStack.Make(ItemId.WaterBucket, 1);
        // The button stays down for two frames and one more follows its release, so the game's own
        // input handling sees a complete click.
        InputFeed.MouseDown(1);
        yield return Wait.Frame;
        yield return Wait.Frame;
        InputFeed.MouseUp(1);
        yield return Wait.Frame;
        // Read before the old blocks return, as the restored block would hide any water.
        var poured = game.world.GetBlock(front);
        test.Check($"seau d'eau sur un réservoir, vrai clic : le réservoir se remplit ({tank.fluid}), rien ne coule devant ({poured})",
            tank.fluid == MecWorld.Bucket && tank.ftype == MecWorld.Water && !Blocks.IsWater(poured));
        (Selected, game.survival) = (default, wasSurvival);
        // The tank is taken out of the machines before its old block returns, since CleanUp turns
        // the cells still listed in mec.nodes into air.
        mec.Removed(at);
        game.world.SetBlock(at, atBefore);
        game.world.SetBlock(front, frontBefore);
    }

    /// <summary>
    /// A folder of its own in the cache, so the test does not write over the player's saved
    /// machines.
    /// </summary>
    static string Scratch => Path.Combine(Paths.Cache, "mec-test");

    void CheckSave()
    {
        int before = mec.nodes.Count;
        // The value -1 stands for a missing tank and matches no real amount, so the comparison
        // after loading then fails.
        int fluid = mec.NodeAt(secondTank)?.fluid ?? -1;
        mec.Store.SaveTo(Scratch);
        mec.Store.LoadFrom(Scratch);
        int after = mec.nodes.Count;
        // Machines are looked up again by cell, because nodes fetched before the load may no
        // longer be the ones in use.
        test.Check($"sauvegarde : les machines sont rechargées avec leur contenu ({after} / {before})",
            after == before && mec.NodeAt(secondTank) is { } tank && tank.fluid == fluid
            && mec.NodeAt(pressDepot) is { a.id: ItemId.IronSheet });
    }

    void CleanUp()
    {
        try
        {
            File.Delete(Path.Combine(Scratch, MecStore.FileName));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // A scratch file left behind harms nothing.
        }
        // ToArray copies the keys first, because setting blocks to air may change the collection
        // being walked.
        foreach (var cell in mec.nodes.Keys.ToArray()) game.world.SetBlock(cell, B.Air);
        // Sweeps two layers over the area of the sources, because plain blocks such as the wheel's
        // water are not in mec.nodes.
        for (int x = h - 24; x <= h - 17; x++)
        {
            for (int z = m - 87; z <= m + 12; z++)
            {
                game.world.SetBlock(x, l, z, B.Air);
                game.world.SetBlock(x, l + 1, z, B.Air);
            }
        }
        // Cleared after the sweep, which needs the list of cells; the machines resume once nothing
        // of the test is left in it.
        mec.Clear();
        mec.Paused = false;
        Selected = heldBefore;
    }
}
