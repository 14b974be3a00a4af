namespace Tessaroy.Tests;

/// <summary>
/// Every window that the features register, and one made as the route makes a new window, with the stack's defaults, held to the
/// window stack's rules: what befalls play closes each of them, unless it says it outlasts that, and the keys of play wait for each
/// of them, unless it gives way to the key. Each window is opened alone, on the stack, right before what is tried, and looked at right
/// after, with no frame in between in which it could close itself; a key is read at the start of the frame that follows its press,
/// before anything is drawn.
/// </summary>
public sealed class WindowRulesTests : IDisposable
{
    /// <summary>A window with nothing but what the route asks for.</summary>
    sealed class NewWindow(WindowStack stack) : IGameWindow
    {
        public WindowLayer Layer => WindowLayer.Crate;

        public GuiSlot Slot => GuiSlot.Crate;

        public void Close() => stack.Remove(this);

        public void Draw(float sw, float sh) { }
    }

    /// <summary>A way in which the player is carried elsewhere: what sets it up, and the trip itself.</summary>
    readonly record struct Trip(string Name, Action Prepare, Action Go);

    static readonly Vec3 BeforeConventReturn = new(-27991f, 41f, -28062.5f);

    /// <summary>The windows that the features registered, then one registered here as a new window would be.</summary>
    static IGameWindow[] Windows(Game game)
    {
        var stack = game.PanelState.Windows;
        var registered = stack.Registered.ToArray();
        Assert.True(registered.Length >= 10, $"the features registered {registered.Length} windows");
        var plain = new NewWindow(stack);
        stack.Register(plain);
        return [.. registered, plain];
    }

    static string Name(IGameWindow window) => window.GetType().Name;

    /// <summary>The convent's portals lead in only while its event runs, which the trips start.</summary>
    public void Dispose() => Events.Stop(Events.Halloween);

    /// <summary>Opens each window alone, lets <paramref name="happen"/> befall play, and checks that the window is closed, unless
    /// it outlasts <paramref name="what"/>.</summary>
    static void EachWindowThrough(Game game, IGameWindow[] windows, Interruption what, string how, Action happen, Action? prepare = null)
    {
        var stack = game.PanelState.Windows;
        foreach (var window in windows)
        {
            prepare?.Invoke();
            stack.Push(window);
            Assert.True(stack.Count == 1 && stack.IsOpen(window), $"{Name(window)} opened alone before {how}");
            happen();
            bool stays = window.Outlasts.HasFlag(what);
            Assert.True(stack.IsOpen(window) == stays, $"{Name(window)} {(stays ? "was closed by" : "stayed open through")} {how}");
            stack.DropAll();
        }
    }

    /// <summary>A trip that does not move the player tells nothing of the windows: each one must lead somewhere.</summary>
    static void EachWindowThrough(Game game, IGameWindow[] windows, Trip trip)
    {
        var player = game.player;
        Vec3 from = default;
        EachWindowThrough(game, windows, Interruption.Trip, trip.Name, () =>
        {
            from = player.pos;
            trip.Go();
            Assert.True((player.pos - from).Length > 1f, $"{trip.Name} moved the player from {from} (to {player.pos})");
        }, trip.Prepare);
    }

    static void StandAt(Game game, Vec3 place)
    {
        game.player.Node.Position = game.player.pos = place;
        game.player.vel = Vec3.Zero;
    }

    [Fact]
    public void EveryWindowClosesAtADeathAtTheRespawnAfterItAndAtAFilm()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var (game, player) = (rig.Game, rig.Game.player);
        var windows = Windows(game);

        EachWindowThrough(game, windows, Interruption.Death, "a death", Kill, prepare: () =>
        {
            if (player.dead) game.DeathScreen.Respawn();
        });
        Assert.True(player.dead, "the last blow killed the player");

        // A window may still come up under the death screen, such as one that the host's late answer opens.
        EachWindowThrough(game, windows, Interruption.Respawn, "the respawn", () => game.DeathScreen.Respawn(), prepare: () =>
        {
            if (!player.dead) Kill();
        });
        Assert.False(player.dead, "the last respawn brought the player back");

        EachWindowThrough(game, windows, Interruption.Film, "the start of a film", () =>
        {
            game.FilmDirector.StartFilm(FilmDirector.Arrival);
            Assert.True(game.FilmDirector.filmOn, "the film began");
        }, prepare: game.FilmDirector.EndFilm);

