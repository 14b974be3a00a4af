/*
 * Feeds made-up frame times to Perf and reads back its hitch count and its explanation. Perf keeps
 * its state between calls, so the count is compared with one taken just before.
 */
using System.Diagnostics;

namespace Tessaroy;

/// <summary>A long frame is counted and explained, down to the step that took the time.</summary>
public static class HitchFixes
{
    public static void CheckHitchCounted(SelfTestContext test)
    {
        int before = Perf.Hitches;
        Perf.Frame(0.3f, active: true, server: false, test.game);
        test.Check("saccades : une image de 300 ms est comptée et décrite",
            Perf.Hitches == before + 1 && Perf.LastWhy.StartsWith("300 ms", StringComparison.Ordinal));
    }

    public static void CheckHitchDetail(SelfTestContext test)
    {
        long now = Perf.Mark();
        // Sets the start back by 0.05 of a second's ticks, so the step lasts 50 ms without any
        // waiting.
        Perf.Sub("essai", now - (long)(0.05 * Stopwatch.Frequency));
        Perf.Frame(0.016f, active: true, server: false, test.game);
        Perf.Frame(0.3f, active: true, server: false, test.game);
        test.Check("saccades : le détail nomme l'étape la plus longue (ici « essai », 50 ms)",
            Perf.LastWhy.Contains("détail : essai 50 ms", StringComparison.Ordinal));
    }
}
