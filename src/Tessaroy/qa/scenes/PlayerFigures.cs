/*
 * Registers invented remote players with game.mobs, then gives each its held item, and for
 * mannequins its armour, under the same id. Tool holders and puppets share the Show helper, which
 * uses the local player's skin. Mannequins are placed from any point and heading that the caller
 * passes, each at a height found by GearGround.
 */
namespace Tessaroy;

/// <summary>Made-up other players, to look at what they hold and wear.</summary>
public static class PlayerFigures
{
    /// <summary>
    /// The ids must not overlap, since one run may stage both tools and puppets: the holders take
    /// 90 to 96, beside 77 and 78.
    /// </summary>
    const int FirstToolHolder = 90, Alice = 77, Bob = 78, FirstMannequin = 9100;

    static readonly ItemId[] Tools =
        [ItemId.IronSword, ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronHoe, ItemId.SpearIron, ItemId.MaceIron];

    public static void LineUpTools(Game game)
    {
        var view = Viewpoint.Of(game.player);
        for (int i = 0; i < Tools.Length; i++)
        {
            // Seven figures stand 1.4 apart from -4.2 to 4.2, turned from 150 to 210 degrees off
            // the player's yaw, so the fourth is straight ahead and faces the player. Another tool
            // means changing 4.2 and 3 to keep the row centred.
            Show(game, FirstToolHolder + i, "Joueur" + i, view.Ahead(3.4f, 1.4f * i - 4.2f), view.Yaw + 180f + 10f * (i - 3), rank: 0);
            game.mobs.RemoteGestures.SetRemoteHeld(FirstToolHolder + i, (int)Tools[i], swing: false);
        }
        game.player.inv.s[0] = ItemStack.Make(ItemId.DiamondPick, 1);
        game.player.slot = 0;
    }

    public static void ShowPuppet(Game game)
    {
        var view = Viewpoint.Of(game.player);
        bool gameMasters = CommandLine.DevArg("--qa-gm");
        // Alice almost faces the player, while Bob, turned only 20 degrees, shows his back.
        Show(game, Alice, "Alice", view.Ahead(2.6f), view.Yaw + 155f, rank: gameMasters ? 1 : 0);
        if (gameMasters) Show(game, Bob, "Bob", view.Ahead(2.6f, 1.7f), view.Yaw + 20f, rank: 1);
        game.mobs.RemoteGestures.SetRemoteHeld(Alice, game.QaOptions.qaPuppet, swing: false);
    }

    /// <summary>Stands a figure in each set of boss gear, in a row six blocks in front of a point and facing it.</summary>
    public static void ShowGearMannequins(Game game, Vec3 origin, float yawDeg)
    {
        for (int set = 0; set < BossGear.Sets; set++)
        {
            int id = FirstMannequin + set;
            Vec3 place = MannequinSpot(new Viewpoint(origin, yawDeg), set);
            place.y = GearGround(game.world, Vec3i.Floor(place)) + 0.02f;
            game.mobs.SetRemotePlayer(id, Loc.T(BossGear.SetNames[set]), place, yawDeg + 180f, pitch: 0f, rank: 0, skin: -1);
            // A set's armour is a run of consecutive item ids from BossGear.First, one for each
            // armour slot, so the order of ItemId matters here.
            game.mobs.PlayerLooks.SetRemoteLook(id, [.. Enumerable.Range((int)BossGear.First(set), Inventory.ArmorSlots)], "");
            game.mobs.RemoteGestures.SetRemoteHeld(id, (int)BossGear.Weapon(set), 0);
        }
    }

    /// <summary>
    /// Sets 0 to 3 stand at -4.5, -1.5, 1.5 and 4.5 to the right, a row centred for four sets.
    /// </summary>
    public static Vec3 MannequinSpot(Viewpoint origin, int set) => origin.Ahead(6f, (set - 1.5f) * 3f);

    /// <summary>The highest height near a cell at which one can stand; the cell's own when there is none.</summary>
    public static int GearGround(VoxelWorld world, Vec3i near)
    {
        // Here y is the height of the feet: ground below it, and two cells free of solid blocks
        // for the body. The search goes downward from six above to twelve below, so the first hit
        // is the highest.
        for (int y = near.y + 6; y >= near.y - 12; y--)
            if (Viewpoint.IsGround(world.GetBlock(near.x, y - 1, near.z)) && !Solid(y) && !Solid(y + 1))
                return y;
        return near.y;

        bool Solid(int y) => Blocks.IsSolid(world.GetBlock(near.x, y, near.z));
    }

    static void Show(Game game, int id, string name, Vec3 place, float yaw, int rank) =>
        game.mobs.SetRemotePlayer(id, name, place, yaw, pitch: 0f, rank, game.settings.SkinPacked);
}