        void Kill()
        {
            player.invuln = 0f;
            player.Damage(1000f, Vec3.Zero, ignoreArmor: true, Harm.Void);
            Assert.True(player.dead, "the blow killed the player");
        }
    }

    [Fact]
    public void EveryWindowClosesOnEveryTripOfAPlayerAlone()
    {
        using var rig = GameRig.InNewWorld(difficulty: 0);
        var (game, travel) = (rig.Game, rig.Game.DimensionTravel);
        Events.Start(Events.Halloween);
        Trip[] trips =
        [
            new("the convent's portals", () => { if (game.ConventPlay.InConvent) StandAt(game, BeforeConventReturn); },
                game.ConventPlay.ConventPortalLocal),
            new("the crypt's way in and its portals", () => { },
                () => { if (game.CryptPlay.InCrypt) game.CryptPlay.CryptPortalLocal(); else game.CryptPlay.CryptEnterLocal(); }),
            new("a fall into the void", () => StandAt(game, travel.StartPos with { y = -40f }), travel.OnVoidFall),
            new("the ether's portal", () => rig.StepUntilDone(() => game.started), () =>
            {
                travel.portalGrace = 0f;
                travel.UsePortal(Vec3i.Floor(game.player.pos));
            }),
        ];
        var windows = Windows(game);
        foreach (var trip in trips) EachWindowThrough(game, windows, trip);
    }

    [Fact]
    public void EveryWindowClosesOnEveryTripByACommandOfTheHost()
    {
        using var host = new HostRig();
        var game = host.Game;
        var home = HostRig.Spot;
        var away = home + new Vec3(30f, 0f, 0f);
        host.Join("Alice", home + new Vec3(0f, 0f, 20f));
        var hub = new HubInfo { built = true, cx = 400, cy = 40, cz = 400, gen = 2 };
        game.HubPlay.NetSetHub(hub);
        var feet = Vec3i.Floor(home);
        game.world.SetBlock(feet.Offset(1, 0, 0), B.Portal);
        game.world.SetBlock(feet.Offset(-1, 0, 0), B.EventPortal);
        Events.Start(Events.Halloween);
        StandAt(game, home);
        game.net.SendChat("/sethome");
        var (crypt, convent) = (game.CryptPlay, game.ConventPlay);
        Trip[] commands =
        [
            Command("/home", away), Command("/back"), Command("/spawn", home), Command("/tp Alice", home), Command("/hub", home),
            new("/crypte, then /portail out of the crypt", () => { if (!crypt.InCrypt) StandAt(game, HubGen.AltarCenter(hub)); },
                () => game.net.SendChat(crypt.InCrypt ? "/portail" : "/crypte")),
            new("/portail into the convent beside home and out of it",
                () => StandAt(game, convent.InConvent ? BeforeConventReturn : home), () => game.net.SendChat("/portail")),
            Command("/ether", home),
        ];
        var windows = Windows(game);
        foreach (var trip in commands) EachWindowThrough(game, windows, trip);

        Trip Command(string line, Vec3? from = null) =>
            new(line, () => { if (from is { } at) StandAt(game, at); }, () => game.net.SendChat(line));
    }

    [Fact]
    public void EveryWindowOfAGuestClosesWhenTheHostMovesHim()
    {
        using var client = ClientRig.Playing();
        var game = client.Game;
        var frame = Wire.Pack(Msg.Teleport, w => w.WriteVec3(ClientRig.Spawn + new Vec3(40f, 0f, 0f)));
        EachWindowThrough(game, Windows(game), new Trip("the host's teleport", () => StandAt(game, ClientRig.Spawn),
            () => game.net.ClientSync.HandleClient(Msg.Teleport, frame[Wire.HeaderBytes..])));
    }

    [Fact]
    public void TheAdminPanelStaysOpenAsItsButtonsCarryTheOperatorAndThroughTheFilmThere()
    {
        using var host = new HostRig();
        var (rig, game) = (host.Rig, host.Game);
        host.Pass(2f); // the board that names the host an operator
        var admin = game.AdminPanel;
        rig.Tap(Keys.F4);
        Assert.True(admin.adminOpen, "F4 opened the admin panel for the operator");

        StandAt(game, HostRig.Spot + new Vec3(30f, 0f, 0f));
        var from = game.player.pos;
        game.net.SendChat("/spawn"); // what "Aller au départ" sends
        Assert.True((game.player.pos - from).Length > 1f, $"/spawn moved the operator from {from} (to {game.player.pos})");
        Assert.True(admin.adminOpen, "the admin panel stayed open as its own button carried the operator to the spawn");

        game.FilmDirector.StartFilm(FilmDirector.Arrival);
        Assert.True(game.FilmDirector.filmOn && admin.adminOpen, "the admin panel stayed open as a film began");
        game.FilmDirector.EndFilm();
    }

    [Fact]
    public void TheChatAndTheAdminPanelOpenOverTheWindowsThatDoNotStopThem()
    {
        using var host = new HostRig();
        var (rig, game) = (host.Rig, host.Game);
        host.Pass(2f);
        var stack = game.PanelState.Windows;
        var anvil = Vec3i.Floor(game.player.pos).Offset(2, 0, 0);
        game.world.SetBlock(anvil, B.Anvil); // the anvil's window closes itself without one
        // The companion's window, which gives way alike, shuts itself in a world without the companion.
        IGameWindow[] neither = [game.AnvilRepair, game.TransmoPage, game.CrateWindow, game.AltarCamp];
        (Keys Key, IGameWindow Own, IGameWindow[] Under)[] keys =
        [
            (Keys.T, game.ChatBox, neither),
            (Keys.F4, game.AdminPanel, [.. neither, game.WorldMap, game.PanelState.Colony]),
        ];
        foreach (var (key, own, under) in keys)
        {
            foreach (var window in under)
            {
                if (window == game.AnvilRepair) game.AnvilRepair.OpenRepair(anvil);
                else stack.Push(window);
                rig.Tap(key);
                Assert.True(stack.Top == own, $"{key} opened {Name(own)} over {Name(window)}");
                Assert.True(stack.IsOpen(window), $"{Name(window)} stayed open under {Name(own)}");
                stack.DropAll();
            }
        }
    }

    /// <summary>A key of play, the window that it opens and closes itself (none for the view keys and the board), what it changes,
    /// and whether it acts only while it is held.</summary>
    readonly record struct PlayKey(Keys Key, WindowKeys Kind, IGameWindow? Own, Func<object> State, bool Held = false);

    [Fact]
    public void EveryWindowLetsThroughOnlyTheKeysThatItGivesWayToAndEscapeClosesIt()
    {
        using var host = new HostRig();
        var (rig, game) = (host.Rig, host.Game);
        host.Pass(2f); // the board that names the host an operator
        var player = game.player;
        PlayKey[] keys =
        [
            new(Keys.E, WindowKeys.Inventory, game.PanelState.Inventory, () => game.PanelState.invOpen),
            new(Keys.M, WindowKeys.Map, game.WorldMap, () => game.WorldMap.mapOpen),
            new(Keys.T, WindowKeys.Chat, game.ChatBox, () => game.ChatBox.chatOpen),
            new(Keys.F4, WindowKeys.Admin, game.AdminPanel, () => game.AdminPanel.adminOpen),
            new(Keys.F5, WindowKeys.View, null, () => player.viewMode),
            new(Keys.F6, WindowKeys.View, null, () => player.spectator),
            new(Keys.Tab, WindowKeys.Board, null, () => game.PlayerBoardView.showBoard, Held: true),
        ];
        var stack = game.PanelState.Windows;

        foreach (var key in keys)
        {
            Assert.True(Press(key), $"{key.Key} acts with nothing open");
            Undo(key);
        }

        foreach (var window in Windows(game))
        {
            foreach (var key in keys.Where(k => k.Own != window))
            {
                stack.Push(window);
                bool acted = Press(key), givesWay = window.GivesWayTo.HasFlag(key.Kind);
                Assert.True(acted == givesWay, $"{key.Key} {(acted ? "acted" : "did nothing")} with {Name(window)} open");
                bool under = key.Own is { } own && own.Layer > window.Layer && stack.IndexOf(window) < stack.IndexOf(own);
                Assert.True(!givesWay || !stack.IsOpen(window) || under,
                    $"{Name(window)} gave way to {key.Key} and closed, or lies under the window that the key opened");
                if (acted) Undo(key);
                stack.DropAll();
            }

            stack.Push(window);
            rig.Tap(Keys.Escape);
            Assert.True(!stack.IsOpen(window) && !game.paused, $"Escape closed {Name(window)} and left play going");
        }

        bool Press(PlayKey key)
        {
            object before = key.State();
            if (!key.Held)
            {
                rig.Tap(key.Key);
                return !key.State().Equals(before);
            }
            InputFeed.KeyDown(key.Key);
            rig.Step();
            bool acted = !key.State().Equals(before);
            InputFeed.KeyUp(key.Key);
            rig.Step();
            return acted;
        }

        // The window keys' windows are dropped; the view goes back to the first person, and the spectator back to play.
        void Undo(PlayKey key)
        {
            stack.DropAll();
            if (key.Key == Keys.F6) rig.Tap(Keys.F6);
            while (player.viewMode != PlayerController.ViewFirst) rig.Tap(Keys.F5);
        }
    }
}
