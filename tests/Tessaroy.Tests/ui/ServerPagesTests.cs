/*
 * Drives the server list and the direct-connection page as a player would, by clicking drawn texts
 * and typing under labels, with no real server behind them. Each test gets its own rig from
 * Listing, which stores the rows and opens the list, and Type fills the fields. Results are read
 * from three places: the live ServerPages fields, the settings written to disk, and the error that
 * the net code leaves. Where a status is needed, the test plants it in the row's entry.
 */
namespace Tessaroy.Tests;

public class ServerPagesTests
{
    /// <summary>Nothing listens there.</summary>
    const string Closed = "127.0.0.1:1";

    [Fact]
    public void TheListSkipsBadRowsAndHasNoOfficialServerUntilOneIsConfigured()
    {
        using var rig = Listing("", "no separator", "|nameless", $"Chez Léa|{Closed}|x");
        SrvEntry only = Assert.Single(rig.Game.ServerPages.srvList);
        Assert.Equal(("Chez Léa", $"{Closed}|x"), (only.name, only.addr));
    }

    [Fact]
    public void RowsAreAddedEditedAndRemovedAndTheSettingsFollow()
    {
        using var rig = Listing();
        rig.ClickOn("Ajouter un serveur");
        // The "|" would break the stored "name|address" form, so the first save must write
        // nothing. The leading space is there to be trimmed: it is gone from the name that is
        // stored in the end.
        Type(rig, "Nom du serveur", " Un|");
        Type(rig, "Adresse (ex. jeu.exemple.fr ou 192.168.1.20:7777)", Closed);
        rig.ClickOn("Enregistrer");
        Assert.Empty(GameSettings.Load().servers);

        // Typing nothing only puts the caret at the end of the field, so that Backspace takes off
        // the "|". What is left is saved as "Un", and "ique" typed at its end makes "Unique".
        Type(rig, "Nom du serveur", "");
        rig.Tap(Keys.Backspace);
        rig.ClickOn("Enregistrer");
        rig.ClickOn("Modifier");
        Type(rig, "Nom du serveur", "ique");
        rig.ClickOn("Enregistrer");
        Assert.Equal([$"Unique|{Closed}"], GameSettings.Load().servers);

        rig.ClickOn("Supprimer");
        // With the only row deleted there is nothing to join, so the click must leave the player
        // on the list.
        rig.ClickOn("Rejoindre");
        Assert.Empty(GameSettings.Load().servers);
        Assert.Equal(Page.Servers, rig.Game.PanelState.screen);
    }

    [Fact]
    public void ARowShowsItsStatusAndAsksForALoginBeforeConnecting()
    {
        using var rig = Listing($"Chez Léa|{Closed}");
        // Each value is picked for what it shows: 80 ms and a version other than the game's own
        // are both drawn in the warning colour, and the count of players, left unset, reads as 0
        // of 8.
        rig.Game.ServerPages.srvList[0].st = new() { state = ServerStatus.Answered, account = true, version = "0.0.9", ping = 80, max = 8 };
        List<DrawnText> screen = rig.ReadScreen();
        // Assert.Subset takes the larger set first: both texts must be among those drawn, whatever
        // else is on the page.
        Assert.Subset(screen.Select(drawn => drawn.Text).ToHashSet(), new HashSet<string> { "Compte nécessaire", "0 / 8  joueurs" });
        Assert.Equal(Ui.Warn, screen.Find(drawn => drawn.Text == "80 ms").Color);
        Assert.Equal(Ui.Warn, screen.Find(drawn => drawn.Text == $"0.0.9 ≠ {Game.Version}").Color);

        // Two clicks on a row join it. As this server wants an account, they lead to the login
        // page with the address filled in, and Busy stays false because no connection has begun.
        rig.ClickOn("Chez Léa");
        rig.ClickOn("Chez Léa");
        Assert.Equal((Page.Multi, Closed, false), (rig.Game.PanelState.screen, rig.Game.settings.lastAddr, rig.Game.ServerPages.Busy));
        rig.ClickOn("Retour");
        Assert.Equal(Page.Servers, rig.Game.PanelState.screen);
    }

    [Fact]
    public void TypingReplacesARememberedLoginAndTakesTheLongestPassword()
    {
        using var rig = Listing();
        Game game = rig.Game;
        game.settings.lastAddr = Closed;
        game.LoginMemory.RememberLogin("127.0.0.1", 1, game.settings.playerName, "credential");
        rig.ClickOn("Connexion directe");
        Type(rig, "Mot de passe retenu pour ce serveur (modifiez-le pour en changer)", new string('p', 70));
        // Had the typing been added to the mask, the field would not hold 64 times "p"; the last 6
        // of the 70 letters are cut.
        Assert.Equal((new string('p', 64), false), (game.ServerPages.joinPass, game.ServerPages.passFromSaved));
    }

    [Fact]
    public void TheMaskOfARememberedLoginNeverBecomesANewAccountsPassword()
    {
        using var rig = Listing();
        Game game = rig.Game;
        game.settings.lastAddr = Closed;
        game.LoginMemory.RememberLogin("127.0.0.1", 1, game.settings.playerName, "credential");
        rig.ClickOn("Connexion directe");
        game.ServerPages.joinRegister = true;
        // The password field was not touched, so a new account has no password of its own: the
        // join must stop at the length check before any connection starts.
        rig.ClickOn("Rejoindre");
        Assert.Equal(("Le mot de passe doit faire au moins 6 caractères.", false), (game.net.error, game.ServerPages.Busy));
    }

