/*
 * Checks how the host admits players by account, with local password hashes or through an outside
 * account service, and how its throttles slow guessing and sign-ups. A test knocks on a HostRig
 * with a Hello built by Local, or goes through ByService or Secure once Login.QaUseKv has put in a
 * service, then reads the kick reason; none means admitted. Accounts, known addresses and waits
 * live in host.Net. Waits are passed with host.Skip, and QaResetIps clears the address counts
 * where a test needs many attempts from 127.0.0.1.
 */
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

public sealed class AccountLoginTests : IDisposable
{
    const string Password = "dix lettres";

    readonly HostRig host = new();
    readonly QaFakeKv service = new();

    public AccountLoginTests() => host.Net.cfg.requireAccount = true;

    AccountLogin Login => host.Net.AccountLogin;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASecondLoginReplacesTheFirstAndInheritsItsBelongingsAndItsRight()
    {
        // The host counts as a player, so Bob fills the game: his second login gets in by taking
        // over his first place, not a free one.
        host.Net.cfg.maxPlayers = 2;
        var first = host.Knock(Local("Bob", register: true));
        // Listed after Bob has signed up, since a name in ops that has no account yet is refused
        // to newcomers.
        host.Net.cfg.ops = ["Bob"];
        first.Send(Msg.Inv, new PlayerSave { food = 4f }.Write);
        host.Settle();
        var second = host.Knock(Local("Bob"));
        host.Until(() => first.Ended);

        var conn = Assert.Single(host.Net.clients);
        Assert.Equal(("Bob", 4f, true), (conn.name, conn.save!.food, host.Net.IsOp(conn)));
        Assert.True(first.KickReason != "" && !second.Ended);
    }

    [Fact]
    public void LocalAccountsRefuseAWrongPasswordTheHostsNameAndAFifthCreation()
    {
        // A refused sign-up neither makes an account nor counts as one.
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(Local("hugo", register: true)).KickReason);
        Assert.False(host.Net.AccountService.accounts.Exists("hugo"), "an account was made for the host's name, and refused its place");
        foreach (string name in (string[])["Ana", "Bob", "Cléo", "Dan"])
        {
            var made = host.Knock(Local(name, register: true));
            Assert.True(made.KickReason == "", $"{name} could not register after refusals: '{made.KickReason}'");
            host.Leave(made);
        }

