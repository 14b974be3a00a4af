/*
 * Lines up seven zombies ahead of the player, facing back, and hurts them lightly in rounds. The
 * viewpoint is taken once at the start, so the row and the push direction don't follow a player
 * who moves later.
 */
namespace Tessaroy;

/// <summary>A zombie of each look in a row, pricked again and again so that they flinch and bleed.</summary>
public static class ZombieLine
{
    const int Pricks = 14, MaxDrop = 20;
    const float SparedBelow = 3f;

    static readonly int[] Styles = [0, 2, 3, 4, 5, 6, 1];

    public static IEnumerable<Wait> QaZombieLine(Game game)
    {
        var view = Viewpoint.Of(game.player);
        List<Mob> line = [];
        for (int i = 0; i < Styles.Length; i++)
        {
            // Side offsets run from -6 to 6 in steps of 2, so the fourth zombie stands straight
            // ahead.
            var zombie = CreatureScenes.Stand(game, MobKind.Zombie, Lowered(game, view.Ahead(5.5f, 2 * i - 6)), view.Yaw + 180f, Styles[i]);
            // Every second zombie, starting with the first, begins at 40% health.
            if (i % 2 == 0) zombie.hp = zombie.maxHp * 0.4f;
            line.Add(zombie);
        }
        yield return Wait.Seconds(0.6f);
        for (int prick = 0; prick < Pricks; prick++)
        {
            foreach (var zombie in line)
                if (!zombie.dead && zombie.hp > SparedBelow)
                    game.mobs.Hurt(zombie, 0.25f, view.Forward, 0.1f);
            yield return Wait.Seconds(0.2f);
        }
    }

    static Vec3 Lowered(Game game, Vec3 place)
    {
        // Goes down a block at a time until the cell below is solid, and gives up after 20.
        for (int drop = 0; drop < MaxDrop && !Blocks.IsSolid(game.world.GetBlock(Vec3i.Floor(place) + Vec3i.Down)); drop++) place.y--;
        return place;
    }
}
