/*
 * Drives a ColonyOutbox with times passed in by hand, so spacing is tested without a real clock.
 * Refresh and Action queue requests, and TryNext hands out at most one per call once the gap since
 * the last has passed. The tests cover the order of sending, the wait after a send, the queue's
 * bound and what Clear resets.
 */
namespace Tessaroy.Tests;

/// <summary>A client's colony requests: never closer together than the host accepts, actions first, view requests merged.</summary>
public sealed class ColonyOutboxTests
{
    static readonly Vec3i Hall = new(1, 2, 3), Hut = new(4, 5, 6);

    /// <summary>
    /// Polls as a frame loop would, and records the time of each poll that yielded a request, so
    /// the gaps can be measured afterwards.
    /// </summary>
    static List<(double at, ColonyRequest request)> Drain(ColonyOutbox box, double from, double to, double step)
    {
        var sent = new List<(double, ColonyRequest)>();
        for (double t = from; t <= to; t += step)
        {
            if (box.TryNext(t, out var request)) sent.Add((t, request));
        }
        return sent;
    }

    [Fact]
    public void ActionsGoFirstInOrderAndNoTwoRequestsLeaveTooClose()
    {
        var box = new ColonyOutbox();
        box.Refresh(Hall);
        box.Action(new ColonyRequest(ColonyActions.ActAssign, Hut, 7, ""));
        box.Refresh(Hut);
        box.Action(new ColonyRequest(ColonyActions.ActRename, Hut, 0, "Bourg"));

        var sent = Drain(box, 10, 12, 0.05);

        // The refreshes were queued before each action, yet one view request comes out, and last.
        Assert.Equal([ColonyActions.ActAssign, ColonyActions.ActRename, ColonyActions.ActOpen], sent.Select(s => s.request.Op));
        Assert.Equal(Hut, sent[2].request.Cell); // the later view request replaced the earlier one
        // The tolerance absorbs rounding from adding 0.05 repeatedly, which could make an exact
        // gap look slightly short.
        for (int i = 1; i < sent.Count; i++)
        {
            Assert.True(sent[i].at - sent[i - 1].at >= ColonyOutbox.MinGap - 1e-9, $"request {i} left {sent[i].at - sent[i - 1].at:0.00} s after the one before");
        }
        Assert.True(ColonyOutbox.MinGap > 0.25, "the host drops a request within 0.25 s of the last one");
        Assert.Equal(0, box.Waiting);
    }

    [Fact]
    public void AClickJustAfterARefreshWaitsInsteadOfBeingLost()
    {
        var box = new ColonyOutbox();
        box.Refresh(Hall);
        Assert.True(box.TryNext(5.0, out _), "the first request leaves at once");
        box.Action(new ColonyRequest(ColonyActions.ActTakeAll, Hall, 0, ""));
        Assert.False(box.TryNext(5.1, out _), "too soon after the refresh");
        // 0.31 s after the refresh is enough, so the click was held back by the failed try and not
        // dropped.
        Assert.True(box.TryNext(5.31, out var click));
        Assert.Equal(ColonyActions.ActTakeAll, click.Op);
    }

    [Fact]
    public void AFloodOfClicksIsBoundedAndClearForgetsEverything()
    {
        var box = new ColonyOutbox();
        for (int i = 0; i < 100; i++) box.Action(new ColonyRequest(ColonyActions.ActHall, Hall, i, ""));
        Assert.Equal(ColonyOutbox.MaxQueued, box.Waiting);
        // This send starts a gap at time 1. Without it, the send at 1.01 below would not prove
        // that Clear resets the timing as well as the queue.
        Assert.True(box.TryNext(1, out _));
        box.Clear();
        Assert.Equal(0, box.Waiting);
        box.Refresh(Hall);
        Assert.True(box.TryNext(1.01, out _), "a cleared outbox has no gap to wait for");
    }
}
