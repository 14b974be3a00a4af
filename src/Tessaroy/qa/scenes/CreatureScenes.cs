namespace Tessaroy;

/// <summary>Fixed groups of creatures in front of the player, for a screenshot or a benchmark.</summary>
public static class CreatureScenes
{
    /// <summary>No real dungeon has this id, so nothing wakes its guardian.</summary>
    const int StageDungeon = 424242;

    /// <summary>A row each of cows, pigs and chickens: two in love and their baby.</summary>
    public static void QaSpawnBreed(Game game, float dist)
    {
        var view = Viewpoint.Of(game.player);
        MobKind[] kinds = [MobKind.Cow, MobKind.Pig, MobKind.Chicken];
        for (int row = 0; row < kinds.Length; row++)
            for (int side = -1; side <= 1; side++)
            {
                var animal = Stand(game, kinds[row], view.Ahead(dist + 1.8f * row, 1.3f * side), view.Yaw + 160f);
                animal.tame = true;
                if (side < 1) animal.loveT = 20f;
                else MobHusbandry.MakeBaby(animal, 200f);
            }
    }

    /// <summary>Wild and tame wolves, and a sleeping and a woken guardian, on a field of snow.</summary>
    public static void QaSpawnCreatures(Game game)
    {
        var tools = game.QaSceneTools;
        var (x, _, z) = Vec3i.Floor(Viewpoint.Of(game.player).Ahead(12f));
        int ground = WorldGen.Height(x, z);
        tools.FlatGround(Area.Around(x, z, 14), ground, B.Snow, dirt: 4, air: 10);
        tools.QaRemesh();
        var stage = new Viewpoint(new Vec3(x + 0.5f, ground + 1.02f, z + 0.5f), game.player.yaw);
        tools.QaPut(stage.Ahead(-9f) + Vec3.Up * 0.1f);

        Mob[] wolves = [Put(MobKind.Wolf, 1f, -3.2f, 200f), Put(MobKind.Wolf, 3f, -1.4f, 160f), Put(MobKind.Wolf, -3f, 1.6f, 170f)];
        foreach (var wolf in wolves) wolf.wanderT = 999f;
        wolves[2].tame = true;
        wolves[2].accent?.Active = true;

        var sleeper = Put(MobKind.Guardian, 7f, -4.5f, 180f);
        (sleeper.dormant, sleeper.dungeonId) = (true, StageDungeon);
        Put(MobKind.Guardian, 7f, 4.5f, 180f).accent?.Active = true;

        Mob Put(MobKind kind, float forward, float right, float turn) => Stand(game, kind, stage.Ahead(forward, right), stage.Yaw + turn);
    }

    /// <summary>Scatters a crowd around the player, the same in every run. A creature whose column has no room is skipped.</summary>
    public static void QaSpawnBench(Game game, int n)
    {
        game.QaOptions.qaHold = 10f;
        (Screen.VSync, Screen.FrameRateCap) = (false, 0);
        var random = new Random(5);
        Vec3 centre = game.player.pos;
        // Feet still settling on the ground lie a hair below the top of their block or a little above it: the search starts from
        // the same height either way, or a tree crown at its edge would be in one run's crowd and not in the next.
        int top = Maths.RoundToInt(centre.y) + 10;
        for (int i = 0; i < n; i++)
        {
            double angle = Math.Tau * random.NextDouble(), distance = 6 + 26 * random.NextDouble();
            int x = (int)Math.Floor(centre.x + distance * Math.Cos(angle)), z = (int)Math.Floor(centre.z + distance * Math.Sin(angle));
            if (FreeGround(game.world, x, top, z) is not { } y) continue;
            var kind = random.NextDouble() switch
            {
                < 0.4 => MobKind.Villager,
                < 0.7 => MobKind.Zombie,
                < 0.9 => MobKind.Cow,
                _ => MobKind.Wolf,
            };
            Stand(game, kind, new Vec3(x + 0.5f, y + 1.02f, z + 0.5f), (float)(360 * random.NextDouble()));
        }
    }

    public static void RideHorse(Game game) =>
        game.mobs.Husbandry.Horses.UseHorse(game.player, SaddledHorse(game, game.player.pos + Vec3.Up * 0.1f), default);

    /// <summary>Creates a horse that is ready to be ridden.</summary>
    public static Mob SaddledHorse(Game game, Vec3 place, int style = 0)
    {
        var horse = game.mobs.Create(MobKind.Horse, place, style);
        horse.tame = horse.saddled = true;
        horse.saddleT?.Active = true;
        return horse;
    }

    /// <summary>Creates a creature that faces a given way.</summary>
    public static Mob Stand(Game game, MobKind kind, Vec3 place, float yaw, int style = 0)
    {
        var mob = game.mobs.Create(kind, place, style);
        mob.yaw = yaw;
        return mob;
    }

    /// <summary>The height of a column's first solid block, when a creature fits on it and stays dry.</summary>
    static int? FreeGround(VoxelWorld world, int x, int top, int z)
    {
        for (int y = top; y >= 2; y--)
        {
            if (!Blocks.IsSolid(world.GetBlock(x, y, z))) continue;
            B feet = world.GetBlock(x, y + 1, z), head = world.GetBlock(x, y + 2, z);
            return Blocks.IsSolid(feet) || Blocks.IsSolid(head) || Blocks.IsWater(feet) ? null : y;
        }
        return null;
    }
}
