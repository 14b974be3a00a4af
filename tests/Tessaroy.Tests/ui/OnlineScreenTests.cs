namespace Tessaroy.Tests;

public sealed class OnlineScreenTests
{
    [Theory]
    [InlineData(59f, "0 min")]
    [InlineData(3599.9f, "59 min")]
    [InlineData(3725f, "1 h 02")]
    public void Durations_read_in_minutes_then_hours(float seconds, string text) => Assert.Equal(text, PlayerBoardView.Clock(seconds));

    [Fact]
    public void The_board_shows_while_Tab_is_held_in_place_of_the_claim_line()
    {
        using var host = new HostRig();
        var rig = host.Rig;
        host.Join("Alice");
        host.Net.SendChat("/claim");
        host.Pass(2f);
        Assert.True(rig.Shows("✔ Zone protégée : Hugo"));

        InputFeed.KeyDown(Keys.Tab);
        var texts = rig.ReadScreen().ConvertAll(drawn => drawn.Text);
        Assert.Superset(new HashSet<string> { "Joueurs (2 / 8)", "Alice", "Zone de Hugo" }, texts.ToHashSet());
        Assert.DoesNotContain("✔ Zone protégée : Hugo", texts);
        InputFeed.KeyUp(Keys.Tab);
        Assert.False(rig.Shows("Joueurs (2 / 8)"));
    }

    [Fact]
    public void The_admin_panel_types_commands_and_keeps_the_keyboard_to_itself()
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
        TypeBeside(rig, "Rechercher", 300f, "ironsword");
        foreach (var key in new[] { Keys.E, Keys.M, Keys.T }) rig.Tap(key);
        Assert.False(game.PanelState.invOpen || game.WorldMap.mapOpen || game.ChatBox.chatOpen);
        rig.ClickOn(Items.Info(ItemId.IronSword)!.name);
        Assert.Equal(1, Stacks.Count(game.player.inv.s, ItemId.IronSword));

        rig.ClickOn("Commandes");
        TypeBeside(rig, "Envoyer", -300f, "time nuit");
        rig.Tap(Keys.Return);
        Assert.Equal(0.7f, game.DayClock.time, 0.01f);

        host.Net.Stop(null);
        rig.Step();
        Assert.False(game.AdminPanel.adminOpen);
    }

    [Fact]
    public void A_plain_player_has_the_chat_but_no_admin_panel()
    {
        using var client = ClientRig.Playing();
        client.Rig.Tap(Keys.F4);
        Assert.False(client.Game.AdminPanel.adminOpen);
        Assert.Equal("L'administration est réservée aux opérateurs.", client.Game.MessageLine.sayText);
        client.Rig.Tap(Keys.T);
        Assert.True(client.Game.ChatBox.chatOpen);
    }

    [Fact]
    public void A_guest_counts_as_a_player_and_is_not_told_that_they_host()
    {
        using var client = ClientRig.Playing();
        string header = $"Multijoueur : {client.Game.net.PlayerNames.Count + 1} joueur(s) — {client.Game.net.HostName}";
        Assert.True(client.Rig.Shows(header));
        client.Rig.Tap(Keys.Escape);
        Assert.DoesNotContain(client.Rig.ReadScreen(), drawn => drawn.Text.StartsWith("Multijoueur ouvert", StringComparison.Ordinal));
    }

    /// <summary>Clicks the field that lies to the side of a text, and types into it.</summary>
    static void TypeBeside(GameRig rig, string text, float offset, string typed)
    {
        InputFeed.Click(rig.ReadScreen().FindLast(drawn => drawn.Text == text).Pixels.Center + new Vec2(offset, 0f));
        rig.Step(2);
        InputFeed.Text(typed);
        rig.Step(2);
    }
}
