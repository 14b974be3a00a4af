/*
 * Checks tree growth, random drops and aiming, with one helper per rule that returns a single
 * verdict for Run to report. Sapling, AimInside and AimAtCrops build small scenes at fixed offsets
 * from the test origin and put air or stone back before returning, so they can share the same
 * ground. LeafSaplings and QuarryOdds place no blocks; they repeat a random draw many times and
 * accept a range, or demand zero where a result is forbidden.
 */
namespace Tessaroy;

/// <summary>Saplings grow on grass and not on stone, leaves sometimes drop one, the odds of quarry ores, and aiming through non-solid blocks.</summary>
public static class SaplingAimChecks
{
    public static void Run(SelfTestContext test)
    {
        int qx = test.qx, qy = test.qy, qz = test.qz;
        test.Check("pousse d'arbre : un bloc plante ; sur l'herbe elle devient un arbre (tronc de 4 à 6, feuillage), sur la pierre elle "
            + "ne pousse pas", Sapling(test, qx, qy, qz));
        test.Check("feuilles : elles laissent parfois une pousse d'arbre (environ 6 %)", LeafSaplings() is >= 15 and <= 100);
        test.Check("carrière : chaque bloc de pierre peut cacher charbon (7 %), fer, or (niveau 2) et diamant (niveau 3) ; rien aux "
            + "niveaux trop bas ni sur d'autres blocs", QuarryOdds());
        test.Check("visée : on peut viser et casser la porte ouverte, la culture ou la fleur dans laquelle on se tient (et un bloc plein "
            + "reste visé normalement)", AimInside(test, qx, qy, qz));
        test.Check("visée : une jeune pousse laisse viser la terre labourée derrière elle (pour y planter), on la vise elle-même en la "
            + "regardant, une culture mûre cache ce qui est derrière", AimAtCrops(test, qx, qy, qz));
    }

    static bool Sapling(SelfTestContext test, int qx, int qy, int qz)
    {
        // The link between block and item is tested in both directions, so that a sapling picked
        // up can be planted again.
        bool plant = Blocks.IsPlant(B.Sapling) && !Blocks.IsSolid(B.Sapling) && Items.FromBlock(B.Sapling) == ItemId.Sapling
            && Items.Info(ItemId.Sapling)?.block == B.Sapling && Blocks.Name(B.Sapling).Length > 0;
        var grass = new Vec3i(qx + 15, qy + 1, qz - 15);
        var stone = new Vec3i(qx + 18, qy + 1, qz - 15);
        test.Put(qx + 15, qy, qz - 15, B.Grass);
        test.Put(grass, B.Sapling);
        test.Put(stone, B.Sapling);
        // Tried before the grass sapling, while no tree stands nearby; the two are only three
        // blocks apart. Only the ground under the other one was changed to grass.
        bool onStone = Trees.TryGrow(test.World, stone);
        bool onGrass = Trees.TryGrow(test.World, grass);
        // Counting starts in the sapling's own cell, which the trunk must have replaced, and stops
        // at the first block that is not a log.
        int trunk = 0;
        while (test.At(grass.x, grass.y + trunk, grass.z) == B.Log) trunk++;
        int leaves = test.Count(new Vec3i(qx + 12, qy + 1, qz - 18), new Vec3i(qx + 18, qy + 10, qz - 12), static b => b == B.Leaves);
        // Reaches three blocks further in x than the leaf count, so it also removes the sapling on
        // stone and anything that might have grown from it.
        test.Fill(qx + 12, qy + 1, qz - 18, qx + 21, qy + 10, qz - 12, B.Air);
        test.Put(qx + 15, qy, qz - 15, B.Stone);
        return plant && !onStone && onGrass && trunk is >= 4 and <= 6 && leaves > 14;
    }

    static int LeafSaplings()
    {
        var drops = new List<ItemStack>();
        int s = 0;
        // At 6 %, 800 draws give about 48 saplings. The accepted range of 15 to 100 is wide enough
        // that chance alone hardly ever fails it.
        for (int i = 0; i < 800; i++)
        {
            drops.Clear();
            Items.Drops(B.Leaves, null, drops);
            foreach (var d in drops)
            {
                if (d.id == ItemId.Sapling) s++;
            }
        }
        return s;
    }

