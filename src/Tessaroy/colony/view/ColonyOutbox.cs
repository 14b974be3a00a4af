namespace Tessaroy;

/// <summary>One request of a colony window: an op code on a cell, with an integer and a text.</summary>
public readonly record struct ColonyRequest(int Op, Vec3i Cell, int Id, string Text);

/// <summary>
/// A client's colony requests, sent no closer together than the host accepts them: the host ignores a request that comes
/// too soon after the previous one, so sending a click at once would lose it whenever a refresh had just gone out. Actions
/// go first, in the order they were made; the view requests that piled up meanwhile go as one, after them.
/// </summary>
public sealed class ColonyOutbox
{
    /// <summary>The least time between two requests, a little more than the host's limit.</summary>
    public const double MinGap = 0.3;
    /// <summary>Actions kept waiting at most; clicks beyond that are not kept.</summary>
    public const int MaxQueued = 16;

    readonly Queue<ColonyRequest> actions = new();
    ColonyRequest? refresh;
    double lastSent = double.NegativeInfinity;

    public int Waiting => actions.Count + (refresh is null ? 0 : 1);

    public void Action(ColonyRequest request)
    {
        if (actions.Count < MaxQueued) actions.Enqueue(request);
    }

    /// <summary>Asks for the view of a cell; a request still waiting is replaced.</summary>
    public void Refresh(Vec3i cell) => refresh = new ColonyRequest(ColonyActions.ActOpen, cell, 0, "");

    /// <summary>The request to send now, if one waits and the gap since the last has passed.</summary>
    public bool TryNext(double now, out ColonyRequest request)
    {
        request = default;
        if (now - lastSent < MinGap) return false;
        if (actions.TryDequeue(out request)) { }
        else if (refresh is { } view)
        {
            request = view;
            refresh = null;
        }
        else
        {
            return false;
        }
        lastSent = now;
        return true;
    }

    public void Clear()
    {
        actions.Clear();
        refresh = null;
        lastSent = double.NegativeInfinity;
    }
}