    /// <summary>The box that a server's refusal ticks holds for that server only: once the address is another's, a plain join
    /// goes without asking for a new account's password.</summary>
    [Fact]
    public void TheAccountBoxThatAServerTicksStaysWithThatServer()
    {
        const string Ticked = "☑  Créer ce compte (ne réutilisez pas un mot de passe d'ailleurs)";
        const string ShortPassword = "Le mot de passe doit faire au moins 6 caractères.";
        using var rig = Listing();
        Game game = rig.Game;
        // The address has no port yet, so that typing ":1" at its end later makes it another
        // server's address.
        game.settings.lastAddr = "127.0.0.1";
        game.OnlineFlow.NetLeft("No account by that name: tick \"create an account\".");
        Assert.True(rig.Shows(Ticked), "the refusal ticked the box");
        rig.ClickOn("Rejoindre");
        Assert.Equal((ShortPassword, false), (game.net.error, game.ServerPages.Busy));

        Type(rig, "Adresse de l'hôte (ex. 192.168.1.20 ou 192.168.1.20:7777)", ":1");
        Assert.True(game.settings.lastAddr == Closed && rig.Shows("☐  Créer un compte (ne réutilisez pas un mot de passe d'ailleurs)"),
            $"at {game.settings.lastAddr} the box is {(game.ServerPages.joinRegister ? "still ticked" : "off")}");
        Assert.Equal("", game.net.error); // what the other server asked no longer stands
        // An error about the connection, not about the password, proves that this join got past
        // the account check and really tried the closed port.
        rig.ClickOn("Rejoindre");
        rig.StepUntil(() => !game.net.Connecting);
        Assert.StartsWith("Connexion impossible : ", game.net.error);
    }

    /// <summary>The box that the player ticks himself is his choice, whatever address he types before or after it.</summary>
    [Fact]
    public void TheAccountBoxThatThePlayerTicksStaysAsHeSetIt()
    {
        const string Unticked = "☐  Créer un compte (ne réutilisez pas un mot de passe d'ailleurs)";
        using var rig = Listing();
        Game game = rig.Game;
        rig.ClickOn("Connexion directe");
        rig.ClickOn(Unticked);
        Type(rig, "Adresse de l'hôte (ex. 192.168.1.20 ou 192.168.1.20:7777)", Closed);
        Assert.True(game.settings.lastAddr == Closed && game.ServerPages.joinRegister && !rig.Shows(Unticked),
            $"at {game.settings.lastAddr} the box the player ticked is {(game.ServerPages.joinRegister ? "ticked" : "off")}");
        rig.ClickOn("Rejoindre");
        Assert.Equal(("Le mot de passe doit faire au moins 6 caractères.", false), (game.net.error, game.ServerPages.Busy));
    }

    /// <summary>The account box says what is true of the server at the page's address: its own accounts, those of the account
    /// service, or, until it has answered, neither; each asks for a password that serves nowhere else.</summary>
    [Fact]
    public void TheAccountBoxSaysWhoseAccountsTheServerUses()
    {
        using var rig = Listing("Les nôtres|10.0.0.1:7777", "Le site|10.0.0.2:7777");
        Game game = rig.Game;
        // The two rows are counted from the end of the list, so entries placed before them would
        // not matter.
        var (own, service) = (game.ServerPages.srvList[^2], game.ServerPages.srvList[^1]);
        own.st = new ServerStatus { account = true, accountService = false, state = ServerStatus.Answered };
        service.st = new ServerStatus { account = true, accountService = true, state = ServerStatus.Answered };
        rig.ClickOn("Connexion directe");
        foreach (var (addr, text) in (ValueTuple<string, string>[])
        [
            (own.addr, "☐  Créer un compte sur ce serveur seul (un mot de passe qui ne sert qu'ici)"),
            (service.addr, "☐  Créer un compte Kestin Vaure, celui du site (un mot de passe à lui seul)"),
        ])
        {
            game.settings.lastAddr = addr;
            rig.Step(2);
            Assert.True(rig.Shows(text), $"at {addr} the box does not say: {text}");
        }
        // The loop ended on the service's address, so its text is the one on the page now.
        rig.ClickOn("☐  Créer un compte Kestin Vaure, celui du site (un mot de passe à lui seul)");
        Assert.True(rig.Shows("☑  Créer ce compte Kestin Vaure, celui du site (un mot de passe à lui seul)"),
            "the ticked box lost what it says of the service");
    }

    /// <summary>
    /// Opens the list on the given rows. They must be in the settings before OpenServers, which
    /// builds srvList from them. The caller disposes of the rig.
    /// </summary>
    static GameRig Listing(params string[] stored)
    {
        var rig = GameRig.InMenu();
        rig.Game.settings.servers = stored;
        rig.Game.ServerPages.OpenServers();
        return rig;
    }

    /// <summary>Types at the end of the field under a label.</summary>
    static void Type(GameRig rig, string label, string text)
    {
        // A field is found through its label: the click lands 30 units under the label's centre,
        // times the interface's scale, so 60 pixels at a scale of 2. The label must match the
        // drawn text exactly.
        InputFeed.Click(rig.ReadScreen().Find(drawn => drawn.Text == label).Pixels.Center + new Vec2(0, 30 * Ui.Scale()));
        InputFeed.Text(text);
        rig.Step(2);
    }
}