    static bool QuarryOdds()
    {
        int coal = 0, iron = 0, gold = 0, diamond = 0, low = 0, other = 0;
        for (int i = 0; i < 4000; i++)
        {
            switch (ColonyMiner.MineBonus(3, 15, B.Stone))
            {
                case ItemId.CoalItem: coal++; break;
                case ItemId.IronOre: iron++; break;
                case ItemId.GoldOre: gold++; break;
                case ItemId.Diamond: diamond++; break;
            }
            if (ColonyMiner.MineBonus(1, 15, B.Stone) is ItemId.GoldOre or ItemId.Diamond) low++;
            if (ColonyMiner.MineBonus(3, 15, B.Planks) != ItemId.None || ColonyMiner.MineBonus(3, 15, B.IronOre) != ItemId.None) other++;
        }
        // Coal at 7 % of 4000 gives about 280, well inside 161 to 439. Iron, gold and diamond have
        // only a lower bound. A single gold or diamond at level 1, or any bonus from planks or
        // iron ore, fails the check.
        return coal is >= 161 and <= 439 && iron > 70 && gold > 25 && diamond > 8 && low == 0 && other == 0;
    }

    static bool AimInside(SelfTestContext test, int qx, int qy, int qz)
    {
        var w = test.World;
        var d = new Vec3i(qx + 12, qy + 1, qz - 12);
        var u = d + new Vec3i(0, 1, 0);
        // This point lies inside cell u, the upper half of the door, so the ray starts within the
        // block it must report.
        var eye = new Vec3(qx + 12.5f, qy + 2.62f, qz - 11.5f);
        var ahead = new Vec3(0, 0, 1);
        test.Put(d, Blocks.Door(0, true, false, false, 0));
        test.Put(u, Blocks.Door(0, true, true, false, 0));
        // LastHitT belongs to the latest ray, so it is read right after the cast; 0 means the hit
        // is at the eye itself.
        bool door = w.Raycast(eye, ahead, 5, out var hit, out _) && hit == u && w.LastHitT == 0 && Blocks.IsDoor(test.At(hit));
        test.Put(d, B.Air);
        test.Put(u, B.Wheat3);
        bool crop = w.Raycast(eye, ahead, 5, out hit, out _) && hit == u;
        test.Put(u, B.Poppy);
        bool flower = w.Raycast(eye, new Vec3(0.3f, -0.9f, 0.2f).Normalized, 5, out hit, out _) && hit == u;
        test.Put(u, B.Air);
        var wall = new Vec3i(qx + 12, qy + 2, qz - 9);
        test.Put(wall, B.Stone);
        // With u empty again, the ray crosses free cells and meets the wall 2.5 blocks ahead; the
        // normal of -1 in z is the face turned to the eye.
        bool solid = w.Raycast(eye, ahead, 6, out hit, out var normal) && hit == wall && normal.z == -1;
        test.Put(wall, B.Air);
        return crop && flower && solid && door;
    }

    static bool AimAtCrops(SelfTestContext test, int qx, int qy, int qz)
    {
        var w = test.World;
        var c = new Vec3i(qx + 12, qy + 1, qz - 11);
        var farBehind = new Vec3i(qx + 12, qy, qz - 10);
        var eye = new Vec3(qx + 12.5f, qy + 2.62f, qz - 12);
        test.Put(qx + 12, qy, qz - 11, B.Farmland);
        test.Put(farBehind, B.Farmland);
        test.Put(c, B.Wheat0);
        // Aims at the middle of the far farmland's top: 1.62 down and 2.5 along from the eye. On
        // the way it crosses the crop's cell from about 0.97 to 0.32 above its floor, so a young
        // crop lets it pass and a ripe one stops it.
        var low = new Vec3(0, -1.62f, 2.5f).Normalized;
        bool behind = w.Raycast(eye, low, 6, out var hit, out var normal) && hit == farBehind && normal.y == 1;
        // A steeper ray towards the middle of the crop's cell, 0.1 above its floor, low enough to
        // meet the young plant.
        bool itself = w.Raycast(eye, new Vec3(0, -1.52f, 1.5f).Normalized, 6, out hit, out _) && hit == c;
        test.Put(c, B.Wheat3);
        bool ripe = w.Raycast(eye, low, 6, out hit, out _) && hit == c;
        test.Put(c, B.Air);
        test.Put(qx + 12, qy, qz - 11, B.Stone);
        test.Put(farBehind, B.Stone);
        return behind && itself && ripe;
    }
}
