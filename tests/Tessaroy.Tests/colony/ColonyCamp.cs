namespace Tessaroy.Tests;

/// <summary>The camp where the colony journeys found their colony: its layout around the middle, and what must survive a reload.</summary>
static class ColonyCamp
{
    public const int Radius = 16, WallHeight = 2, ArrivalsWanted = 6;

    public static readonly Vec3i HallAt = new(0, 0, -10), ChestAt = new(-3, 0, -1), TorchAt = new(0, 0, 9);

    /// <summary>The ground cell that the house stands on.</summary>
    public static readonly Vec3i HouseAt = new(6, -1, 1);

    /// <summary>Trades that stay by their huts: a baker would eat the house's wheat, and a guard runs after raiders.</summary>
    public static readonly (B Hut, Vec3i At)[] Huts = [(B.HutBuilder, new(-7, 0, 0)), (B.HutMiner, new(-7, 0, 3)), (B.HutFarmer, new(-7, 0, 6))];

    /// <summary>Two beds side by side count as one: these stand apart.</summary>
    public static readonly Vec3i[] BedsAt = [new(2, 0, 8), new(5, 0, 8), new(8, 0, 8), new(2, 0, 11), new(5, 0, 11), new(8, 0, 11)];

    /// <summary>
    /// Grass below the middle's layer and air from it up, in a cube around it, walled round: a citizen out for a stroll would
    /// otherwise walk off the edge into the land below and never find its bed again.
    /// </summary>
    public static void Level(VoxelWorld world, Vec3i middle)
    {
        for (int x = -Radius; x <= Radius; x++)
        {
            for (int z = -Radius; z <= Radius; z++)
            {
                bool wall = Math.Max(Math.Abs(x), Math.Abs(z)) == Radius;
                for (int y = -Radius; y <= Radius; y++)
                    world.PutBulk(middle.x + x, middle.y + y, middle.z + z, y < 0 ? B.Grass : wall && y < WallHeight ? B.Cobble : B.Air);
            }
        }
        world.FlushBulk();
    }

    /// <summary>Where each citizen is and what it does, for a failure to tell.</summary>
    public static string Whereabouts(Colony colony) => string.Join("; ", colony.Citizens.Select(c =>
        $"{c.name} job {c.job} bed {c.bx},{c.by},{c.bz} {(c.mob is { } m ? $"at {m.pos} on {Game.I.world.GetBlock(Vec3i.Floor(m.pos) + Vec3i.Down)} asleep {m.asleep} goal {m.goal}" : "no body")}"));

    /// <summary>Steps until the condition holds, and fails with the state of things when it has not within some game seconds.</summary>
    public static void StepUntil(GameRig rig, Func<bool> condition, float timeout, string what, Func<string> state)
    {
        for (double deadline = Clock.Time + timeout; !condition(); rig.Step())
            Assert.True(Clock.Time < deadline, $"Timed out waiting for {what}: {state()}");
    }

    public static List<Colony.PCell> Cells(VoxelWorld world, SiteRec site)
    {
        var cells = new List<Colony.PCell>();
        ColonySites.SiteCells(world, site, cells);
        return cells;
    }

    /// <summary>How many of a site's cells hold what the blueprint wants.</summary>
    public static int Done(VoxelWorld world, SiteRec site) =>
        Cells(world, site).Count(cell => !ColonySites.ToDo(world.GetBlock(cell.x, cell.y, cell.z), cell));

    public static int Goods(ItemStack[] chest) => chest.Where(s => !s.Empty).Sum(s => s.count);

    /// <summary>What of a colony must survive a save and a reload.</summary>
    public sealed record Snapshot(string Name, Vec3i Hall, int Level, int RaidsWon, string Citizens, string Huts, string Sites, string Chest)
    {
        public static Snapshot Of(Colony colony, ItemStack[] chest) => new(colony.Name, colony.Hall, colony.Level, colony.ColonyTick.RaidsWon,
            string.Join(", ", colony.Citizens.Select(c => $"{c.name} bed {c.bx},{c.by},{c.bz}")),
            string.Join(", ", colony.ColonyJobs.Buildings.Select(b => $"{b.kind}@{b.Cell} worker {b.workerId}")),
            string.Join(", ", colony.ColonySites.Sites.Select(s => $"{s.plan}@{s.x},{s.y},{s.z} rot {s.rot}")),
            string.Join(", ", chest.Where(s => !s.Empty).Select(s => $"{s.count} {s.id}")));
    }
}
