namespace Tessaroy;

/// <summary>What features draw: over play by slot, the open windows in their slots, the cards that take the whole screen, the
/// menu page that each page of <see cref="Page"/> shows, and the surface the interface may be shown on instead of the screen.</summary>
/// <param name="windows">The stack whose open windows are drawn in their slots.</param>
/// <param name="paused">Whether play is paused, read at each window's draw.</param>
public sealed class GuiSteps(WindowStack windows, Func<bool> paused)
{
    readonly SlotTable<GuiSlot, Action<float, float>> slots = new();
    readonly SlotTable<CardSlot, (Func<bool> Shows, Action<float, float> Draw)> cards = new();
    readonly List<Action> passSteps = [];
    readonly Dictionary<Page, Action<float, float>> pages = [];

    /// <summary>Where the interface is shown instead of the screen, if a feature offers such a place.</summary>
    public IGuiSurface? Surface { get; private set; }

    /// <summary>The surface is on: the interface is not shown on the screen.</summary>
    public bool OnSurface => Surface is { On: true };

    /// <summary>Adds a draw to a slot, after those that are there.</summary>
    public void Add(GuiSlot slot, Action<float, float> draw) => slots.Add(slot, draw);

    /// <summary>Adds a card to a slot, after those that are there: it is drawn, alone, in a pass in which it is the first that shows.</summary>
    public void AddCard(CardSlot slot, Func<bool> shows, Action<float, float> draw) => cards.Add(slot, (shows, draw));

    /// <summary>Adds what is kept up to date at the start of every pass, before anything is drawn.</summary>
    public void AddPassStep(Action step) => passSteps.Add(step);

    /// <summary>Sets what a menu page shows.</summary>
    public void AddPage(Page page, Action<float, float> draw) => pages.Add(page, draw);

    /// <summary>Offers a surface to show the interface on; there is one at most.</summary>
    public void SetSurface(IGuiSurface surface)
    {
        if (Surface is not null) throw new InvalidOperationException("The interface has a surface already.");
        Surface = surface;
    }

    public int CountIn(GuiSlot slot) => slots.CountIn(slot);

    public int CountIn(CardSlot slot) => cards.CountIn(slot);

    /// <summary>Runs what every pass keeps up to date.</summary>
    public void BeginPass()
    {
        for (int i = 0; i < passSteps.Count; i++) passSteps[i]();
    }

    /// <summary>Draws the slots from <paramref name="first"/> to <paramref name="last"/>, both included: in each slot what was added
    /// to it, then the open windows that are drawn in it, while play is not paused.</summary>
    public void Draw(GuiSlot first, GuiSlot last, float sw, float sh)
    {
        for (var s = first; s <= last; s++)
        {
            var draws = slots[s];
            for (int i = 0; i < draws.Count; i++) draws[i](sw, sh);
            DrawWindows(s, sw, sh);
        }
    }

    /// <summary>Draws the first card from <paramref name="first"/> to <paramref name="last"/> that shows; false when none does.</summary>
    public bool DrawCard(CardSlot first, CardSlot last, float sw, float sh)
    {
        for (var s = first; s <= last; s++)
        {
            var inSlot = cards[s];
            for (int i = 0; i < inSlot.Count; i++)
            {
                if (!inSlot[i].Shows()) continue;
                inSlot[i].Draw(sw, sh);
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws a menu page; a page that nobody draws, like <see cref="Page.None"/>, shows nothing.</summary>
    public void DrawPage(Page page, float sw, float sh)
    {
        if (pages.TryGetValue(page, out var draw)) draw(sw, sh);
    }

    public bool HasPage(Page page) => pages.ContainsKey(page);

    /// <summary>The open windows of a slot, from the bottom of the stack up. A window may close itself or open another as it is
    /// drawn; the walk goes on after it wherever it now lies, or where it was.</summary>
    void DrawWindows(GuiSlot slot, float sw, float sh)
    {
        for (int i = 0; i < windows.Count; i++)
        {
            var window = windows[i];
            if (window.Slot != slot || paused()) continue;
            window.Draw(sw, sh);
            int now = windows.IndexOf(window);
            i = now >= 0 ? now : i - 1;
        }
    }
}
