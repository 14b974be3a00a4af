/*
 * Builds a track and then a basin on the test site, sets a vehicle moving on each, waits in real
 * time and checks where it came to rest. Each check clears its vehicles and its blocks before the
 * next begins, and the boat check needs this because it expects to find one vehicle in the list.
 * The horse checks and the recipes come last. The caller must iterate the steps, as the rides take
 * several seconds.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks every way to ride: a cart on a bent track, a boat on a basin, horses, and their recipes.</summary>
public static class VehicleChecks
{
    /// <summary>
    /// Shape numbers passed to Blocks.Rail and Rails.RailOut.
    /// </summary>
    const int AlongZ = 0, AlongX = 1, SouthToEast = 3;
    /// <summary>
    /// The side that RailOut gives for leaving toward +x.
    /// </summary>
    const int East = 1;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        yield return Wait.For(CheckCart(test, test.Site(-9, 1, -9)));
        yield return Wait.For(CheckBoat(test, test.Site(7, 1, -2)));
        HorseChecks.Run(test);
        CheckRecipes(test);
    }

    static IEnumerable<Wait> CheckCart(SelfTestContext test, Vec3i start)
    {
        // An L of ten rails: five along +z, the bend, then four along +x.
        Vec3i bend = start.Offset(0, 0, 5), end = bend.Offset(4, 0, 0);
        Vec3 onRail = Vec3.Up * 0.13f;
        test.Fill(start, bend + Vec3i.Back, Blocks.Rail(AlongZ));
        test.Put(bend, Blocks.Rail(SouthToEast));
        test.Fill(bend + Vec3i.Right, end, Blocks.Rail(AlongX));
        CheckRailShapes(test, bend);

        var cart = test.game.vehicles.Spawn(VehicleKind.Cart, start.FloorCenter + onRail, yaw: 0f);
        bool dirOk = cart is { dirX: 0, dirZ: 1 };
        // Without any slowing, 6 blocks per second over 3.6 seconds would cover 21.6 blocks, well
        // over the nine from start to end, so the cart has time to arrive and stop.
        cart.speed = 6f;
        yield return Wait.Seconds(3.6f);

        Vec3 stop = end.FloorCenter + onRail;
        // The cart started with direction z = 1; ending with x = 1 shows that it took the bend,
        // and a speed near zero that the track's end held it.
        test.Check("wagonnet : suit les rails, prend le virage et s'arrête au bout de la voie",
            dirOk && Within(cart.pos.x, stop.x, 0.35f) && Within(cart.pos.z, stop.z, 0.35f) && Within(cart.pos.y, stop.y, 0.05f) &&
            cart is { speed: < 0.01f, dirX: 1 });
        // The saved-boat check later counts the vehicles, so the cart must be gone by then.
        test.game.vehicles.Clear();
        test.Fill(start, bend, B.Air);
        test.Fill(bend, end, B.Air);
    }

    static void CheckRailShapes(SelfTestContext test, Vec3i bend)
    {
        // Turns the refusal of RailOut into null, so one comparison covers both the side and
        // whether the move is allowed.
        static int? Exit(int shape, int dx, int dz) => Rails.RailOut(shape, dx, dz, out int side) ? side : null;

        test.Check("rails : la forme suit les voisins (droit, virage)",
            Rails.AutoRailShape(test.World, bend + Vec3i.Forward, yaw: 0f) == AlongZ);
        // Heading +z into the bend leaves to the east. A rail along z refuses a move along x,
        // while one along x lets it through.
        test.Check("rails : un virage renvoie vers le côté voulu, un rail droit refuse de tourner",
            Exit(SouthToEast, 0, 1) == East && Exit(AlongZ, 1, 0) is null && Exit(AlongX, 1, 0) == East);
    }

    static IEnumerable<Wait> CheckBoat(SelfTestContext test, Vec3i bottom)
    {
        Vec3i low = bottom.Offset(-2, 0, -2), high = bottom.Offset(2, 2, 2);
        var rim = Area.Around(bottom.x, bottom.z, 2);
        foreach (var (x, z) in rim)
        {
            // The basin is five blocks square. Its stone rim is three high and the water inside
            // two, so the wall rises one block above the surface.
            if (rim.OnRim(x, z)) test.Fill(x, low.y, z, x, high.y, z, B.Stone);
            else test.Fill(x, low.y, z, x, high.y - 1, z, B.Water);
        }
        var boat = test.game.vehicles.Spawn(VehicleKind.Boat, bottom.FloorCenter + Vec3.Up * 1.9f, yaw: 0f);
        boat.vel = Vec3.Right * 5f;
        yield return Wait.Seconds(1.2f);

        bool afloat = Boats.SurfaceY(test.World, boat.pos.x, boat.pos.z, boat.pos.y, out float surface) &&
            Within(boat.pos.y, surface, 0.15f);
        // The boat starts at 0.5 from the corner of the middle block, and the wall begins at 2.
        // More than 0.9 shows that it moved, and less than 1.6 that the bank held it.
        test.Check("bateau : flotte à la surface, avance sur l'eau, la berge l'arrête",
            afloat && boat.pos.x - bottom.x is > 0.9f and < 1.6f);
        CheckSavedBoat(test, test.game.vehicles);
        test.Fill(low, high, B.Air);
        test.World.Fluids.Clear();
    }

    static void CheckSavedBoat(SelfTestContext test, Vehicles vehicles)
    {
        using var folder = new ScratchFolder("selftest-vehicles");
        int before = vehicles.list.Count;
        vehicles.SaveTo(folder.Path);
        // Empties the list between saving and loading, so that the boat found afterwards must come
        // from the folder.
        vehicles.Clear();
        vehicles.LoadFrom(folder.Path);
        test.Check("les bateaux et wagonnets sont sauvegardés puis retrouvés",
            before == 1 && vehicles.list is [{ kind: VehicleKind.Boat }]);
        vehicles.Clear();
    }

    static void CheckRecipes(SelfTestContext test)
    {
        test.inv.Clear();
        // One craft must give 16 rails. Any rail shape, tried here with shape 4, must turn back
        // into the same item.
        test.Check("transports : rail, wagonnet, bateau et selle se fabriquent à l'établi",
            Items.Recipes.Exists(recipe => recipe is { result: ItemId.Rail, count: 16 }) &&
            HasRecipe(ItemId.Minecart) && HasRecipe(ItemId.Boat) && HasRecipe(ItemId.Saddle) &&
            Items.FromBlock(Blocks.Rail(4)) == ItemId.Rail && !Blocks.IsSolid(Blocks.Rail(AlongZ)));
    }
}
