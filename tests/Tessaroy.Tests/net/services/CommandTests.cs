/*
 * Runs chat commands against a real host, Hugo, with scripted clients as his guests, and checks
 * the replies, the messages that the clients receive and the files left in the world's folder.
 * Guests type through Type and the host through AsHost; both let the host settle before they
 * return, so a test may look at the effects at once. Some tests call ServerCommands.Command
 * directly to choose the name, the rank and the connection themselves. Each test gets a new
 * HostRig, hence a new world and configuration, but within a test the lines build on one another
 * and their order matters.
 */
namespace Tessaroy.Tests;

public sealed class CommandTests : IDisposable
{
    const string OperatorsOnly = "Commande réservée aux opérateurs.", ChiefOnly = "Réservé au chef du serveur.";
    const string NoSuchPlayer = "Joueur introuvable.", NoPosition = "Position inconnue.";

    /// <summary>
    /// 30 blocks east of Spot, far enough to tell apart the two ends of a teleport.
    /// </summary>
    static readonly Vec3 Far = HostRig.Spot + new Vec3(30f, 0f, 0f);

    readonly HostRig host = new();

    NetManager Net => host.Net;
    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachRankGetsOnlyItsOwnCommands()
    {
        var alice = host.Join("Alice", HostRig.Spot);
        string[] restricted =
        [
            "/kick Hugo", "/ban x", "/unban x", "/op Alice", "/deop x", "/give Planks", "/gamemode c", "/tp Hugo", "/bring Hugo", "/say x",
            "/annonce x", "/time nuit", "/clearmobs", "/setspawn", "/perf", "/regen", "/hub build", "/hub rebuild", "/event portail",
            "/start event halloween26", "/stop event halloween26", "/stop",
        ];
        // Even "/stop", which is the chief's alone, gets the operators' refusal here: that rank is
        // checked first, and only an operator is told that he needs to be the chief.
        Assert.All(restricted, line => Assert.Equal(OperatorsOnly, Type(alice, line)));
        Assert.All(["/giv pain", "/fly", "/portal2"], line => Assert.Equal("Commande inconnue. /help", Type(alice, line)));

        Assert.Equal("alice est opérateur.", AsHost("/OP alice"));
        // Being an operator changes nothing for a command that does not exist: the reply is the
        // same as before the promotion.
        Assert.Equal("Commande inconnue. /help", Type(alice, "/fly"));
        Assert.All(["/op Bob", "/deop Alice", "/stop"], line => Assert.Equal(ChiefOnly, Type(alice, line)));
        // The call carries a guest's connection, so neither the name "console" nor op: true makes
        // it the chief's.
        Assert.Equal(ChiefOnly, Net.ServerCommands.Command("console", op: true, "/stop", host.ConnOf(alice)));
        Assert.All(["/ban tovalune", "/deop Tovalune"], line => Assert.Equal("Le chef du serveur est protégé.", AsHost(line)));

        AsHost("/deop Alice");
        Assert.Equal(OperatorsOnly, Type(alice, "/time jour"));
        // The host counts as a player and comes first.
        Assert.Equal("2 joueur(s) : Hugo, Alice", Type(alice, "/list"));
    }

    [Fact]
    public void BanningAnOnlinePlayerBansTheAddressToo()
    {
        var alice = host.Join("Alice");
        Assert.Equal((NoSuchPlayer, NoSuchPlayer), (AsHost("/ban"), AsHost("/kick Bob")));
        Assert.Equal("Alice banni, et son adresse 127.0.0.1.", AsHost("/ban alice"));
        // The reply comes before the client has seen its connection end, so the reason can be read
        // only after this wait.
        host.Until(() => alice.Ended);
        Assert.Equal("Banni par Hugo.", alice.KickReason);
        Net.cfg.Flush(); // a worker writes the file
        Assert.Equal(["Alice", "127.0.0.1"], ServerConfig.Load(out _)!.bans);
        // Bob's name was never banned: he is turned away because he knocks from the address that
        // was banned with Alice.
        Assert.Equal("Vous êtes banni de ce serveur.", host.Knock(new Hello { name = "Bob" }).KickReason);
    }

