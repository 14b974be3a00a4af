/*
 * Checks the parts that QA runs rest on: switch parsing, the GIF and frame writers, chunk
 * alignment, exit codes and the GameMaster switch. The parser and writer tests need no game. The
 * exit code tests start one, step Loop by hand for a fixed number of frames and then read
 * QuitRequested and ExitCode.
 */
namespace Tessaroy.Tests;

public sealed class QaSpineTests
{
    static QaOptions Parse(string line)
    {
        var options = new QaOptions();
        options.ParseArgs(line.Split(' '));
        return options;
    }

    [Fact]
    public void ASwitchTakesWhateverFollowsAndBadValuesStopNothing()
    {
        Assert.False(Parse("--qa-shot").qa);
        // A switch takes the next word even if that is a switch too, so --qa-menu becomes the
        // picture's path and qaMenu stays false. Of the bad values, NaN gives 0 while the 10
        // beside it is kept, 2.9 is cut to 2, "high" leaves -1 and 1e99, too large for a float,
        // gives 0.
        var options = Parse("--qa-shot --qa-menu --qa-pos 10,NaN --qa-puppet 2.9 --qa-quality high --qa-time 1e99 --qa-unknown");
        Assert.Equal(("--qa-menu", false, new Vec3(10f, 0f, 0f)), (options.qaShot, options.qaMenu, options.qaPos));
        Assert.Equal((2, -1, 0f), (options.qaPuppet, options.qaQuality, options.qaTime));
    }

    [Fact]
    public void GifsHoldTheExpectedBytesInAFolderMadeForThem()
    {
        using var home = new TestHome();
        string path = Path.Combine(home.Folder, "new", "black.gif");
        using (var gif = new GifWriter(path, 1, 1, 12)) gif.AddFrame([Rgba32.Black], 1, 1);
        // The writer's using statement has closed it by now, so the file is complete. The
        // comparison runs from byte 818 to the end, so a missing or an extra byte fails too.
        Assert.Equal(new byte[] { 0x08, 0x04, 0x00, 0x01, 0x04, 0x04, 0x00, 0x3B }, File.ReadAllBytes(path)[(800 + 18)..]);
    }

    [Fact]
    public void AFrameSequenceDeletesOnlyEarlierFrames()
    {
        using var home = new TestHome();
        foreach (string name in new[] { "f000.png", "f1000.png", "forest.png", "f01.png" })
            File.WriteAllText(Path.Combine(home.Folder, name), "");
        _ = new FrameSequence(home.Folder);
        // Only f000 and f1000 go: f01 has too few digits and forest has none. The names are sorted
        // because GetFiles promises no order.
        Assert.Equal(["f01.png", "forest.png"], Directory.GetFiles(home.Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// A chunk is 16 wide and the patch 4. Starting at 76 it ends at 79, the chunk's last cell, and
    /// may stay. From 78 it would reach 81, so it moves back to 76, and from -1 it would cross 0,
    /// so it moves to -4.
    /// </summary>
    [Theory]
    [InlineData(70, 70)]
    [InlineData(76, 76)]
    [InlineData(78, 76)]
    [InlineData(-1, -4)]
    public void TheTorchPatchNeverStraddlesAChunkBorder(int wanted, int first) =>
        Assert.Equal(first, FarLightChecks.WithinOneChunk(wanted, 4));

    [Theory]
    [InlineData("--qa-shot unused.png --qa-bible")]
    [InlineData("--qa-shot unused.png --qa-worldmap")]
    [InlineData("--qa-shot unused.png --qa-exportpack")]
    [InlineData("--qa-intromusic")]
    public void AnExportThatCannotBeWrittenEndsTheRunAsAFailure(string switches)
    {
        using var rig = new GameRig();
        // The settings path names a file, so no folder can be made below it and the export has to
        // fail. The path comes last because the last switch takes it as its value.
        rig.Restart([.. switches.Split(' '), Path.Combine(GameSettings.Path, "below-a-file")]);
        for (int i = 0; i < 3; i++) Loop.Step(0.05f);
        Assert.Equal((true, 1), (Loop.QuitRequested, Loop.ExitCode));
        Assert.Contains(rig.Home.Logged(LogLevel.Exception), error => error.Contains("settings.json"));
    }

    [Theory]
    [InlineData("pass", 0, "QA TEST RESULT pass=1 fail=0")]
    [InlineData("fail", 1, "QA TEST RESULT pass=0 fail=1")]
    [InlineData("throw", 1, null)]
    public void OnlyACompleteCleanSelfTestExitsWithZero(string outcome, int exitCode, string? result)
    {
        using var rig = new GameRig();
        // In the "throw" case the exception leaves while the argument is being worked out, before
        // Check is called. Nothing is counted and no RESULT line is logged, which SingleOrDefault
        // turns into the expected null.
        var section = SelfTests.AtOnce(test =>
            test.Check("règle", outcome == "throw" ? throw new InvalidOperationException() : outcome == "pass"));
        QaRunner.Start(SelfTests.Run(new SelfTestContext(rig.Game), [section]));
        for (int i = 0; i < 20; i++) Loop.Step(0.05f);
        Assert.Equal((true, exitCode), (Loop.QuitRequested, Loop.ExitCode));
        Assert.Equal(result, rig.Home.Logged(LogLevel.Info).SingleOrDefault(line => line.Contains("RESULT")));
    }

    [Fact]
    public void TheGameMasterSwitchPutsABadgeOnOnesOwnTag()
    {
        using var host = new HostRig();
        Assert.True(host.Net.SelfRank == 0, "a host that the configuration does not name is no GameMaster");
        // The option is set on a host that already runs, so SelfRank has to follow it without a
        // restart.
        host.Game.QaOptions.QaSelfGm = true;
        Assert.True(host.Net.SelfRank == 1, "--qa-gmself makes the local player a GameMaster");
    }
}
