/*
 * Checks what players see and can do online, from both ends. HostRig runs a game that hosts, with
 * Alice as a joined guest; ClientRig runs a game that joins a host played by the test. Pass and
 * Settle let messages travel before the screen or the guest's received messages are examined, so
 * an assertion placed before them would look too soon.
 */
namespace Tessaroy.Tests;

public sealed class OnlineScreenTests
{
    [Fact]
    public void TheBoardShowsWhileTabIsHeldInPlaceOfTheClaimLine()
    {
        using var host = new HostRig();
        var rig = host.Rig;
        host.Join("Alice");
        host.Net.SendChat("/claim");
        host.Pass(2f);
        Assert.True(rig.Shows("✔ Zone protégée : Hugo"));

        // The key is pressed and not released, as the board lasts only while it is down; a tap
        // would close it again.
        InputFeed.KeyDown(Keys.Tab);
        var texts = rig.ReadScreen().ConvertAll(drawn => drawn.Text);
        // Superset takes the expected texts first: they must all be on the screen, among any
        // others. Alice and the host make the 2 of 8.
        Assert.Superset(new HashSet<string> { "Joueurs (2 / 8)", "Alice", "Zone de Hugo" }, texts.ToHashSet());
        Assert.DoesNotContain("✔ Zone protégée : Hugo", texts);
        InputFeed.KeyUp(Keys.Tab);
        Assert.False(rig.Shows("Joueurs (2 / 8)"));
    }

    [Fact]
    public void TheAdminPanelTypesCommandsAndKeepsTheKeyboardToItself()
    {
        using var host = new HostRig();
        var (rig, game, alice) = (host.Rig, host.Game, host.Join("Alice"));
        host.Pass(2f);
        rig.Tap(Keys.F4);
        Assert.Single(rig.ReadScreen(), drawn => drawn.Text == "Bannir");
        rig.ClickOn("→ Créatif");
        host.Settle();
        Assert.True(alice.Got(Msg.Mode));

        rig.ClickOn("Objets");
        // The search field lies 300 to the right of its label.
        TypeBeside(rig, "Rechercher", 300f, "ironsword");
        // In play these keys open the inventory, the map and the chat. With the panel open, none
        // of them may get through.
        foreach (var key in new[] { Keys.E, Keys.M, Keys.T }) rig.Tap(key);
        Assert.False(game.PanelState.invOpen || game.WorldMap.mapOpen || game.ChatBox.chatOpen);
        rig.ClickOn(Items.Info(ItemId.IronSword)!.name);
        Assert.Equal(1, Stacks.Count(game.player.inv.s, ItemId.IronSword));

        rig.ClickOn("Commandes");
        // This field lies to the left of its button, hence the negative offset. The command is
        // typed without a slash.
        TypeBeside(rig, "Envoyer", -300f, "time nuit");
        rig.Tap(Keys.Return);
        Assert.Equal(0.7f, game.DayClock.time, 0.01f);

        // The panel depends on the running server and closes by itself in the next frame.
        host.Net.Stop(null);
        rig.Step();
        Assert.False(game.AdminPanel.adminOpen);
    }

    [Fact]
    public void APlainPlayerHasTheChatButNoAdminPanel()
    {
        using var client = ClientRig.Playing();
        client.Rig.Tap(Keys.F4);
        Assert.False(client.Game.AdminPanel.adminOpen);
        // The refusal is told to the player; the key is not silently ignored.
        Assert.Equal("L'administration est réservée aux opérateurs.", client.Game.MessageLine.sayText);
        client.Rig.Tap(Keys.T);
        Assert.True(client.Game.ChatBox.chatOpen);
    }

    [Fact]
    public void AGuestCountsAsAPlayerAndIsNotToldThatTheyHost()
    {
        using var client = ClientRig.Playing();
        // PlayerNames leaves out the player of this game, so one is added for the total.
        string header = $"Multijoueur : {client.Game.net.PlayerNames.Count + 1} joueur(s) — {client.Game.net.hostName}";
        Assert.True(client.Rig.Shows(header));
        client.Rig.Tap(Keys.Escape);
        // The pause menu tells a host that the game is open; a guest must not read that line.
        Assert.DoesNotContain(client.Rig.ReadScreen(), drawn => drawn.Text.StartsWith("Multijoueur ouvert", StringComparison.Ordinal));
    }

    /// <summary>A dedicated server goes by the game's word for a server, which an English guest's header reads in English.</summary>
    [Fact]
    public void AnEnglishGuestsHeaderNamesTheServerInEnglish()
    {
        using var client = new ClientRig();
        (client.Game.settings.lang, client.Game.ServerPages.joinPass) = ("en", "");
        Loc.Set("en");
        client.Connect();
        var welcome = ClientRig.NewWelcome();
        welcome.hostName = NetManager.ServerName;
        // The order matters: Welcome describes the world to enter, and WorldDone ends its sending,
        // after which AwaitPlay can see play begin.
        client.Host.Send(Msg.Welcome, welcome.Write);
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Assert.True(client.Rig.Shows("Multiplayer: 1 player(s) — Server"),
            $"the header: {string.Join(" | ", client.Rig.ReadScreen().Select(drawn => drawn.Text).Where(text => text.StartsWith("Multi", StringComparison.Ordinal)))}");
    }

    /// <summary>Clicks the field that lies to the side of a text, and types into it.</summary>
    static void TypeBeside(GameRig rig, string text, float offset, string typed)
    {
        // The field has no text to click on, so it is found from its label: a positive offset goes
        // right, a negative one left. FindLast takes the text drawn last when several are alike.
        InputFeed.Click(rig.ReadScreen().FindLast(drawn => drawn.Text == text).Pixels.Center + new Vec2(offset, 0f));
        // The click must be handled, and the field focused, before the typed text arrives.
        rig.Step(2);
        InputFeed.Text(typed);
        rig.Step(2);
    }
}