    /// <summary>A name typed after a command is kept as a game sends it, which is how server.json must hold it to be read again,
    /// and an address after /ban as it is typed.</summary>
    [Fact]
    public void CommandsWriteNamesAsAGameSendsThemSoThatTheFileIsReadAgain()
    {
        Assert.Equal(("Olga est opérateur.", "Eve banni.", "::1 banni."), (AsHost("/op Olga/"), AsHost("/ban <Eve>"), AsHost("/ban ::1")));
        Assert.Equal("Ace.1 banni.", AsHost("/ban Ace.1")); // a name of hexadecimal letters, a dot and a digit is no address
        // Nothing is left of these names once the characters that a name may not hold are removed,
        // and an empty name must not enter the lists.
        Assert.Equal((NoSuchPlayer, NoSuchPlayer), (AsHost("/op //"), AsHost("/ban ***")));
        // Nothing that a ban could match: ranges, wildcards, other ways of writing an address, the form of IPv6 for IPv4.
        foreach (string wrong in (string[])["10.0.0.0/8", "127.1", "127.0.0.077", "10.0.*.*", "10.0.0.1-10.0.0.9", "0x7f000001",
            "::ffff:10.0.0.1", "10.0..*"])
        {
            Assert.Equal($"« {wrong} » n'est pas une adresse que le serveur puisse bannir : il ne bannit que des adresses entières, " +
                "écrites comme il voit celles des joueurs : quatre nombres de 0 à 255 sans zéro devant (« 203.0.113.7 ») ou une " +
                "adresse IPv6 sous sa forme courte (« 2001:db8::7 »).", AsHost($"/ban {wrong}"));
        }
        Net.cfg.Flush();
        var again = ServerConfig.Load(out string refusal);
        Assert.True(again is not null && refusal == "", $"server.json as the commands wrote it cannot be read: {refusal}");
        Assert.Equal(("Olga", "Eve ::1 Ace.1"), (string.Join(' ', again.ops), string.Join(' ', again.bans)));
        // /deop cleans the name in the same way as /op, otherwise the right given above could not
        // be taken back with the same words.
        Assert.Equal("Olga n'est plus opérateur.", AsHost("/deop Olga/"));
    }

    /// <summary>Each reply says what changed, or that nothing did.</summary>
    [Fact]
    public void EveryModerationReplySaysWhatChangedOrThatNothingDid()
    {
        var alice = host.Join("Alice");
        (string Line, string Reply)[] steps =
        [
            ("/op Léa", "Léa est opérateur."), ("/op léa", "léa était déjà opérateur."),
            ("/deop Lea", "Lea n'était pas opérateur ; Léa l'est : tapez /deop Léa pour le lui retirer."),
            ("/deop Léa", "Léa n'est plus opérateur."), ("/deop Léa", "Léa n'était pas opérateur."),
            ("/ban Eve", "Eve banni."), ("/ban eve", "eve était déjà banni."), ("/unban Eve", "Eve débanni."),
            ("/unban Eve", "Eve n'était pas banni."), ("/ban 10.9.8.7", "10.9.8.7 banni."), ("/ban 10.9.8.7", "10.9.8.7 était déjà banni."),
            ("/unban 10.9.8.7", "10.9.8.7 débanni."), ("/ban 127.0.0.1", "127.0.0.1 banni. Renvoyé(s) : Alice."),
            ("/ban Alice", "Alice banni."), ("/ban Alice", "Alice était déjà banni."), ("/kick Alice", NoSuchPlayer),
        ];
        foreach (var (line, reply) in steps) Assert.True(AsHost(line) == reply, $"{line} did not answer {reply}");
        // Names that differ by an accent are two names: "/deop Lea" only points to Léa and must
        // not take her right.
        Assert.False(Net.cfg.IsOp("Léa") || Net.cfg.IsOp("Lea"), "a right stayed");
        host.Until(() => alice.Ended);
        Assert.Equal("Banni par Hugo.", alice.KickReason);
    }

