namespace Tessaroy.Tests;

public sealed class WindowStackTests
{
    sealed class Window(WindowStack stack, WindowLayer layer) : IGameWindow
    {
        public WindowLayer Layer => layer;

        public GuiSlot Slot => GuiSlot.Crate;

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
    public void EscapeClosesTheWindowsInTheirLayersOrderThenPauses()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        var anvil = Vec3i.Floor(game.player.pos).Offset(2, 0, 0);
        game.world.SetBlock(anvil, B.Anvil);
        game.WorldMap.ToggleMap();
        game.ChatBox.OpenChat();
        game.AnvilRepair.OpenRepair(anvil);
        game.CrateWindow.OpenCrate(0);
        game.TransmoPage.OpenTransmo();
        Assert.Same(game.ChatBox, game.PanelState.Windows.Top);

        var closed = new List<string>();
        for (int presses = 0; presses < 6 && !game.paused; presses++)
        {
            var before = Open();
            rig.Tap(Keys.Escape);
            closed.Add(string.Join("+", before.Except(Open())));
        }

        Assert.Equal(["chat", "style", "crate", "repair", "map", ""], closed);
        Assert.True(game.paused, "with no window left, Escape pauses");

        List<string> Open() =>
        [
            .. new (string Name, bool Open)[]
            {
                ("chat", game.ChatBox.chatOpen), ("style", game.TransmoPage.transmoOpen), ("crate", game.CrateWindow.crateOpen),
                ("repair", game.AnvilRepair.repairOpen), ("map", game.WorldMap.mapOpen),
            }.Where(w => w.Open).Select(w => w.Name),
        ];
    }

    [Fact]
    public void LeavingAWorldDropsEveryWindowAndTheInventoryKeyWaitsForTheCrate()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        game.CrateWindow.OpenCrate(0);
        rig.Tap(Keys.E);
        Assert.False(game.PanelState.invOpen, "the crate window keeps the inventory shut");

        game.WorldMap.ToggleMap();
        game.ChatBox.OpenChat();
        game.WorldLifecycle.ReturnToMenu();

        Assert.Equal(0, game.PanelState.Windows.Count);
        Assert.False(game.CrateWindow.crateOpen || game.WorldMap.mapOpen || game.ChatBox.chatOpen);
    }

    [Fact]
    public void VrShowsItsPanelForEveryWindowButTheAltarCamp()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        var windows = game.PanelState.Windows;
        Assert.False(game.VrGui.VrMenuMode, "no window open: VR shows the play view");

        game.AltarCamp.altarOpen = true;
        Assert.False(game.VrGui.VrMenuMode, "the altar camp keeps the play view");
        game.AltarCamp.altarOpen = false;

        var opens = new (string Name, Action Open)[]
        {
            ("chat", () => game.ChatBox.chatOpen = true), ("admin", () => game.AdminPanel.adminOpen = true),
            ("inventory", () => game.PanelState.invOpen = true), ("map", () => game.WorldMap.mapOpen = true),
            ("colony", () => game.PanelState.colonyOpen = true), ("crate", () => game.CrateWindow.OpenCrate(0)),
            ("style", () => game.TransmoPage.OpenTransmo()),
        };
        foreach (var (name, open) in opens)
        {
            open();
            Assert.True(windows.Count == 1, $"{name} opened alone");
            Assert.True(game.VrGui.VrMenuMode, $"{name} open: VR shows its panel");
            windows.DropAll();
        }
    }
}
