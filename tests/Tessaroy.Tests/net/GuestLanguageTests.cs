namespace Tessaroy.Tests;

/// <summary>
/// A host speaks to each guest in the language that the guest's game reads, whatever its own: the welcome, the replies to his
/// commands, what is told to him alone, what is announced to all, and the reason he is sent away.
/// </summary>
public sealed class GuestLanguageTests
{
    /// <summary>Longer than the wait between two lines of one player.</summary>
    const float Pause = (float)ChatRelay.ChatInterval + 0.1f;

    static readonly Dictionary<string, string[]> Words = new()
    {
        ["fr"] =
        [
            "Bienvenue ! /help pour les commandes", "Joueurs : /events", "Vous avez déjà pris votre récompense aujourd'hui. Revenez demain !",
            "Commande réservée aux opérateurs.", "L'événement « ", "L'hôte a fermé la partie.",
            "Invitéen veut se téléporter vers vous : /tpaccept pour accepter.",
        ],
        ["en"] =
        [
            "Welcome! /help for commands", "Players: /events", "You already took your reward today. Come back tomorrow!",
            "This command is for operators only.", "The event \"", "The host has closed the game.",
            "Invitéfr wants to teleport to you: /tpaccept to accept.",
        ],
    };

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void EachGuestReadsTheHostsWordsInHisOwnLanguage(string hostReads)
    {
        using var host = new HostRig();
        var game = host.Game;
        game.settings.lang = hostReads;
        Loc.Set(hostReads);
        try
        {
            var guests = Words.Keys.ToDictionary(lang => lang, lang => host.Knock(new Hello { name = "Invité" + lang, lang = lang, skin = 0, noUpdate = true }));
            foreach (var guest in guests.Values)
            {
                guest.SendChat("/help");
                host.Pass(Pause);
                guest.SendChat("/daily");
                host.Pass(Pause);
                guest.SendChat("/daily");
                host.Pass(Pause);
                guest.SendChat("/kick personne");
                host.Pass(Pause);
            }
            guests["en"].SendChat("/tpa Invitéfr"); // what one guest's command tells another is in the other's language
            guests["fr"].SendChat("/tpa Invitéen");
            host.Settle();
            game.net.ServerCommands.Command(ServerCommands.Console, op: true, "/start event halloween26", null);
            host.Settle();
            Assert.True(Loc.En == (hostReads == "en"), "the host's own language is his again once the guests have been answered");
            host.Net.StopHosting();
            foreach (var (lang, guest) in guests)
            {
                host.Until(() => guest.Ended);
                string[] expected = Words[lang], chat = [.. guest.ChatTexts];
                Assert.True(chat.Any(line => line.StartsWith(expected[0], StringComparison.Ordinal)), $"{lang} guest, the welcome: {string.Join(" | ", chat)}");
                Assert.True(chat.Any(line => line.StartsWith(expected[1], StringComparison.Ordinal)), $"{lang} guest, /help: {string.Join(" | ", chat)}");
                Assert.True(chat.Contains(expected[2]), $"{lang} guest, the second /daily: {string.Join(" | ", chat)}");
                Assert.True(chat.Contains(expected[3]), $"{lang} guest, a refused command: {string.Join(" | ", chat)}");
                Assert.True(chat.Any(line => line.StartsWith(expected[4], StringComparison.Ordinal)), $"{lang} guest, the event's news: {string.Join(" | ", chat)}");
                Assert.True(chat.Contains(expected[6]), $"{lang} guest, another's request: {string.Join(" | ", chat)}");
                Assert.True(guest.KickReason == expected[5], $"{lang} guest, sent away: {guest.KickReason}");
            }
        }
        finally
        {
            Events.Stop(Events.Halloween);
            game.settings.lang = "fr";
            Loc.Set("fr");
        }
    }

    /// <summary>A colony's news is filled in on the host, in the host's language, before it is known who reads it: an English guest
    /// of a French host reads it whole in English, never an English title before French words.</summary>
    [Fact]
    public void AColonysNewsReachesAnEnglishGuestWhole()
    {
        using var host = new HostRig();
        var guest = host.Knock(new Hello { name = "Colon", lang = "en", skin = 0, noUpdate = true });
        host.Settle();
        host.Game.colonies.Notify("Colon", "Colonie", Loc.F("L'impôt du matin : {0} lingot(s) d'or dans la réserve ({1}).", 3, "Hameau"));
        host.Settle();
        string[] chat = [.. guest.ChatTexts];
        Assert.True(chat.Contains("Colony: Morning tax: 3 gold ingot(s) in the store (Hameau)."), $"the colony's news: {string.Join(" | ", chat)}");
        Assert.False(Loc.En, "the host reads French again");
    }

