/*
 * Builds a small demonstration colony once. Tick calls DevLumber each frame, and it returns early
 * until the test world has been opened from the menu and is idle. The whole site then goes up
 * within one call, in an order that matters: level ground, town hall, beds and arrivals, hut,
 * plantation, trees. Everything is placed relative to x0, h and z0, a point ahead of the player.
 */
namespace Tessaroy;

/// <summary>"--bucheronessai": a flat site with a colony, a lumberjack and a plantation whose first two trees have grown.</summary>
public sealed partial class DevShortcuts
{
    bool devLumberDone, devLumberOpened;

    void DevLumber()
    {
        // Without the switch the flag is set on the first call, so later frames stop at the next
        // line.
        devLumberDone = devLumberDone || !CommandLine.DevArg("--bucheronessai");
        if (devLumberDone) return;
        OpenTestWorld(ref devLumberOpened, "Essai du bûcheron", seed: 20261017, difficulty: 1);
        if (!WorldIdle) return;
        devLumberDone = true;
        game.DayClock.time = 0.08f;
        var colony = game.colonies.Mine;
        // The test world is found again by name on a later run, so a hall may already stand;
        // levelling again could erase it.
        if (colony.HasHall)
        {
            game.Say("Colonie", "Le bûcheron travaille dans sa plantation, à l'est de l'hôtel de ville.");
            return;
        }
        var player = game.player;
        float yaw = player.yaw * MathF.PI / 180;
        int x0 = Maths.FloorToInt(player.pos.x + 10 * MathF.Sin(yaw)), z0 = Maths.FloorToInt(player.pos.z + 10 * MathF.Cos(yaw));
        int h = WorldGen.Height(x0, z0);
        var world = game.world;
        for (int x = x0 - 12; x <= x0 + 28; x++)
        {
            for (int z = z0 - 16; z <= z0 + 16; z++)
            {
                for (int y = h + 1; y <= h + 25; y++) world.PutQuiet(x, y, z, B.Air, out _);
                world.PutQuiet(x, h, z, B.Grass, out _);
                for (int y = h - 4; y <= h - 1; y++) world.PutQuiet(x, y, z, B.Dirt, out _);
            }
        }
        // PutQuiet leaves the meshes stale, so each chunk already meshed is rebuilt once here. The
        // shift rounds down for negatives too: x0 = 5 gives chunks -7 >> 4 = -1 to 33 >> 4 = 2.
        for (int cx = (x0 - 12) >> 4; cx <= (x0 + 28) >> 4; cx++)
        {
            for (int cz = (z0 - 16) >> 4; cz <= (z0 + 16) >> 4; cz++)
            {
                if (world.GetChunk(cx, cz) is { meshed: true } chunk) Mesher.Build(world, chunk);
            }
        }
        var hall = new Vec3i(x0, h + 1, z0);
        world.SetBlock(hall, B.TownHall);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        // Read again because the first value was taken before the hall was placed.
        colony = game.colonies.Mine;
        for (int i = 3; i <= 5; i++) world.SetBlock(x0 - i, h + 1, z0 + 3, B.Bed);
        world.SetBlock(x0 - 2, h + 2, z0 + 2, B.Torch);
        colony.ColonyNeeds.RefreshBeds();
        colony.ColonyFounding.ArriveNow();
        colony.ColonyFounding.ArriveNow();
        var hut = new Vec3i(x0 + 3, h + 1, z0 - 4);
        world.SetBlock(hut, B.HutLumber);
        game.BreakFollowUp.OnBlockPlaced(B.HutLumber, hut);
        if (colony.ColonySites.AddSite(ColonyPlans.Plantation, 0, 0, new Vec3i(x0 + 14, h, z0), out string? why))
        {
            // Survival is off only while the site is built; the former value must be back before
            // the sapling gift below tests it.
            bool survival = game.survival;
            game.survival = false;
            colony.ColonyBuilder.QaBuild(20000);
            game.survival = survival;
            var spots = colony.ColonyLumber.QaPlantationSpots();
            for (int i = 0; i < 2 && i < spots.Count; i++) Trees.TryGrow(world, spots[i]);
        }
        else game.Say("Colonie", why ?? "");
        (player.pos, player.vel, player.yaw, player.pitch) = (new Vec3(x0 + 8.5f, h + 1.05f, z0 - 9.5f), Vec3.Zero, 50, 8);
        player.Node.Position = player.pos;
        player.NoFallFor(3);
        if (game.survival && player.inv.Count(ItemId.Sapling) == 0) player.GiveItem(ItemStack.Make(ItemId.Sapling, 8));
        game.Say("Colonie", "Monde d'essai : le bûcheron coupe les arbres mûrs de sa plantation, ramasse le bois et replante. Les deux pousses deviennent des arbres en 2 à 3 minutes.");
    }
}
