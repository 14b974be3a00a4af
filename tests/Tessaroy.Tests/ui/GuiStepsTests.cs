namespace Tessaroy.Tests;

public sealed class GuiStepsTests
{
    [Fact]
    public void EverySlotOverPlayAndEveryMenuPageHasWhatItsFeatureDraws()
    {
        using var rig = new GameRig();
        var steps = rig.Game.GuiRoot.Steps;
        var emptySlots = Enum.GetValues<GuiSlot>().Where(slot => steps.CountIn(slot) == 0).ToList();
        var blankPages = Enum.GetValues<Page>().Where(page => page != Page.None && !steps.HasPage(page)).ToList();
        Assert.Empty(emptySlots);
        Assert.Empty(blankPages);
    }

    [Fact]
    public void AWindowSlotDrawsItsWindowOnlyWhileItIsOpenAndPlayIsNotPaused()
    {
        var stack = new WindowStack();
        bool paused = false;
        var steps = new GuiSteps(stack, () => paused);
        var window = new Window();
        var drawn = new List<string>();
        steps.Add(GuiSlot.Hud, (_, _) => drawn.Add("hud"));
        steps.AddWindow(GuiSlot.Crate, window);
        steps.Add(GuiSlot.Touch, (_, _) => drawn.Add("touch"));
        window.Drawn = () => drawn.Add("crate");

        steps.Draw(GuiSlot.Hud, GuiSlot.Touch, 800, 600);
        stack.Push(window);
        steps.Draw(GuiSlot.Hud, GuiSlot.Touch, 800, 600);
        paused = true;
        steps.Draw(GuiSlot.Hud, GuiSlot.Death, 800, 600);

        Assert.Equal(["hud", "touch", "hud", "crate", "touch", "hud"], drawn);
    }

    sealed class Window : IGameWindow
    {
        public Action Drawn = () => { };

        public WindowLayer Layer => WindowLayer.Crate;

        public void Close() { }

        public void Draw(float sw, float sh) => Drawn();
    }
}