    /// <summary>The names of trades that a colony's news holds are the owner's words too: an English guest's hut is a lumberjack's.</summary>
    [Fact]
    public void AColonysNewsNamesItsTradesInTheOwnersLanguage()
    {
        using var host = new HostRig();
        var guest = host.Knock(new Hello { name = "Colon", lang = "en", skin = 0, noUpdate = true });
        host.Settle();
        var colony = host.Game.colonies.ForOwner("Colon");
        colony.d.hasHall = true;
        colony.ColonyHuts.OnHutPlaced(B.HutLumber, new Vec3i(3, 40, 3));
        host.Settle();
        string[] chat = [.. guest.ChatTexts];
        Assert.True(chat.Contains("Colony: Lumberjack: hut placed. A jobless citizen will take charge of it."),
            $"the hut's news: {string.Join(" | ", chat)}");
    }

    /// <summary>The server that restarts after a regeneration sends everyone away at once: each guest reads why in his own
    /// language, not in the host's.</summary>
    [Fact]
    public void TheRestartsReasonReachesEachGuestInHisLanguage()
    {
        using var host = new HostRig();
        var english = host.Knock(new Hello { name = "Reader", lang = "en", skin = 0, noUpdate = true });
        var french = host.Knock(new Hello { name = "Lecteur", lang = "fr", skin = 0, noUpdate = true });
        host.Settle();
        host.Net.ServerCommands.KickAll(() => Loc.T("Le monde se régénère : reconnectez-vous dans une minute."));
        host.Until(() => english.Ended && french.Ended);
        Assert.True(english.KickReason == "The world is regenerating: reconnect in a minute.", $"the English guest: {english.KickReason}");
        Assert.True(french.KickReason == "Le monde se régénère : reconnectez-vous dans une minute.", $"the French guest: {french.KickReason}");
    }

    /// <summary>The replies about a guest's titles name them in his language, as his tag in the chat does, and he chooses one by
    /// the name that they give it.</summary>
    [Fact]
    public void AGuestReadsTheTitlesOfHisRepliesInHisOwnLanguage()
    {
        using var host = new HostRig();
        var guest = host.Knock(new Hello { name = "Reader", lang = "en", skin = 0, noUpdate = true });
        host.Settle();
        host.Net.stats!.Get("Reader").kills = 60;
        foreach (string line in new[] { "/title hunt", "/stats", "/titles" })
        {
            guest.SendChat(line);
            host.Pass(Pause);
        }
        host.Settle();
        var chat = guest.ChatTexts;
        string seen = string.Join(" | ", chat);
        Assert.True(chat.Contains("Your title: Hunter"), $"the title chosen: {seen}");
        Assert.True(chat.Any(line => line.StartsWith("Reader: 60 monsters killed", StringComparison.Ordinal) && line.EndsWith("Title: Hunter", StringComparison.Ordinal)), $"his statistics: {seen}");
        Assert.True(chat.Contains("Titles earned: Hunter"), $"the titles earned: {seen}");
    }

    /// <summary>What a villager says is filled in on the host: an English guest who talks to one reads it whole in English.</summary>
    [Fact]
    public void AVillagersWordsReachAnEnglishGuestInEnglish()
    {
        using var host = new HostRig();
        var guest = host.Knock(new Hello { name = "Reader", lang = "en", skin = 0, noUpdate = true });
        guest.SendState(HostRig.Spot);
        host.Settle();
        var colony = host.Game.colonies.ForOwner("Reader");
        host.Game.world.SetBlock(new Vec3i(0, 38, -12), B.TownHall); // a colony without its hall would let her go
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = 38, hz = -12 });
        var citizen = new Citizen { id = 7, name = "Odile", colony = colony }; // without a bed, which is what she speaks of
        colony.d.citizens.Add(citizen);
        var body = host.Game.mobs.Create(MobKind.Villager, HostRig.Spot + new Vec3(1f, 0f, 0f));
        (body.citizen, citizen.mob) = (citizen, body);
        guest.Send(Msg.CitizenAsk, w =>
        {
            w.Write(body.netId);
            w.Write(true);
        });
        host.Settle();
        var answers = guest.All(Msg.CitizenInfo);
        Assert.True(answers.Count == 1, $"the villager answered {answers.Count} times");
        var r = answers[0];
        _ = (r.ReadInt32(), r.ReadString(), r.ReadSByte(), r.ReadByte(), r.ReadSingle(), r.ReadString(), r.ReadString()); // who she is
        string line = r.ReadString();
        Assert.True(line == "I have no bed… Place one near the town hall.", $"the villager's words: {line}");
        Assert.False(Loc.En, "the host reads French again");
    }
}
