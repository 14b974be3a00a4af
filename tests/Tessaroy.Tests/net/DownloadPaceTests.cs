namespace Tessaroy.Tests;

public sealed class DownloadPaceTests
{
    const long Floor = DownloadPace.MinBytesPerSecond;

    /// <summary>A guest's download seen once a second: whether files waited for him, and the bytes that left for him in that second.</summary>
    [Theory]
    [InlineData("files wait, nothing is taken", 31, true, 0, true)]
    [InlineData("files wait, the floor is taken", 31, true, Floor, false)]
    [InlineData("files wait, a little less is taken", 31, true, Floor - 2048, true)]
    [InlineData("the host is the slow one: nothing waits", 200, false, 0, false)]
    [InlineData("files wait, for less than a window", 29, true, 0, false)]
    public void TooLittleIsTooSlowOnlyOverAWholeWindowInWhichFilesWaited(string what, int seconds, bool waiting, long perSecond, bool slow)
    {
        var pace = new DownloadPace();
        long written = 0;
        bool found = false;
        for (int second = 0; second <= seconds && !found; second++, written += perSecond)
            found = pace.TooSlow(second, written, waiting, out _);
        Assert.True(found == slow, what);
    }

    [Fact]
    public void AWindowBeginsWhenFilesWaitAndEndsWhenNoneDo()
    {
        var pace = new DownloadPace();
        Assert.False(pace.TooSlow(0, 0, waiting: false, out _), "a window began with nothing waiting");
        Assert.False(pace.TooSlow(100, 0, waiting: true, out _));
        Assert.False(pace.TooSlow(125, 0, waiting: true, out _), "slow before a whole window");
        Assert.True(pace.TooSlow(131, 0, waiting: true, out long taken) && taken == 0, "a window of nothing taken passed");
        Assert.False(pace.TooSlow(170, 0, waiting: false, out _), "slow while nothing waited");
        Assert.False(pace.TooSlow(180, 0, waiting: true, out _), "the window that ended with nothing waiting went on");
    }
}
