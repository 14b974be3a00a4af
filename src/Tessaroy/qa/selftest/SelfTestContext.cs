namespace Tessaroy;

/// <summary>What the sections of a self-test share: the game, the start cell and the tally of checks.</summary>
public sealed class SelfTestContext(Game game, string logPrefix = "QA TEST ")
{
    public readonly Game game = game;
    public readonly Inventory inv = game.player.inv;

    /// <summary>The start cell, taken by the opening section. Test structures are placed relative to it.</summary>
    public int px, py, pz;

    public int pass, fail;

    public PlayerController Player => game.player;
    public VoxelWorld World => game.world;
    public MobManager Mobs => game.mobs;
    public QaSceneTools Tools => game.QaSceneTools;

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
