/*
 * Checks that GuiSteps walks a range of slots in slot order, running the steps added to a slot and
 * then the open windows that belong there, and that of a range of cards it draws one at most. Two
 * tests take a whole game from GameRig and look for slots, cards, pages and window classes left
 * without drawing or registration. The others build a bare WindowStack and GuiSteps, whose steps
 * and windows write their names into a list, so that the order of drawing can be compared as text.
 */
namespace Tessaroy.Tests;

public sealed class GuiStepsTests
{
    [Fact]
    public void EverySlotCardAndMenuPageHasWhatItsFeatureDraws()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var steps = game.GuiRoot.Steps;
        // A registered window fills its slot by itself, so a slot without steps counts as empty
        // only if no window claims it either.
        var windowSlots = game.PanelState.Windows.Registered.Select(w => w.Slot).ToHashSet();
        var emptySlots = Enum.GetValues<GuiSlot>().Where(slot => steps.CountIn(slot) == 0 && !windowSlots.Contains(slot)).ToList();
        var emptyCards = Enum.GetValues<CardSlot>().Where(slot => steps.CountIn(slot) == 0).ToList();
        var blankPages = Enum.GetValues<Page>().Where(page => page != Page.None && !steps.HasPage(page)).ToList();
        Assert.Empty(emptySlots);
        Assert.Empty(emptyCards);
        Assert.Empty(blankPages);
        Assert.Same(game.VrGui, steps.Surface);
    }

    [Fact]
    public void EveryKindOfWindowOfTheGameIsRegisteredOnceAtStartUp()
    {
        using var rig = new GameRig();
        var registered = rig.Game.PanelState.Windows.Registered.Select(w => w.GetType()).ToList();
        // Reflection finds each concrete IGameWindow in the game's assembly, so a new window class
        // fails here until it is registered. The Window class below lives in the test assembly and
        // is not counted.
        var kinds = typeof(Game).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IGameWindow).IsAssignableFrom(t));

        Assert.Empty(kinds.Where(kind => !registered.Contains(kind)).Select(kind => kind.Name));
        Assert.True(registered.Count == registered.Distinct().Count(), $"a kind of window is registered twice: {string.Join(", ", registered)}");
    }

    [Fact]
    public void OpenWindowsAreDrawnInTheirSlotsWhilePlayIsNotPausedWhateverTheirOrderOnTheStack()
    {
        var stack = new WindowStack();
        bool paused = false;
        var steps = new GuiSteps(stack, () => paused);
        var drawn = new List<string>();
        var crate = new Window(WindowLayer.Crate, GuiSlot.Crate, () => drawn.Add("crate"));
        var map = new Window(WindowLayer.Map, GuiSlot.Map, () => drawn.Add("map"));
        var admin = new Window(WindowLayer.Admin, GuiSlot.Admin, () => drawn.Add("admin"));
        foreach (var window in new[] { crate, map, admin }) stack.Register(window);
        steps.Add(GuiSlot.Hud, (_, _) => drawn.Add("hud"));
        steps.Add(GuiSlot.Crate, (_, _) => drawn.Add("crate slot"));
        steps.Add(GuiSlot.Touch, (_, _) => drawn.Add("touch"));

        // The windows are registered but not yet pushed, so only the steps draw.
        steps.Draw(GuiSlot.Hud, GuiSlot.Touch, 800, 600);
        Assert.Equal(["hud", "crate slot", "touch"], drawn);

        drawn.Clear();
        stack.Push(crate);
        stack.Push(admin);
        stack.Push(map);
        // The stack sorts by layer, not by push: map went in last and stands at index 0.
        Assert.Equal([map, crate, admin], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
        steps.Draw(GuiSlot.Hud, GuiSlot.Touch, 800, 600);
        // Drawing follows the slots instead: admin comes before map although it stands last on the
        // stack. Within the Crate slot the step runs before the window.
        Assert.Equal(["hud", "admin", "map", "crate slot", "crate", "touch"], drawn);

        drawn.Clear();
        paused = true;
        // While paused the steps still run but the three open windows are left out. The touch step
        // is missing because the range ends at Death, a slot before Touch.
        steps.Draw(GuiSlot.Hud, GuiSlot.Death, 800, 600);
        Assert.Equal(["hud", "crate slot"], drawn);
    }

    [Fact]
    public void AWindowThatClosesOrOpensAnotherAsItIsDrawnLeavesTheWalkWhole()
    {
        var stack = new WindowStack();
        var steps = new GuiSteps(stack, () => false);
        var drawn = new List<string>();
        // First and second share a slot, so when first removes itself the stack shifts under the
        // walk. Second must still be drawn, once, and style too, as its slot is yet to come.
        var first = new Window(WindowLayer.Map, GuiSlot.Crate, () => drawn.Add("first"));
        var second = new Window(WindowLayer.Altar, GuiSlot.Crate, () => drawn.Add("second"));
        var style = new Window(WindowLayer.Style, GuiSlot.Death, () => drawn.Add("style"));
        first.Drawn = () =>
        {
            drawn.Add("first");
            stack.Remove(first);
            stack.Push(style);
        };
        foreach (var window in new[] { first, second, style }) stack.Register(window);
        stack.Push(first);
        stack.Push(second);

        steps.Draw(GuiSlot.Hud, GuiSlot.Touch, 800, 600);

        Assert.Equal(["first", "second", "style"], drawn);
    }

    [Fact]
    public void OnlyTheFirstCardThatShowsIsDrawn()
    {
        var steps = new GuiSteps(new WindowStack(), () => false);
        var drawn = new List<string>();
        bool splash = false, intro = true;
        steps.AddCard(CardSlot.Intro, () => intro, (_, _) => drawn.Add("intro"));
        steps.AddCard(CardSlot.Splash, () => splash, (_, _) => drawn.Add("splash"));
        // This card would show at any time, yet it is never drawn: Film lies outside the range
        // from Splash to SplashEnded.
        steps.AddCard(CardSlot.Film, () => true, (_, _) => drawn.Add("film"));

        Assert.True(steps.DrawCard(CardSlot.Splash, CardSlot.SplashEnded, 800, 600), "the intro shows");
        splash = true;
        // Both cards want to show now. Splash wins by its slot, although intro was added first.
        Assert.True(steps.DrawCard(CardSlot.Splash, CardSlot.SplashEnded, 800, 600), "the splash shows");
        (splash, intro) = (false, false);
        Assert.False(steps.DrawCard(CardSlot.Splash, CardSlot.SplashEnded, 800, 600), "no card before play shows");

        Assert.Equal(["intro", "splash"], drawn);
    }

    sealed class Window(WindowLayer layer, GuiSlot slot, Action drawn) : IGameWindow
    {
        /// <summary>
        /// A settable field, so that a test can give a window an action that refers to that same
        /// window.
        /// </summary>
        public Action Drawn = drawn;

        public WindowLayer Layer => layer;

        public GuiSlot Slot => slot;

        public void Close() { }

        public void Draw(float sw, float sh) => Drawn();
    }
}
