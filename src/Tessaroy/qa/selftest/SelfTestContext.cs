namespace Tessaroy;

/// <summary>What the sections of a self-test share: the game, the start cell and the tally of checks.</summary>
public sealed class SelfTestContext(Game game, string logPrefix = "QA TEST ")
{
    public readonly Game game = game;
    public readonly Inventory inv = game.player.inv;

    /// <summary>The start cell, taken by the opening section. Test structures are placed relative to it.</summary>
    public int px, py, pz;

    /// <summary>The walled floor on which walkers are tried, once it is laid.</summary>
    public PathCourse? pathCourse;

    /// <summary>The villager checks on that floor, between their two steps.</summary>
    public PathChecks? pathChecks;

    /// <summary>The colony on the test site and its citizens, from the founding section to the last colony section.</summary>
    public readonly ColonyTestState Colonies = new();

    public int pass, fail;

    /// <summary>The test site, in the air beside the player: its centre column and its floor, low enough to build 16 layers on.</summary>
    public int qx => px - 24;
    public int qy => Math.Min(py + 14, 78);
    public int qz => pz - 24;

    /// <summary>The cell at the centre of the stone arena, just above its floor.</summary>
    public Vec3i Arena => Site(12, 1, -12);

    public PlayerController Player => game.player;
    public VoxelWorld World => game.world;
    public MobManager Mobs => game.mobs;
    public QaSceneTools Tools => game.QaSceneTools;

    /// <summary>A cell given from the start cell.</summary>
    public Vec3i Start(int dx, int dy, int dz) => new(px + dx, py + dy, pz + dz);

    /// <summary>A cell given from the middle of the test site's floor.</summary>
    public Vec3i Site(int dx, int dy, int dz) => new(qx + dx, qy + dy, qz + dz);

    public B At(int x, int y, int z) => World.GetBlock(x, y, z);
    public B At(Vec3i cell) => World.GetBlock(cell);

    /// <summary>Writes a block quietly; its chunk is remeshed when the section ends.</summary>
    public void Put(int x, int y, int z, B block) => Tools.QaPut(x, y, z, block);

    public void Put(Vec3i cell, B block) => Put(cell.x, cell.y, cell.z, block);

    /// <summary>Fills a box quietly, both corners included.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B block) => Tools.Fill(x0, y0, z0, x1, y1, z1, block);

    public void Fill(Vec3i low, Vec3i high, B block) => Fill(low.x, low.y, low.z, high.x, high.y, high.z, block);

    /// <summary>How many blocks of a box, both corners included, are of some sort.</summary>
    public int Count(Vec3i low, Vec3i high, Func<B, bool> counts)
    {
        int count = 0;
        foreach (var (x, z) in Area.Between(low.x, low.z, high.x, high.z))
            for (int y = low.y; y <= high.y; y++)
                if (counts(At(x, y, z)))
                    count++;
        return count;
    }

    /// <summary>Makes a creature at an offset from where the player now stands.</summary>
    public Mob Spawn(MobKind kind, float dx, float dy, float dz, int style = 0) =>
        Mobs.Create(kind, Player.pos + new Vec3(dx, dy, dz), style);

    /// <summary>Counts and logs one rule. A failed one never stops the run.</summary>
    public void Check(string rule, bool holds)
    {
        if (holds) pass++;
        else fail++;
        Log.Info(logPrefix + (holds ? "PASS " : "FAIL ") + rule);
    }

    /// <summary>Logs a measured value, which is not counted.</summary>
    public void Info(string text) => Log.Info(logPrefix + "INFO " + text);

    /// <summary>Logs the totals and quits, with a failure code unless every rule held.</summary>
    public IEnumerable<Wait> ReportAndQuit()
    {
        Log.Info($"{logPrefix}RESULT pass={pass} fail={fail}");
        yield return Wait.Seconds(0.5f);
        Loop.Quit(fail == 0 ? 0 : 1);
    }
}
