namespace Tessaroy;

/// <summary>What features draw over play, by slot, and the menu page that each page of <see cref="Page"/> shows.</summary>
/// <param name="windows">The stack whose windows the window slots draw.</param>
/// <param name="paused">Whether play is paused, read at each window's draw.</param>
public sealed class GuiSteps(WindowStack windows, Func<bool> paused)
{
    readonly List<Action<float, float>>[] slots = NewSlots();
    readonly Dictionary<Page, Action<float, float>> pages = [];

    /// <summary>Adds a draw to a slot, after those that are there.</summary>
    public void Add(GuiSlot slot, Action<float, float> draw) => slots[(int)slot].Add(draw);

    /// <summary>Adds a window's drawing to a slot: it is drawn while it is open and play is not paused.</summary>
    public void AddWindow(GuiSlot slot, IGameWindow window) =>
        Add(slot, (sw, sh) =>
        {
            if (!paused() && windows.IsOpen(window)) window.Draw(sw, sh);
        });

    /// <summary>Sets what a menu page shows.</summary>
    public void AddPage(Page page, Action<float, float> draw) => pages.Add(page, draw);

    public int CountIn(GuiSlot slot) => slots[(int)slot].Count;

    /// <summary>Draws the slots from <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    public void Draw(GuiSlot first, GuiSlot last, float sw, float sh)
    {
        for (int s = (int)first; s <= (int)last; s++)
        {
            var draws = slots[s];
            for (int i = 0; i < draws.Count; i++) draws[i](sw, sh);
        }
    }

    /// <summary>Draws a menu page; a page that nobody draws, like <see cref="Page.None"/>, shows nothing.</summary>
    public void DrawPage(Page page, float sw, float sh)
    {
        if (pages.TryGetValue(page, out var draw)) draw(sw, sh);
    }

    public bool HasPage(Page page) => pages.ContainsKey(page);

    static List<Action<float, float>>[] NewSlots()
    {
        var slots = new List<Action<float, float>>[Enum.GetValues<GuiSlot>().Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = [];
        return slots;
    }
}
