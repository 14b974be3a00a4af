namespace Tessaroy.Tests;

public sealed class WindowStackTests
{
    /// <summary>A window whose close only takes it off the stack, and counts.</summary>
    sealed class Window(WindowStack stack, WindowLayer layer, DimensionChange dimensionChange = DimensionChange.Close) : IGameWindow
    {
        public int Closes;

        public WindowLayer Layer => layer;

        public GuiSlot Slot => GuiSlot.Crate;

        public DimensionChange DimensionChange => dimensionChange;

        public void Close()
        {
            Closes++;
            stack.Remove(this);
        }

        public void Draw(float sw, float sh) { }
    }

    static Window Registered(WindowStack stack, WindowLayer layer, DimensionChange dimensionChange = DimensionChange.Close)
    {
        var window = new Window(stack, layer, dimensionChange);
        stack.Register(window);
        return window;
    }

    [Fact]
    public void AWindowLiesInItsLayerWhicheverWasOpenedFirstAndIsOnTheStackOnce()
    {
        var stack = new WindowStack();
        var map = Registered(stack, WindowLayer.Map);
        var crate = Registered(stack, WindowLayer.Crate);
        var admin = Registered(stack, WindowLayer.Admin);
        var secondCrate = Registered(stack, WindowLayer.Crate);

        stack.Push(crate);
        stack.Push(admin);
        stack.Push(map);
        stack.Push(secondCrate);
        stack.Push(crate);

        Assert.Equal([map, crate, secondCrate, admin], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
        Assert.True(stack.CloseTop());
        Assert.Same(secondCrate, stack.Top);
        Assert.False(stack.IsOpen(admin));
        Assert.False(stack.Remove(admin));
    }

    [Fact]
    public void OnlyARegisteredWindowOpensAndOnlyOnce()
    {
        var stack = new WindowStack();
        var stray = new Window(stack, WindowLayer.Map);

        Assert.Throws<InvalidOperationException>(() => stack.Push(stray));
        Assert.Equal(0, stack.Count);
        stack.Register(stray);
        Assert.Throws<InvalidOperationException>(() => stack.Register(stray));
        stack.Push(stray);
        Assert.Equal([stray], stack.Registered);
        Assert.True(stack.IsOpen(stray), "a registered window opens");
    }

    [Fact]
    public void CloseTopOnAnEmptyStackDoesNothing() => Assert.False(new WindowStack().CloseTop());

    [Fact]
    public void ThePointerIsFreedWhileAWindowIsOpenWithoutTheWindowAskingForIt()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var windows = rig.Game.PanelState.Windows;
        var plain = Registered(windows, WindowLayer.Map);
        rig.Step();
        Assert.True(Input.PointerLocked, "in play with nothing open, the pointer is locked");

        windows.Push(plain);
        Assert.False(Input.PointerLocked, "a window that came frees the pointer");
        plain.Close();
        Assert.True(Input.PointerLocked, "with the window gone, the pointer is locked again");

        windows.Push(plain);
        windows.DropAll();
        Assert.True(Input.PointerLocked, "a window dropped gives the pointer back");
    }

    [Fact]
    public void AChangeOfDimensionClosesTheWindowsThatSaySoAndKeepsTheOthers()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        var windows = game.PanelState.Windows;
        var closing = Registered(windows, WindowLayer.Map);
        var keeping = Registered(windows, WindowLayer.Map, DimensionChange.Keep);
        windows.Push(closing);
        windows.Push(keeping);
        game.WorldMap.ToggleMap();
        game.CrateWindow.OpenCrate(0);
        game.ScreenOpeners.OpenInventory();

        game.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "", "");
        rig.StepUntil(() => game.started);

        Assert.True(closing.Closes == 1 && !windows.IsOpen(closing), $"a window that closes was closed {closing.Closes} times");
        Assert.True(keeping.Closes == 0 && windows.IsOpen(keeping), "a window that stays stayed open");
        Assert.False(game.PanelState.invOpen || game.CrateWindow.crateOpen, "the item screens and the crate close before the save");
        Assert.True(game.WorldMap.mapOpen, "the map stays open through the portal");
    }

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
