namespace Tessaroy;

/// <summary>Goes to the doors of the nearest village, uses each as a player would, and logs what happened.</summary>
public static class DoorProbe
{
    const int MaxHouses = 8;
    const float StandOff = 2.5f, EyeHeight = 1.6f, Reach = 6f, LoadSeconds = 20f;

    /// <summary>The way out of a house, by its facing.</summary>
    static readonly Vec3[] Outward = [-Vec3.Forward, Vec3.Forward, -Vec3.Right, Vec3.Right];

    public static IEnumerable<Wait> QaDoorProbe(Game game)
    {
        if (VillageGen.Nearest(game.player.pos.x, game.player.pos.z, 4) is not { } village)
        {
            Log.Info("QA DOORPROBE aucun village");
            yield break;
        }

        Log.Info($"QA DOORPROBE village {village.cx},{village.cz} maisons={village.houses.Count} abandonne={village.abandoned}");
        foreach (var house in village.houses.Take(MaxHouses))
        {
            Vec3i[] axis = [.. Enumerable.Range(0, house.V).Select(v => OnAxis(village, house, v))];
            StandBefore(game, house, axis[0]);
            yield return Wait.Seconds(2.5f);
            double giveUp = Clock.RealTime + LoadSeconds;
            yield return Wait.Until(() => game.world.Idle || Clock.RealTime >= giveUp);

            // A house built from a blueprint has its door behind its eaves or its porch, not on the edge of its plot.
            var door = axis.FirstOrDefault(cell => Blocks.IsDoor(game.world.GetBlock(cell)), axis[0]);
            StandBefore(game, house, door);
            Log.Info($"QA DOORPROBE house type={house.type} facing={house.facing} door@{door.x},{door.y},{door.z} {Use(game, door)}");
        }
        Log.Info("QA DOORPROBE fin");
    }

    /// <summary>The cell above the floor in the middle of a house's width, so far from its front.</summary>
    static Vec3i OnAxis(Village village, House house, int depth)
    {
        var (x, z) = house.LocalToWorld(house.U / 2, depth);
        return new Vec3i(x, village.vh + 1, z);
    }

    static void StandBefore(Game game, House house, Vec3i door)
    {
        game.player.frozen = true;
        game.QaSceneTools.QaPut(door.FloorCenter + Outward[house.facing] * StandOff + Vec3.Up * 0.02f);
    }

    static string Use(Game game, Vec3i door)
    {
        var world = game.world;
        B lower = world.GetBlock(door), upper = world.GetBlock(door.Offset(0, 1, 0));
        Vec3 eye = game.player.pos + Vec3.Up * EyeHeight;
        bool hit = world.Raycast(eye, (door.FloorCenter + Vec3.Up * 0.2f - eye).Normalized, Reach, out var cell, out _);
        B hitBlock = hit ? world.GetBlock(cell) : B.Air;
        bool used = hit && game.BlockUse.UseBlock(hitBlock, cell);
        B after = world.GetBlock(door);
        return $"lo={lower} hi={upper} raycastHit={hit} cell={cell} hitBlock={hitBlock} used={used} afterLo={after}" +
            $" opened={Blocks.IsDoor(after) && Blocks.DoorOpen(after)}";
    }
}