    /// <summary>A name that reads as an address written otherwise is refused as one, unless somebody plays under it.</summary>
    [Fact]
    public void APlayerWhoseNameReadsAsAnAddressIsBannedByName()
    {
        var beef = host.Join("0xBEEF");
        Assert.StartsWith("« 0xCAFE » n'est pas une adresse", AsHost("/ban 0xCAFE"));
        Assert.Equal("0xBEEF banni, et son adresse 127.0.0.1.", AsHost("/ban 0xbeef"));
        host.Until(() => beef.Ended);
        Assert.Equal("Banni par Hugo.", beef.KickReason);
    }

    [Fact]
    public void GiveReadsNamesAndCountsAndLosesNothing()
    {
        (string Line, ItemId Item, int Count)[] gifts =
        [
            ("/give planks 5", ItemId.Planks, 5), ("/give gold ingot 500", ItemId.GoldIngot, 64), ("/give 118", ItemId.Bread, 1),
            ("/give " + Items.Info(ItemId.Diamond)!.name + " 0", ItemId.Diamond, 1),
        ];
        // A name may hold spaces and ignores case, a bare number is an item's id, and the count is
        // kept between 1 and 64: 500 gives 64 and 0 gives 1. Each row uses another item, so the
        // count in the inventory is that of its own line.
        foreach (var (line, item, count) in gifts)
        {
            Assert.Equal($"{count} × {Items.Info(item)!.name} donné(s).", AsHost(line));
            Assert.Equal(count, Stacks.Count(Game.player.inv.s, item));
        }
        // .NET's enum parsing would accept "Dirt,Stone" as a combination and 5000 as a value
        // without a name, so both must be turned down explicitly.
        Assert.All(["/give", "/give Asphalt", "/give Dirt,Stone", "/give 5000"], line => Assert.Equal("Objet inconnu.", AsHost(line)));
        // The console has no player behind it, so there is no inventory to fill.
        Assert.Equal(NoSuchPlayer, Net.ServerCommands.Command("console", op: true, "/give Planks", null));

        // Every stack is one short of 64, so 36 of the 40 planks go in, one to a slot, and the
        // other 4 must lie on the ground as a single drop.
        Array.Fill(Game.player.inv.s, ItemStack.Make(ItemId.Planks, 63, -1));
        AsHost("/give Planks 40");
        Assert.Equal(4, Assert.Single(Game.drops.All).st.count);
    }

    [Fact]
    public void TimeModeAndAnnouncementsReachTheClients()
    {
        var alice = host.Join("Alice");
        AsHost("/time nuit");
        Assert.Equal(0.7f, Game.DayClock.time, 0.001f);
        // Other time messages may have arrived too, so any match will do. The length is tested
        // first: only a message with exactly one float left is read.
        Assert.Contains(alice.All(Msg.Time), r => r.Remaining == 4 && r.ReadSingle() == 0.7f);
        Assert.Equal("Alice est en mode créatif.", AsHost("/gamemode c alice"));
        // The mode belongs to Alice alone: the host's own game stays in survival.
        Assert.True(alice.Last(Msg.Mode)!.ReadBoolean() && Net.cfg.IsCreative("Alice") && Game.survival);

        // Only the first bar separates the title from the text; later ones stay in the text, and
        // the spaces around both parts are trimmed.
        AsHost("/annonce  Fête | ce soir | tard ");
        var announcement = alice.Last(Msg.Announce)!;
        Assert.Equal(("Fête", "ce soir | tard"), (announcement.ReadString(), announcement.ReadString()));
        Assert.Equal(("Fête : ce soir | tard", "Fête"), (alice.ChatTexts[^1], Game.MessageLine.annTitle));
    }

