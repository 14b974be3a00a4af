namespace Tessaroy;

// The open colony window: the view it draws, how it is asked for and refreshed, and what its buttons send.
public sealed partial class ColonyWindow
{
    readonly ColonyManager registry;

    public ColonyWindow(ColonyManager registry) => this.registry = registry;

    /// <summary>Seconds between two refreshes of an open window.</summary>
    const float RefreshSeconds = 1f;

    /// <summary>The view the windows draw; none while no window is open.</summary>
    public ColonyView? view;
    /// <summary>The cell the window was opened on; every request and action names it.</summary>
    public Vec3i uiCell;
    /// <summary>A client asked for a view and waits for the answer.</summary>
    public bool uiPending;
    /// <summary>Seconds since the view was last refreshed or asked for.</summary>
    public float uiT;
    /// <summary>The colony name being edited in the hall window; null while no window is open.</summary>
    public string? editName;
    public Vec2 scroll, hutScroll, planScroll, siteScroll;
    public bool builderPage, sitesPage;

    /// <summary>A client's requests, spaced as the host accepts them.</summary>
    public readonly ColonyOutbox outbox = new();

    public bool IsOpen => view is not null;
    public bool HutOpen => view is { hut: true };

    internal static bool Client => NetManager.IsClient;

    /// <summary>The player used a town hall, a hut or a tavern.</summary>
    public void Open(Vec3i cell)
    {
        uiCell = cell;
        if (Client)
        {
            uiPending = true;
            outbox.Refresh(cell);
            return;
        }
        if (registry.ColonyActions.OpenFor(ColonyManager.LocalOwner, cell, out string? why) is { } v) ShowView(v);
        else if (!string.IsNullOrEmpty(why)) registry.game.Say("Colonie", why);
    }

    /// <summary>A window button's action on the window's cell.</summary>
    public void DoAct(int op, int id, string? text)
    {
        text ??= "";
        if (Client)
        {
            outbox.Action(new ColonyRequest(op, uiCell, id, text));
            return;
        }
        if (!registry.ColonyActions.Act(ColonyManager.LocalOwner, op, uiCell, id, text, out string? why) && !string.IsNullOrEmpty(why)) registry.game.Say("Colonie", why);
        if (view is null || registry.ColonyActions.OpenFor(ColonyManager.LocalOwner, uiCell, out _) is not { } rebuilt) return;
        if (op != ColonyActions.ActRename) rebuilt.name = view.name;
        view = rebuilt;
    }

    /// <summary>Once per play frame: sends what a client has queued and refreshes an open window once a second.</summary>
    public void TickUi(float dt)
    {
        if (Client && outbox.TryNext(Clock.UnscaledTime, out var request))
        {
            registry.game.net.SendColony(request.Op, request.Cell, request.Id, request.Text);
        }
        if (view is null) return;
        uiT += dt;
        if (uiT < RefreshSeconds) return;
        uiT = 0;
        if (Client)
        {
            outbox.Refresh(uiCell);
            return;
        }
        if (registry.ColonyActions.OpenFor(ColonyManager.LocalOwner, uiCell, out _) is { } rebuilt)
        {
            rebuilt.name = view.name;
            view = rebuilt;
            return;
        }
        view = null;
        editName = null;
        registry.game.ScreenOpeners.CloseColony();
    }

    /// <summary>Shows a view, or refreshes the open window with it (on a client, the host's answer).</summary>
    public void ShowView(ColonyView v)
    {
        if (Client) registry.ColonyVisuals.RememberSites(v);
        bool wasOpen = view is not null;
        if (wasOpen)
        {
            uiPending = false;
            view = v;
            if (editName is not null)
            {
                uiT = 0;
                return;
            }
        }
        else
        {
            if (Client && !uiPending) return;
            uiPending = false;
            view = v;
        }
        editName = v.name;
        (scroll, hutScroll, siteScroll) = (Vec2.Zero, Vec2.Zero, Vec2.Zero);
        (builderPage, sitesPage) = (false, false);
        uiT = 0;
        if (!wasOpen) registry.game.ScreenOpeners.OnColonyViewOpened();
    }

    /// <summary>Closes the window, sending a changed name first.</summary>
    public void Close()
    {
        if (view is null) return;
        if (editName is not null && editName.Trim() != (view.name ?? "")) DoAct(ColonyActions.ActRename, 0, editName);
        view = null;
        editName = null;
        uiPending = false;
    }

    /// <summary>Forgets the window and the world visuals of the world that is being left.</summary>
    internal void ClearWindow()
    {
        view = null;
        editName = null;
        uiPending = false;
        uiT = 0;
        outbox.Clear();
        (builderPage, sitesPage) = (false, false);
        registry.game?.mobs?.Speech.bubbles.Clear();
        registry.ColonyVisuals.ClearSites();
        registry.ColonyVisuals.ClearVisuals();
    }
}
