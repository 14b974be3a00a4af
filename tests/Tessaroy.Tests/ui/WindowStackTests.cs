namespace Tessaroy.Tests;

public sealed class WindowStackTests
{
    sealed class Window(WindowStack stack, WindowLayer layer) : IGameWindow
    {
        public WindowLayer Layer => layer;

        public void Close() => stack.Remove(this);

        public void Draw(float sw, float sh) { }
    }

    [Fact]
    public void AWindowLiesInItsLayerWhicheverWasOpenedFirstAndIsOnTheStackOnce()
    {
        var stack = new WindowStack();
        var map = new Window(stack, WindowLayer.Map);
        var crate = new Window(stack, WindowLayer.Crate);
        var admin = new Window(stack, WindowLayer.Admin);

        stack.Push(crate);
        stack.Push(admin);
        stack.Push(map);
        stack.Push(crate);

        Assert.Equal([map, crate, admin], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
        Assert.True(stack.CloseTop());
        Assert.Same(crate, stack.Top);
        Assert.False(stack.IsOpen(admin));
        Assert.False(stack.Remove(admin));
    }

    [Fact]
    public void CloseTopOnAnEmptyStackDoesNothing() => Assert.False(new WindowStack().CloseTop());

    [Fact]
    public void EscapeClosesTheTopWindowThenTheNextThenPauses()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        var anvil = Vec3i.Floor(game.player.pos).Offset(2, 0, 0);
        game.world.SetBlock(anvil, B.Anvil);
        game.TransmoPage.OpenTransmo();
        game.AnvilRepair.OpenRepair(anvil);
        Assert.Same(game.TransmoPage, game.PanelState.Windows.Top);

        rig.Tap(Keys.Escape);
        Assert.Equal((false, true, false), (game.TransmoPage.transmoOpen, game.AnvilRepair.repairOpen, game.paused));
        rig.Tap(Keys.Escape);
        Assert.Equal((false, false, 0), (game.AnvilRepair.repairOpen, game.paused, game.PanelState.Windows.Count));
        rig.Tap(Keys.Escape);
        Assert.True(game.paused, "with no window open, Escape pauses");
    }
}