    /// <summary>A rebuild says what it will do: an old hub comes back bigger, one of the current size as it stands.</summary>
    [Theory]
    [InlineData(1, "Le hub sera refait en plus grand (rayon 45 au lieu de 30)")]
    [InlineData(2, "Le hub sera refait à l'identique (rayon 45)")]
    public void ARebuildSaysWhetherTheHubComesBackBigger(int gen, string told)
    {
        // The hub's generation decides the wording: 1 had a radius of 30, while 2 already has the
        // current 45. Only the start of the reply, its warning, is compared.
        Game.HubPlay.hub = new HubInfo { built = true, cx = 4000, cy = 40, cz = 4000, gen = gen };
        string reply = Net.ServerCommands.Command("Hugo", op: true, "/hub rebuild", null);
        Assert.True(reply.StartsWith(told, StringComparison.Ordinal), $"the rebuild's warning: {reply}");
    }

    /// <summary>The names a host goes by when it has none of its own are the game's words, read in the guest's language; a chosen
    /// name is his own.</summary>
    [Theory]
    [InlineData(true, NetManager.ServerName, "Server")]
    [InlineData(true, NetManager.DefaultHostName, "Host")]
    [InlineData(true, ServerConfig.DefaultName, "Tessaroy server")]
    [InlineData(false, "Host", "Hôte")]
    [InlineData(true, "Hugo", "Hugo")]
    public void TheHostsDefaultNameIsShownInTheReadersLanguage(bool english, string hostName, string shown)
    {
        // The language holds only inside the using, so the name must be looked up there.
        using (Loc.Speak(english)) Assert.Equal(shown, NetManager.HostNameShown(hostName));
    }

    [Fact]
    public void ClearingMonstersSparesAnimalsBossesAndPlayers()
    {
        host.Join("Alice", HostRig.Spot);
        MobKind[] kinds = [MobKind.Zombie, MobKind.Cow, MobKind.Boss];
        var mobs = Array.ConvertAll(kinds, kind => Game.mobs.Create(kind, Far));
        Assert.Equal("1 monstre(s) supprimé(s).", Net.ServerCommands.Command("Hugo", op: true, "/clearmobs", null));
        // In the order of kinds: the zombie goes, the cow and the boss stay.
        Assert.Equal([true, false, false], mobs.Select(mob => mob.dead));
    }

    [Fact]
    public void AClaimBelongsToItsOwnerWhoMayShareIt()
    {
        var (alice, bob) = (host.Join("Alice", HostRig.Spot), host.Join("Bob", HostRig.Spot));
        // Carl joined without a position, and a claim with no coordinates needs one for its
        // centre.
        Assert.Equal(NoPosition, Type(host.Join("Carl"), "/claim"));
        Assert.StartsWith("Zone protégée créée : 25 × 25 blocs", Type(alice, "/claim"));
        // Without arguments the radius is 12 around the player's column, here x 0 and z -4: 2 × 12
        // + 1 = 25 blocks a side, both edges included.
        Assert.Equal("Zone 1 : x -12 à 12, z -16 à 8", Type(alice, "/claims"));
        var bobsCopy = new ClaimStore();
        // Clients keep their own copy of the claims, so Bob's must have been sent the new one. The
        // column 12, 8 is the last corner of the square.
        bobsCopy.Read(bob.Last(Msg.Claims)!);
        Assert.False(bobsCopy.CanBuild("Bob", false, 12, 8));

        Assert.Equal("Cette zone touche celle de Alice.", Type(bob, "/claim 1 15 0"));
        // 201 is the first distance refused. The largest int is tried as well because a distance
        // reckoned in int could overflow and seem near.
        Assert.All(["/claim 5 201 0", "/claim 5 2147483647 0"], line => Assert.Equal("Trop loin : 200 blocs au plus.", Type(bob, line)));
        // A radius of 999 is cut to 32, hence 2 × 32 + 1 = 65 blocks; from x 68 to 132, it stays
        // clear of Alice's.
        Assert.StartsWith("Zone protégée créée : 65 × 65 blocs", Type(bob, "/claim 999 100 0"));
        // With no coordinates these act on the claim under the player's feet, and Bob stands on
        // Alice's.
        Assert.All(["/unclaim", "/trust Bob"], line => Assert.Equal("Cette zone appartient à Alice.", Type(bob, line)));

        Type(alice, "/trust bob");
        // The second line must add nothing: the guest list below shows Bob once, spelt as he plays
        // and not as first typed.
        Type(alice, "/trust Bob");
        Assert.Equal("Zone de Alice. Invités : Bob", Type(bob, "/claiminfo"));
        // A store built anew reads the folder, so the guest was written at once, without a save of
        // the world.
        Assert.True(new ClaimStore(Net.WorldDir).CanBuild("Bob", false, 0, 0));
        Assert.Equal("Zone protégée supprimée.", Type(bob, "/unclaim 100 0"));
        // The host may remove a claim that is not his, by giving a column inside it.
        Assert.Equal("Zone protégée supprimée.", AsHost("/unclaim 0 0"));
        Assert.Empty(new ClaimStore(Net.WorldDir).list);
    }

