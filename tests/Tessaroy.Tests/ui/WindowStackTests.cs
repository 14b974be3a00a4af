namespace Tessaroy.Tests;

public sealed class WindowStackTests
{
    /// <summary>A window whose close only takes it off the stack, and counts.</summary>
    sealed class Window(WindowStack stack, WindowLayer layer, Interruption outlasts, WindowKeys givesWayTo) : IGameWindow
    {
        public int Closes;

        public WindowLayer Layer => layer;

        public GuiSlot Slot => GuiSlot.Crate;

        public Interruption Outlasts => outlasts;

        public WindowKeys GivesWayTo => givesWayTo;

        public void Close()
        {
            Closes++;
            // The window takes itself off: IsOpen turns false after Close because of this call.
            // CarelessWindow leaves it out on purpose.
            stack.Remove(this);
        }

        public void Draw(float sw, float sh) { }
    }

    /// <summary>
    /// With the defaults both flag sets are empty, so the window outlasts no interruption and gives
    /// way to no key. The window comes back registered but still shut.
    /// </summary>
    static Window Registered(WindowStack stack, WindowLayer layer, Interruption outlasts = default, WindowKeys givesWayTo = default)
    {
        var window = new Window(stack, layer, outlasts, givesWayTo);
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

        // The map was pushed third yet lies at the bottom, since the layer decides before the
        // order of pushes. Within the crate layer the later push lies on top. Pushing crate a
        // second time neither doubles it nor raises it over secondCrate.
        Assert.Equal([map, crate, secondCrate, admin], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
        Assert.True(stack.CloseTop());
        Assert.Same(secondCrate, stack.Top);
        Assert.False(stack.IsOpen(admin));
        // CloseTop already took admin off through its Close, and Remove answers false for a window
        // that is not on the stack.
        Assert.False(stack.Remove(admin));
    }

    [Fact]
    public void OnlyARegisteredWindowOpensAndOnlyOnce()
    {
        var stack = new WindowStack();
        var stray = new Window(stack, WindowLayer.Map, default, default);

        // A refused push must leave nothing behind, hence the count of 0 straight after. The
        // refused second registration is checked the same way below: Registered still holds the
        // window once.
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
        // One frame in play settles the pointer lock. No frame runs between the later changes and
        // their checks, so the lock has to follow Push, Close and DropAll at once, not at the next
        // step.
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
    public void AnInterruptionClosesFromTheTopDownWhatDoesNotOutlastItAndSparesItsCause()
    {
        var stack = new WindowStack();
        var order = new List<string>();
        var plain = Registered(stack, WindowLayer.Map);
        var lasting = Registered(stack, WindowLayer.Crate, Interruption.Trip | Interruption.ItemScreens);
        var careless = new CarelessWindow(() => order.Add("careless"));
        stack.Register(careless);
        var cause = Registered(stack, WindowLayer.Inventory);
        foreach (var window in new IGameWindow[] { plain, lasting, careless, cause }) stack.Push(window);

        // No cause is named here, so the window called cause closes like the others and only
        // lasting, which has the Trip flag, stays. The careless window's Close does not remove it,
        // yet it is gone afterwards: Interrupt has to clear the window off the stack itself.
        stack.Interrupt(Interruption.Trip);
        Assert.Equal([lasting], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
        Assert.Equal(["careless"], order);
        Assert.True(plain.Closes == 1 && cause.Closes == 1, "the others closed as their owners do, once each");

        stack.Push(cause);
        // The two windows stay for different reasons: lasting has the ItemScreens flag, while
        // cause has no flag and is spared because it is passed as the cause.
        stack.Interrupt(Interruption.ItemScreens, cause);
        Assert.True(stack.IsOpen(lasting) && stack.IsOpen(cause), "the item screens spare themselves and what lies over them");
        // With two flags raised, a window must outlast both. lasting covers ItemScreens but not
        // Death, so it closes.
        stack.Interrupt(Interruption.ItemScreens | Interruption.Death, cause);
        Assert.Equal([cause], Enumerable.Range(0, stack.Count).Select(i => stack[i]));
    }

    /// <summary>A window whose close forgets to take it off the stack.</summary>
    sealed class CarelessWindow(Action closed) : IGameWindow
    {
        public WindowLayer Layer => WindowLayer.Colony;

        public GuiSlot Slot => GuiSlot.Colony;

        /// <summary>
        /// Only reports the call, which lets the test see that the close was asked for, exactly
        /// once.
        /// </summary>
        public void Close() => closed();

        public void Draw(float sw, float sh) { }
    }

    [Theory]
    [InlineData(false, false, true, "with no window over its own, the key acts")]
    [InlineData(true, false, false, "a window that waits for the key keeps it from acting, and stays")]
    [InlineData(true, true, true, "a window that gives way to the key closes, and the key acts")]
    public void AKeyWaitsForTheWindowsOverItsOwnThatDoNotGiveWayToIt(bool windowOver, bool givesWay, bool acts, string rule)
    {
        var stack = new WindowStack();
        var under = Registered(stack, WindowLayer.Map);
        var own = Registered(stack, WindowLayer.Inventory);
        // The window that does not give way still gives way to another key, Map, so the test also
        // shows that the flag has to match the key pressed.
        var over = Registered(stack, WindowLayer.Admin, givesWayTo: givesWay ? WindowKeys.Inventory : WindowKeys.Map);
        stack.Push(under);
        stack.Push(own);
        if (windowOver) stack.Push(over);

        Assert.True(stack.TakeKey(WindowKeys.Inventory, own) == acts, rule);
        // Open is expected only in the second case (true, false). In the first it was never
        // pushed, and in the third TakeKey closed it.
        Assert.True(stack.IsOpen(over) == (windowOver && !acts), $"{rule}: the window over it is open: {stack.IsOpen(over)}");
        Assert.True(stack.IsOpen(under) && stack.IsOpen(own), $"{rule}: what lies under the key's own window stays");
        // Without a window of its own to stop at, the key meets the whole stack. under and own
        // give way to nothing, so the answer is false in all three cases.
        Assert.False(stack.TakeKey(WindowKeys.Inventory), "with its own window shut, a key waits for every window that does not give way");
    }

    [Fact]
    public void AKeyWhoseWindowIsShutOpensItOverTheWindowsOfLowerLayersThatGiveWayAndClosesThoseAbove()
    {
        var stack = new WindowStack();
        var lower = Registered(stack, WindowLayer.Map, givesWayTo: WindowKeys.Chat);
        var higher = Registered(stack, WindowLayer.Admin, givesWayTo: WindowKeys.Chat);
        var chat = Registered(stack, WindowLayer.Chat);
        stack.Push(lower);
        stack.Push(higher);

        // chat is registered but not pushed, so TakeKey can only go by its layer: Map lies below
        // Chat and is left alone, Admin lies above it and is closed.
        Assert.True(stack.TakeKey(WindowKeys.Chat, chat), "both windows give way to the key");
        Assert.True(stack.IsOpen(lower) && lower.Closes == 0, "the key's window comes up over the window of a lower layer");
        Assert.True(!stack.IsOpen(higher) && higher.Closes == 1, "the window of a higher layer, which would hide the key's, closed");
    }

    [Fact]
    public void EscapeClosesTheWindowsInTheirLayersOrderThenPauses()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var game = rig.Game;
        var anvil = Vec3i.Floor(game.player.pos).Offset(2, 0, 0);
        // The repair window needs a real anvil at the position it is opened on; it closes by
        // itself once the block is gone.
        game.world.SetBlock(anvil, B.Anvil);
        game.WorldMap.ToggleMap();
        game.ChatBox.OpenChat();
        game.AnvilRepair.OpenRepair(anvil);
        game.CrateWindow.OpenCrate(0);
        game.TransmoPage.OpenTransmo();
        // Chat was opened second of five and is still on top, so the opening order cannot be what
        // Escape follows.
        Assert.Same(game.ChatBox, game.PanelState.Windows.Top);

        var closed = new List<string>();
        // Five windows and one pause make six presses. The bound also ends the loop if Escape
        // stops having an effect.
        for (int presses = 0; presses < 6 && !game.paused; presses++)
        {
            var before = Open();
            rig.Tap(Keys.Escape);
            // Records what this press alone closed. Two windows closed by one press would read
            // "crate+repair" and fail the comparison; the press that pauses closes none and adds
            // "".
            closed.Add(string.Join("+", before.Except(Open())));
        }

        Assert.Equal(["chat", "style", "crate", "repair", "map", ""], closed);
        Assert.True(game.paused, "with no window left, Escape pauses");

        // Reads the pages' own flags, not the stack, so a page whose flag did not follow its
        // removal would be caught.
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
        // An empty stack is not enough: the pages' flags must have been reset too, or they would
        // still count as open in the next world.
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

        // Some pages are opened by setting their flag and others by a method. Both ways must put
        // exactly one window on the stack, which the count in the loop checks.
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
            // Empties the stack before the next page, otherwise the count of 1 would fail and an
            // earlier window could be what brings up the panel.
            windows.DropAll();
        }
    }
}