        // Four accounts from one address are the limit. It stops creation alone: Ana's login right
        // after still gets as far as her password.
        Assert.StartsWith("Trop de comptes créés", host.Knock(Local("Eve", register: true)).KickReason);
        Assert.Equal("Mot de passe incorrect.", host.Knock(new Hello { name = "Ana", passHash = NetText.Sec("Ana", "autre") }).KickReason);
    }

    [Fact]
    public void TheServiceAdmitsByPasswordThenByTokenAndTakesOverALocalAccount()
    {
        Login.QaUseKv(service);
        // Ana starts with a local account whose six-character password is too short for the
        // service. The first login is answered with §court§; the second brings a longer password,
        // moves the account to the service and removes the local one.
        Login.QaLegacy("Ana", "court!");
        Assert.StartsWith("§court§", Secure("Ana", "court!").kick);
        string token = Secure("Ana", "court!", newPass: Password).token;
        Assert.True(token.Length == 64 && !Login.QaLegacyExists("Ana"));

        // The token replaces the password for its own name, whatever the case, and is refused
        // under Bob's.
        Assert.True(Secure("ana", "", token: token).welcome);
        Assert.StartsWith("§session§", Secure("Bob", "", token: token).kick);
        Assert.StartsWith("Mettez le jeu à jour", host.Knock(Local("Ana")).KickReason);
    }

    [Fact]
    public void GuessingHashesOnAHostWithTheServiceBlocksTheAddressToo()
    {
        Login.QaUseKv(service);
        Login.QaLegacy("Ana", Password);
        for (int i = 0; i < 6; i++)
        {
            var guesser = host.Dial();
            guesser.Send(new Hello { name = "Ana", passHash = "essai" + i, creds = new KvCreds() }.Packet(host.Net.AccountService.authKey));
            string reason = host.AwaitAnswer(guesser).KickReason;
            // The first guess reaches the login and opens a wait for the account; the other five
            // meet that wait. They still count against the address, which is blocked after six.
            Assert.True(reason.StartsWith(i == 0 ? "§session§" : "Trop d'essais pour ce compte", StringComparison.Ordinal), reason);
        }
        Assert.True(host.Net.AddressThrottle.IpBlocked("127.0.0.1"));
    }

    [Fact]
    public void ALoginOutlastsTheTimeLimitWhileTheServiceIsSlow()
    {
        var slow = new SlowService();
        Login.QaUseKv(slow);
        var client = host.Dial();
        client.Send(new Hello { name = "ana", creds = new KvCreds { pass = Password } }.Packet(host.Net.AccountService.authKey));
        host.Until(() => slow.Asked.IsSet);
        // Over twice the 12 s that a connection without a hello gets, so a login under way must
        // outlast that limit. The reply also settles the name: sent as ana, kept as Ana.
        host.Skip(25f);
        slow.MayAnswer.Set();

        Assert.Equal("Ana", host.ConnOf(host.AwaitAnswer(client)).name);
    }

    [Fact]
    public void WhileTheAccountsCannotBeReadNoStrangerRegistersAKnownPlayersName()
    {
        KnownPlayers();
        string file = Path.Combine(Paths.Data, "accounts.json");
        // The text stops in the middle of a salt, as after a write cut short, and InitKv then
        // reads it.
        File.WriteAllText(file, """{"list":[{"name":"Ana","salt":""");
        host.Net.AccountService.InitKv();

        foreach (string known in (string[])["Ana", "АNA", "Bob", "Cleo", "Dan"])
        {
            host.Net.AddressThrottle.QaResetIps();
            string reason = host.Knock(Local(known, register: true)).KickReason;
            // Ana and Bob, known from a player file and from ops, send the caller to the operator.
            // The Cyrillic look-alike and Cleo without her accent are simply taken, and Dan,
            // unknown, gets his account.
            string expected = known == "Dan" ? "" : known is "АNA" or "Cleo" ? "Ce pseudo est déjà pris." : AskTheOperator(known);
            Assert.True(reason == expected, $"registering {known}: '{reason}'");
        }
        Assert.True(File.Exists(file + ".bad"), "the damaged accounts were not kept aside");
    }

    [Fact]
    public void AnEntryWithoutItsSaltCostsOnlyItselfTellsItsOwnerWhyAndKeepsItsNameTaken()
    {
        var accounts = host.Net.AccountService.accounts;
        foreach (string name in (string[])["Zoé", "Yann"]) accounts.Create(name, NetText.Sec(name, Password), out _);
        accounts.Flush();
        string file = Path.Combine(Paths.Data, "accounts.json");
        var document = JsonNode.Parse(File.ReadAllText(file))!;
        // Blanking one salt leaves the JSON readable, so the loss must stay with Zoé's entry while
        // Yann logs in as before.
        document["list"]!.AsArray().Single(entry => (string?)entry!["name"] == "Zoé")!["salt"] = "";
        File.WriteAllText(file, document.ToJsonString());
        host.Net.AccountService.InitKv();

        Assert.Equal(AccountLogin.DamagedAccount, host.Knock(Local("Zoé")).KickReason);
        Assert.Equal("", host.Knock(Local("Yann")).KickReason);
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(Local("zoe", register: true)).KickReason);
        Assert.True(File.Exists(file + ".bad"), "the damaged accounts were not kept aside");

        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, "/newaccount Zoé", null);
        host.Leave(host.Knock(Local("Zoé", register: true)));
        Assert.Equal("", host.Knock(Local("Zoé")).KickReason);
    }

    /// <summary>
    /// The test compares these texts to choose how to damage the file, so they must stay in step
    /// with it: one it does not recognise cuts the file in half.
    /// </summary>
    public static TheoryData<string> AccountLosses => ["truncated, then rewritten", "deleted", "a key misspelled"];

    [Theory, MemberData(nameof(AccountLosses))]
    public void AKnownPlayersNameStaysTakenWhateverWayItsAccountIsLostUntilTheOperatorFreesIt(string loss)
    {
        KnownPlayers();
        string file = Path.Combine(Paths.Data, "accounts.json");
        string whole = File.ReadAllText(file);
        if (loss == "deleted") File.Delete(file);
        else File.WriteAllText(file, loss == "a key misspelled" ? whole.Replace("\"name\"", "\"Name\"") : whole[..(whole.Length / 2)]);
        host.Net.AccountService.InitKv();
        if (loss.EndsWith("rewritten", StringComparison.Ordinal))
        {
            // Dan's sign-up makes the host write the file anew without the lost entries. What
            // keeps Ana's name taken must then come from elsewhere than the account file.
            Assert.Equal("", host.Knock(Local("Dan", register: true)).KickReason);
            host.Net.AccountService.InitKv(); // a restart reads the file without the lost entries, and finds it sound
            Assert.False(host.Net.AccountService.accounts.Damaged, "the rewritten file was not sound");
        }

        foreach (string known in (string[])["Ana", "ana", "Bob", "Cléo"])
        {
            host.Net.AddressThrottle.QaResetIps();
            Assert.Equal(AskTheOperator(known), host.Knock(Local(known, register: true)).KickReason);
        }
        Assert.True(loss == "deleted" || File.Exists(file + ".bad"), "the damaged accounts were not kept aside");

        host.Net.AddressThrottle.QaResetIps();
        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, "/newaccount Ana", null);
        Assert.Equal("", host.Knock(Local("Ana", register: true)).KickReason);
        host.Net.AddressThrottle.QaResetIps();
        Assert.Equal(AskTheOperator("Bob"), host.Knock(Local("Bob", register: true)).KickReason);
    }

    static string AskTheOperator(string name) => Loc.F(AccountLogin.KnownNameWithoutAccount, name, "127.0.0.1");

    /// <summary>Ana has an account and a player file, Bob an operator's place and Cléo a claim.</summary>
    void KnownPlayers()
    {
        // Three traces make a name known: the player file written when Ana leaves, the ops list
        // and a claim's owner. The throttle is cleared at the end, so that this sign-up does not
        // count in the test.
        var ana = host.Knock(Local("Ana", register: true));
        ana.Send(Msg.Inv, new PlayerSave { food = 4f }.Write);
        host.Leave(ana);
        Assert.True(PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, "Ana") is not null, "Ana's file was not written");
        host.Net.cfg.ops = ["Bob"];
        host.Net.claims.Restore(new Claim { id = 1, owner = "Cléo", x1 = 0, x2 = 8, z1 = 0, z2 = 8 });
        host.Net.AddressThrottle.QaResetIps();
        host.Net.AccountService.Flush(); // what the tests do to the file must come after the host's own writes
    }

    [Fact]
    public void SteadyGuessingFromManyAddressesStaysSlowAndNeverKeepsTheOwnerOutWhereTheyHaveLoggedInBefore()
    {
        // These are the last byte of the caller's address, 127.0.0.N. Signing up from Home makes
        // it a known address for Ana, with a wait apart from that of strangers.
        const byte Home = 2, Elsewhere = 3, FirstGuesser = 10;
        host.Leave(host.Knock(Local("Ana", register: true), Home));
        int tried = 0;
        for (int guess = 0; guess < 240; guess++) // two minutes of a wrong password every half second, each from a new address
        {
            // The Latin and the Cyrillic spelling have to fall under one account's wait, or
            // turning between them would double the guesses tried.
            var guesser = new Hello { name = guess % 2 == 0 ? "ana" : "Аna", passHash = NetText.Sec("Ana", "essai" + guess) };
            string reason = host.Knock(guesser, (byte)(FirstGuesser + guess % 200)).KickReason;
            // WrongPassword means that the password was compared; a guess refused for the wait
            // does not lengthen it.
            if (reason == HostAdmission.WrongPassword) tried++;
            else Assert.StartsWith("Trop d'essais pour ce compte", reason);
            if (guess % 40 == 20)
            {
                var owner = host.Knock(Local("Ana"), Home);
                Assert.True(owner.KickReason == "", $"the owner was kept out at home after {guess} guesses: {owner.KickReason}");
                host.Leave(owner);
            }
            if (guess == 130) // just after a guess was tried
            {
                // Guess 130 comes at 65 s. The tries fall at 0, 2, 6, 14, 30 and 62 s, so about 57
                // s of a 60 s wait remain, and even the right password is turned away at
                // Elsewhere.
                Assert.StartsWith("Trop d'essais pour ce compte", host.Knock(Local("Ana"), Elsewhere).KickReason);
                Assert.True(host.Net.AccountThrottle.Waiting("Ana", "127.0.0.3", out int wait) && wait <= 60, $"a new address waits {wait} s");
            }
            host.Skip(0.5f);
        }
        // The next try would fall at 122 s, after the last guess at 119.5, which gives six; seven
        // leaves room for timing.
        Assert.InRange(tried, 6, 7); // 2, 4, 8, 16, 32, then 60 s apart

        // The owner's own mistakes at home slow only home down, and a right password forgets them.
        Assert.Equal(HostAdmission.WrongPassword, host.Knock(new Hello { name = "Ana", passHash = "faux" }, Home).KickReason);
        Assert.Equal("Trop d'essais pour ce compte : réessayez dans 2 s.", host.Knock(Local("Ana"), Home).KickReason);
        host.Skip(2.5f);
        host.Leave(host.Knock(Local("Ana"), Home));

        host.Skip(60.5f);
        Assert.True(host.Knock(Local("Ana"), Elsewhere).KickReason == "", "a minute after the guessing the owner could not log in elsewhere");
    }

    [Fact]
    public void AfterARestartGuessingFromNewAddressesStillNeverKeepsTheOwnerOutAtHome()
    {
        const byte Home = 2, Elsewhere = 3, FirstGuesser = 10;
        host.Leave(host.Knock(Local("Ana", register: true), Home));
        // What is known of Home has to outlive the restart, or the owner would share the
        // strangers' wait below.
        host.Restart();
        host.Net.cfg.requireAccount = true;
        for (int guess = 0; guess < 31; guess++) // a wrong password every half second, each from a new address
        {
            var guesser = new Hello { name = "Ana", passHash = NetText.Sec("Ana", "essai" + guess) };
            string reason = host.Knock(guesser, (byte)(FirstGuesser + guess)).KickReason;
            Assert.True(reason == HostAdmission.WrongPassword || reason.StartsWith("Trop d'essais pour ce compte", StringComparison.Ordinal),
                $"guess {guess}: {reason}");
            // Nobody has logged in from Elsewhere, so it shares the strangers' wait, which runs
            // from the first guess on. Home, tried on one guess in five, does not.
            Assert.True(host.Net.AccountThrottle.Waiting("Ana", $"127.0.0.{Elsewhere}", out _), $"after guess {guess} strangers did not wait");
            if (guess % 5 == 0)
            {
                var owner = host.Knock(Local("Ana"), Home);
                Assert.True(owner.KickReason == "", $"the owner was kept out at home after {guess} guesses: {owner.KickReason}");
                host.Leave(owner);
            }
            host.Skip(0.5f);
        }
    }

    [Fact]
    public void AnAccountWhoseNameOnlyLooksLikeAnothersNeitherVouchesForNorForgivesItsAddresses()
    {
        const byte Home = 2, Stranger = 3, LookAlikesFirst = 20;
        Login.QaUseKv(service);
        const string Other = "Аna"; // with a Cyrillic A: another player's account on the service
        (service.list["Ana"], service.list[Other]) = (("Ana", Password), (Other, "autre mot de passe"));
        host.Leave(ByService("Ana", Password, Home));
        // The first mistake costs 2 s, which the skip of 2.5 passes. The second costs 4 s, of
        // which the next skip leaves 1.5, enough for the check below to find Home still waiting.
        for (int typo = 0; typo < 2; typo++, host.Skip(2.5f)) // the owner's own mistakes at home: it waits 4 s there
            Assert.StartsWith("Pseudo ou mot de passe incorrect", ByService("Ana", "faux" + typo, Home).KickReason);

        // As many addresses as one account may keep: if both names shared a list, these logins
        // would push Home out, and a right password would clear Ana's wait.
        for (byte at = LookAlikesFirst; at < LookAlikesFirst + OwnerAddresses.PerAccount; at++)
            host.Leave(ByService(Other, "autre mot de passe", at));

        Assert.StartsWith("Trop d'essais pour ce compte", ByService("Ana", Password, Home).KickReason);
        Assert.True(host.Net.AccountService.ownerAddresses.Knows("Ana", $"127.0.0.{Home}"), "the other account pushed out Ana's home");
        // Stranger is tried, since Ana's mistakes at Home started no wait for others. That failure
        // opens one, and it catches the look-alike's address too, which is known for the other
        // account and not for Ana.
        Assert.StartsWith("Pseudo ou mot de passe incorrect", ByService("Ana", "essai", Stranger).KickReason);
        Assert.StartsWith("Trop d'essais pour ce compte", ByService("Ana", "essai", LookAlikesFirst).KickReason);
        Assert.Equal("", ByService(Other, "autre mot de passe", LookAlikesFirst).KickReason);
    }

    [Fact]
    public void WrongPasswordsThatTheServiceRefusesSlowTheAccountDownToo()
    {
        Login.QaUseKv(service);
        service.list["ana"] = ("Ana", Password);
        for (int guess = 0; guess < 3; guess++)
        {
            host.Net.AddressThrottle.QaResetIps();
            host.Skip(61f); // past any wait, so that each guess is tried
            Assert.StartsWith("Pseudo ou mot de passe incorrect", Secure("Ana", "essai" + guess).kick);
        }
        Assert.True(host.Net.AccountThrottle.Waiting("Ana", "127.0.0.1", out int wait) && wait == 8, $"after three refusals the account waits {wait} s");
        Assert.StartsWith("Trop d'essais pour ce compte", Secure("Ana", Password).kick);
    }

    /// <summary>
    /// Only the accounts that the service makes count, against the address and the whole server alike: more refused sign-ups
    /// from one address than the server takes at once leave every address its own, and the server its burst; a sign-up that
    /// the service refuses once its guest has gone counts no more than one refused in his presence.
    /// </summary>
    [Fact]
    public void SignUpsThatTheServiceRefusesCountNeitherAgainstTheAddressNorTheServer()
    {
        // Refusals outnumber the server's burst, 25 against 20, so if they counted, the 20
        // sign-ups below could not pass.
        const int Burst = 20, PerAddress = 4, Refused = Burst + 5;
        var slow = new SlowService { refuse = true };
        Login.QaUseKv(slow);
        slow.MayAnswer.Set();
        for (int i = 0; i < Refused; i++) // five from each address, short of what blocks an address that fails
            Assert.Equal("Ce pseudo est déjà pris.", ByService($"Refus{i}", Password, Address(i / 5), register: true).KickReason);

        // Asked is still set from the earlier sign-ups. Clearing it and closing the gate lets the
        // next one be caught while the service holds it.
        slow.MayAnswer.Reset();
        slow.Asked.Reset();
        var gone = host.Dial(Address(-1));
        gone.Send(new Hello { name = "Parti", register = true, creds = new KvCreds { pass = Password } }.Packet(host.Net.AccountService.authKey));
        host.Until(() => slow.Asked.IsSet);
        gone.Dispose();
        host.Until(() => host.Net.HostListener.Pending == 0); // the host has seen him go
        slow.MayAnswer.Set();
        host.Until(() => slow.Answered == Refused + 1);
        host.Settle();

        Login.QaUseKv(service);
        for (int i = 0; i < Burst; i++)
        {
            // Runs from 29 to 33, four sign-ups from each: the departed guest's address and four
            // of the five that were refused.
            byte from = Address(i / PerAddress - 1);
            var made = ByService($"Joueur{i}", Password, from, register: true);
            Assert.True(made.KickReason == "", $"sign-up {i + 1} of {Burst}, from 127.0.0.{from}, was refused: '{made.KickReason}'");
            host.Leave(made);
        }

        static byte Address(int i) => (byte)(30 + i);
    }

    /// <summary>Logs in through the account service from 127.0.0.N, as a client that got the host's key does.</summary>
    ScriptedClient ByService(string name, string pass, byte from, bool register = false)
    {
        var client = host.Dial(from);
        client.Send(new Hello { name = name, register = register, creds = new KvCreds { pass = pass } }.Packet(host.Net.AccountService.authKey));
        return host.AwaitAnswer(client);
    }

    /// <summary>
    /// The hash is made from the name and Password together, so a test of a wrong password builds
    /// its own Hello.
    /// </summary>
    static Hello Local(string name, bool register = false) =>
        new() { name = name, passHash = NetText.Sec(name, Password), register = register };

    QaKvLoginResult Secure(string name, string pass, string newPass = "", string token = "")
    {
        var result = new QaKvLoginResult();
        var routine = Routine.Start(ScriptedLogin.QaKvLogin(name, pass, newPass, token, reg: false, remember: true, result, host.Net.Port));
        // The client routine and the host have to advance together, so each turn of the wait moves
        // the host on by 2 ms until the routine is done.
        NetRig.Await(() =>
        {
            host.Skip(0.002f);
            return routine.Done;
        });
        return result;
    }

    /// <summary>
    /// Holds its answers until the test opens MayAnswer, and sets Asked so that the test knows a
    /// call is waiting. The host must call it away from the test's thread, or the test could not
    /// open the gate; hence the events and the interlocked counter. The timeouts end a wait that
    /// nobody else ends.
    /// </summary>
    sealed class SlowService : IKvApi
    {
        public ManualResetEventSlim Asked { get; } = new();
        public ManualResetEventSlim MayAnswer { get; } = new();

        /// <summary>Registrations are refused, as for a name that the site already has.</summary>
        public bool refuse;

        int answered;

        public int Answered => Volatile.Read(ref answered);

        public KvReply Login(string name, string password, string ip)
        {
            Asked.Set();
            MayAnswer.Wait(TimeSpan.FromSeconds(20));
            return new KvReply { ok = true, name = "Ana" };
        }

        public KvReply Register(string name, string password, string ip)
        {
            if (!refuse) return new();
            Asked.Set();
            MayAnswer.Wait(TimeSpan.FromSeconds(60));
            // Counted after the gate, so Answered tells how many replies were released, not how
            // many were asked for.
            Interlocked.Increment(ref answered);
            return new KvReply { error = "Ce pseudo est déjà pris." };
        }

        public KvReply Exists(string name, string ip) => new();
    }
}