    /// <summary>
    /// The hub's ground is everyone's: a player may claim no square that reaches it, to its last column; a claim made over it
    /// before is said as the world opens to others, and locks nothing there, while it still protects its ground outside the hub.
    /// </summary>
    [Fact]
    public void NoClaimHoldsTheHubsGround()
    {
        Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = 0, cy = 37, cz = -4 };
        var bob = host.Join("Bob", HostRig.Spot);
        const string Shared = "Impossible ici : ce lieu est partagé par tous les joueurs.";
        // The hub's last column to the east is x 45. A claim of radius 3 around x 48 starts at 45
        // and is refused; around 49 it starts at 46 and passes. The third has its centre outside
        // the hub, but its corner at 40, 0 is inside.
        Assert.All(["/claim", "/claim 3 48 -4", "/claim 20 60 20"], line => Assert.Equal(Shared, Type(bob, line)));
        Assert.StartsWith("Zone protégée créée : 7 × 7 blocs", Type(bob, "/claim 3 49 -4"));

        // Made in the store itself, past the command that would refuse it, to stand for a claim
        // older than the hub. It spans x -7 to 31 and z -43 to -5.
        var max = Net.claims.Create("Max", 12, -24, 19, 99, out _)!;
        Net.ClaimService.BroadcastClaims();
        Assert.True(Net.EditRights.CanEdit(host.ConnOf(bob), 5, -24), "the claim locks the hub's ground");
        // The hub is round: this column is 30 and 36 blocks from its centre, about 46.9 away and
        // so beyond the radius of 45, though a square of that radius would hold it.
        Assert.False(Net.EditRights.CanEdit(host.ConnOf(bob), 30, -40), "the claim no longer protects its own ground beyond the hub");
        // The store still finds the claim here, while the service, which takes the hub into
        // account, says that nobody holds the column.
        Assert.True(Net.claims.At(5, -24) == max && Net.ClaimService.HoldsAt(5, -24) is null, "the claim holds the hub's ground");

