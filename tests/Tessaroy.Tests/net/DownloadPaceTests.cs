namespace Tessaroy.Tests;

public sealed class DownloadPaceTests
{
    const long Floor = DownloadPace.MinBytesPerSecond;

    /// <summary>The span over which a guest is first judged.</summary>
    const int Judged = (int)DownloadPace.Window * DownloadPace.Spans;

    /// <summary>
    /// A guest's download seen once a second: whether files waited for him, the pace at which he read, and the steps in which
    /// his system acknowledged it, as it does when it makes room in its buffer, so that what the host measures lags behind.
    /// </summary>
    [Theory]
    [InlineData("files wait, nothing is taken", Judged + 1, true, 0, 1, true)]
    [InlineData("files wait, half the floor is taken", Judged + 1, true, Floor / 2, 1, true)]
    [InlineData("files wait, the floor is taken, acknowledged in steps of 256 KB", 900, true, Floor, 256 << 10, false)]
    [InlineData("files wait, a little above the floor, in steps of 128 KB", 900, true, 17_000, 128 << 10, false)]
    [InlineData("the host is the slow one: nothing waits", 900, false, 0, 1, false)]
    [InlineData("files wait, nothing is taken, for less than the span judged", Judged - 1, true, 0, 1, false)]
    public void TooLittleIsTooSlowOnlyOverTheWholeSpanInWhichFilesWaited(string what, int seconds, bool waiting, long perSecond,
        long step, bool slow)
    {
        var pace = new DownloadPace();
        bool found = false;
        for (int second = 0; second <= seconds && !found; second++)
            found = pace.TooSlow(second, perSecond * second / step * step, waiting, out _, out _);
        Assert.True(found == slow, what);
    }

    [Fact]
    public void ARunOfWaitingBeginsWhenFilesWaitAndEndsWhenNoneDo()
    {
        var pace = new DownloadPace();
        Assert.False(Feed(pace, 0, 100, waiting: false), "slow while nothing waited");
        Assert.False(Feed(pace, 100, 100 + Judged - 1, waiting: true), "slow before the whole span");
        Assert.True(pace.TooSlow(100 + Judged, 0, waiting: true, out long taken, out double span) && taken == 0,
            "a whole span of nothing taken passed");
        Assert.True(span == Judged, $"judged over {span} s");
        Assert.False(Feed(pace, 200, 300, waiting: false), "slow while nothing waited");
        Assert.False(Feed(pace, 301, 301 + Judged - 1, waiting: true), "the run that ended with nothing waiting went on");
        Assert.True(Feed(pace, 301 + Judged, 301 + Judged, waiting: true), "the new run was not judged after its span");
    }

    /// <summary>A guest who takes nothing, seen once a second from one second to another; whether he was found too slow.</summary>
    static bool Feed(DownloadPace pace, int from, int to, bool waiting)
    {
        bool found = false;
        for (int second = from; second <= to; second++) found |= pace.TooSlow(second, 0, waiting, out _, out _);
        return found;
    }
}
