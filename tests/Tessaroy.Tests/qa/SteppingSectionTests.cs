/*
 * Runs SteppingChecks sixty times in one world, each time with a new context and a newly laid
 * stone floor, stepping Loop by hand.
 */
namespace Tessaroy.Tests;

/// <summary>The self-test's walking and swimming section, run on its own over and over with the uneven frames of a busy machine.</summary>
public sealed class SteppingSectionTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheSectionHoldsWhateverTheFramesTake()
    {
        // The seed is fixed, so a failing run can be repeated. The generator is made outside the
        // loop, so each run gets other frame lengths, from 5 to 65 ms.
        var random = new Random(18);
        for (int run = 0; run < 60; run++)
        {
            var test = new SelfTestContext(rig.Game);
            (test.px, test.py, test.pz) = Vec3i.Floor(rig.Game.player.pos);
            test.Fill(test.qx - 10, test.qy - 2, test.qz - 10, test.qx + 10, test.qy, test.qz + 13, B.Stone);
            // Emptied for each run, so the failures quoted in the message belong to that run
            // alone.
            rig.Home.ForgetLog();
            var section = QaRunner.Start(SteppingChecks.Run(test));
            // A section that hangs ends the loop after 60 seconds of game time and then fails on
            // Done.
            for (double deadline = Clock.Time + 60; !section.Done && Clock.Time < deadline;)
                Loop.Step(0.005f + (float)random.NextDouble() * 0.06f);

            string[] failed = [.. rig.Home.Logged(LogLevel.Info).Where(line => line.Contains("QA TEST FAIL", StringComparison.Ordinal))];
            Assert.True(section.Done && test.fail == 0 && test.pass == 4,
                $"run {run}: done {section.Done}, {test.pass} passed, failed: {string.Join("; ", failed)}");
        }
    }
}