        // Hosting again reads the claims from the disk, so this one must be there for the warning
        // to be given.
        Net.claims.Save();
        List<string> said = [];
        void Said(LogLevel level, string text) => said.Add(text);
        Log.Written += Said;
        try
        {
            Assert.True(host.HostAgain(out string error), error);
        }
        finally
        {
            // The event outlives the test: a handler left on it would go on collecting what later
            // tests log, even after a failed assertion.
            Log.Written -= Said;
        }
        Assert.Contains($"la zone protégée {max.id} de Max (x -7 à 31, z -43 à -5) couvre le hub : elle n'y protège rien, ce terrain est "
            + "partagé par tous les joueurs", said);
    }

    [Fact]
    public void AClaimsGuestListDoesNotGrowForEver()
    {
        var alice = host.Join("Alice", HostRig.Spot);
        var claim = Net.claims.Create("Alice", 0, 0, 12, 1, out _)!;
        // Fills the list to its limit directly, as typing 200 names would only slow the test.
        claim.trusted.AddRange(Enumerable.Range(0, Claim.MaxTrusted).Select(i => $"Guest{i}"));
        Assert.Equal("Cette zone a déjà 200 invités.", Type(alice, "/trust Bob"));
        // Already on the list under another case, so he is accepted though it is full, and no
        // entry is added: the count below stays at the limit.
        Assert.Equal("guest7 peut maintenant construire ici.", Type(alice, "/trust guest7"));
        Assert.Equal((Claim.MaxTrusted, false), (claim.trusted.Count, claim.IsMember("Bob")));
    }

    [Fact]
    public void TeleportsRememberTheWayBackAndHomesAreSaved()
    {
        var (alice, bob) = (host.Join("Alice", HostRig.Spot), host.Join("Bob", Far));
        Assert.Equal("Pas de maison : utilisez /sethome.", Type(alice, "/home"));
        Type(alice, "/sethome");
        Assert.Null(new HomeStore(Net.WorldDir).Find("Alice")); // written with the world, by its next save
        Assert.True(Game.SaveGame(), Game.WorldLifecycle.SaveFailure);
        Assert.Equal(HostRig.Spot, new HomeStore(Net.WorldDir).Find("Alice"));

        Assert.Equal(("C'est vous !", "Demande envoyée à Bob."), (Type(alice, "/tpa ALICE"), Type(alice, "/tpa bob")));
        // The request alone moves nobody; only Bob's answer may send the teleport.
        Assert.False(alice.Got(Msg.Teleport));
        Assert.Equal("Alice vous rejoint.", Type(bob, "/tpaccept"));
        Assert.Equal(Far, alice.Last(Msg.Teleport)!.ReadVec3());
        // The first acceptance used up the request.
        Assert.Equal("Aucune demande en attente.", Type(bob, "/tpaccept"));
        // /back also remembers where it left from. /home leads from Far to Spot, the first /back
        // returns to Far, and the second goes to Spot again.
        Assert.Equal([HostRig.Spot, Far, HostRig.Spot],
            [Destination(alice, "/home"), Destination(alice, "/back"), Destination(alice, "/back")]);

        AsHost("/tp Bob");
        Assert.Equal(Far.x, Game.player.pos.x, 0.01f);
        // The spawn is set where the host stands, which is why he went to Bob first.
        AsHost("/setspawn");
        Assert.Equal(Far.x, Destination(alice, "/spawn").x, 0.01f);
    }

    [Fact]
    public void TheEtherPortalLeadsThereAndBackToASpotBesideIt()
    {
        var alice = host.Join("Alice", HostRig.Spot);
        Assert.Equal("Il n'y a pas de portail ici.", Type(alice, "/ether"));
        var feet = Vec3i.Floor(HostRig.Spot);
        // A portal two blocks to the east lets Alice leave. To the west, a stone floor with two
        // free blocks above it makes a place where a player can stand on the way back.
        Game.world.SetBlock(feet + new Vec3i(2, 0, 0), B.Portal);
        Game.world.SetBlock(feet + new Vec3i(-2, -1, 0), B.Stone);
        foreach (int dy in new[] { 0, 1 }) Game.world.SetBlock(feet + new Vec3i(-2, dy, 0), B.Air);
        Assert.Equal(EtherZone.Arrival, Destination(alice, "/ether"));

        // The chunk at the other end is loaded only some time after she arrives, and a portal can
        // be placed there only once it is. The shift by 4 turns block coordinates into those of
        // chunks 16 wide.
        host.Until(() => Game.world.GetChunk(EtherZone.OX >> 4, EtherZone.OZ >> 4) is not null);
        Game.world.SetBlock(Vec3i.Floor(EtherZone.Arrival) + new Vec3i(1, 0, 0), B.Portal);
        // She comes back to the place prepared two blocks west of where she left, not to the exact
        // spot.
        Assert.Equal(HostRig.Spot - new Vec3(2f, 0f, 0f), Destination(alice, "/ether"));
    }

    [Fact]
    public void AnEventStartsOnceIsSavedAndEnds()
    {
        var alice = host.Join("Alice");
        Assert.Equal("Événement inconnu : noel. Liste : /events", AsHost("/start event noel"));
        Assert.StartsWith("ok. ", AsHost("/start EVENT Halloween26"));
        Assert.Equal(1, alice.Last(Msg.Event)!.ReadByte());
        // The event is on the disk as soon as it starts, without waiting for a save.
        Assert.Contains(Events.Halloween, File.ReadAllText(Events.FileIn(Net.WorldDir!)));
        Assert.EndsWith(" est déjà en cours.", AsHost("/start event halloween26"));
        Assert.EndsWith(" (en cours)", Type(alice, "/events"));

        Assert.Equal("ok", AsHost("/stop event halloween26"));
        Assert.Equal(0, alice.Last(Msg.Event)!.ReadByte());
        // "/stop event" must not be taken for "/stop", which would close the server.
        Assert.True(NetManager.IsHost);
    }

    [Fact]
    public void KillsFeedTheRankingAndAskingAboutAStrangerStoresNothing()
    {
        var alice = host.Join("Alice");
        // The kills are reported directly, with no fight. The zombie is worth 1 point and the cow
        // none; the boss gives 25 to each player who hit it, so Alice has 26 and Hugo 25.
        Net.OnMobKilled(new Mob { kind = MobKind.Zombie, lastHitBy = "Alice" });
        Net.OnMobKilled(new Mob { kind = MobKind.Cow, lastHitBy = "Alice" });
        Net.OnMobKilled(new Mob { kind = MobKind.Boss, dungeonId = 9, hitters = ["Alice", "Hugo"] });
        host.Settle();
        Assert.Equal("Le Roi Zombie vaincu par Alice, Hugo !", alice.ChatTexts[^1]);
        Assert.Equal("Classement de la semaine :\n1. Alice — 26 pts (1 monstres, 1 boss)\n2. Hugo — 25 pts (0 monstres, 1 boss)",
            Type(alice, "/top"));
        Assert.Equal("Alice : 1 monstres tués, 1 boss, 0 blocs posés, 0 h de jeu. Titre : Tueur de roi", AsHost("/stats alice"));

        Assert.Contains("Série : 1 jour(s)", Type(alice, "/daily"));
        Assert.Equal([(ItemId.GoldIngot, 1), (ItemId.Bread, 3), (ItemId.CrateKey, 1)], Gifts(alice));
        Assert.StartsWith("Vous avez déjà pris", Type(alice, "/daily"));
        // Type forgets earlier messages before it sends a line, so an empty list means that the
        // second /daily gave nothing.
        Assert.Empty(Gifts(alice));

        Type(alice, "/stats Stranger");
        // Saved on purpose, so that an entry made by the question would show in the file.
        Net.stats!.Save();
        Assert.DoesNotContain("Stranger", File.ReadAllText(Path.Combine(Net.WorldDir!, "stats.json")));
    }

    [Fact]
    public void HalfThePlayersAsleepForTwoSecondsEndTheNight()
    {
        var (alice, bob) = (host.Join("Alice"), host.Join("Bob"));
        Game.DayClock.time = 0.7f;
        // With Hugo there are three players, so half means two sleepers. Alice alone stays in bed
        // for about 3 seconds without effect, and her line is sent once, not at every check.
        Lie(alice, asleep: true, checks: 6);
        Assert.Equal(["Alice s'est couché (1/2 pour passer la nuit)."], bob.ChatTexts);
        Lie(bob, asleep: true, checks: 3);
        Lie(bob, asleep: false, checks: 1);
        // Getting up starts the count again. Bob has been asleep for six checks in all, but only
        // three in a row, and the night needs four; the next pass is the fourth.
        Lie(bob, asleep: true, checks: 3);
        Assert.Equal(0, Game.DayClock.dayCount);

        host.Pass(0.51f);
        Assert.Equal((1, "2 joueurs sur 3 ont dormi : le jour se lève."), (Game.DayClock.dayCount, alice.ChatTexts[^1]));
        Assert.Equal(0.03f, alice.Last(Msg.Time)!.ReadSingle(), 0.001f);
    }

    /// <summary>/help names every command that the server's guide lists, on the line of the rank that may use it, in either language.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HelpListsEveryCommandThatTheGuideLists(bool english)
    {
        string help;
        // The text is put into the reader's language when the command runs, so the call has to be
        // inside the using.
        using (Loc.Speak(english)) help = Net.ServerCommands.Command("Alice", op: false, "/help", null);
        string[] lines = help.Split('\n');
        Assert.True(lines.Length == 2, $"the players' line and the operators': {help}");
        foreach (var (rank, command) in GuideCommands())
        {
            if (command == "/help") continue; // the one that the reader has just typed
            // There are only two lines, so the commands of every rank other than "Anyone" are
            // looked for on the second.
            string line = lines[rank == "Anyone" ? 0 : 1];
            var listed = line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(", ");
            // An item may go on with its arguments. The space after the command keeps "/tpa" from
            // passing for "/tp".
            Assert.True(listed.Any(item => item == command || item.StartsWith(command + " ", StringComparison.Ordinal)),
                $"{command} ({rank}) is missing from: {line}");
        }
    }

    /// <summary>The commands of docs/server.md, by the heading of their table: the words before the first argument.</summary>
    static IEnumerable<(string Rank, string Command)> GuideCommands()
    {
        string guide = File.ReadAllText(Path.Combine(SourceTree.Root(), "docs", "server.md"));
        // The section ends at the next heading of the same level. The search starts one character
        // further on so as not to find the section's own heading again.
        int from = guide.IndexOf("\n## Commands", StringComparison.Ordinal), to = guide.IndexOf("\n## ", from + 1, StringComparison.Ordinal);
        string rank = "";
        int found = 0;
        foreach (string row in guide[from..to].Split('\n').Where(row => row.StartsWith('|') && !row.StartsWith("|---", StringComparison.Ordinal)))
        {
            // A row starts with a bar, so the first cell is at index 1. A first cell without a
            // backquote is a table's heading, and it names the rank for the rows below it.
            string first = row.Split('|')[1].Trim();
            if (!first.StartsWith('`'))
            {
                rank = first;
                continue;
            }
            foreach (var written in System.Text.RegularExpressions.Regex.Matches(first, "`([^`]+)`").Select(m => m.Groups[1].Value))
            {
                var words = written.Split(' ');
                found++;
                // Keeps the first word, then those made only of small letters: "/kick <name>"
                // gives "/kick", while "/stop event <id>" gives "/stop event".
                yield return (rank, string.Join(' ', words.TakeWhile((word, i) => i == 0 || word.All(char.IsAsciiLetterLower))));
            }
        }
        // Reached only when the caller has read the sequence to its end. Without it, a guide laid
        // out differently would yield no command and the test would pass having compared nothing.
        Assert.True(found > 40, $"the guide's tables of commands were not found ({found} read)");
    }

    static List<(ItemId, int)> Gifts(ScriptedClient guest) =>
        [.. guest.All(Msg.Give).Select(r => r.ReadStack()).Select(st => (st.id, st.count))];

    void Lie(ScriptedClient guest, bool asleep, int checks)
    {
        // The pose is set on the host's side of the connection, with no message from the client.
        // Each pass lasts just over half a second, enough for one check of the sleepers.
        host.ConnOf(guest).pose = (byte)(asleep ? 8 : 0);
        for (int i = 0; i < checks; i++) host.Pass(0.51f);
    }

    /// <summary>Types a line as a guest, past the chat's cool-down, and returns the reply.</summary>
    string Type(ScriptedClient guest, string line)
    {
        host.ConnOf(guest).chatT = double.NegativeInfinity;
        // Must come before the line is sent: the reply is made of all the chat received since, and
        // what was there earlier would be mixed in.
        guest.Forget();
        guest.SendChat(line);
        host.Settle();
        return string.Join('\n', guest.ChatTexts);
    }

    Vec3 Destination(ScriptedClient guest, string line)
    {
        Type(guest, line);
        // If the command was refused there is no teleport to read and the test fails here, since
        // the earlier ones were forgotten by Type.
        return guest.Last(Msg.Teleport)!.ReadVec3();
    }

    string AsHost(string line)
    {
        Net.SendChat(line);
        // Read before the host settles, because the chat may receive other lines meanwhile and the
        // last one would no longer be the reply.
        string reply = Net.chat[^1].text;
        host.Settle();
        return reply;
    }
}
