/*
 * Sends logins to a dedicated server held by a HostRig and reads the KickReason that comes back,
 * where an empty one means the player got in. xUnit builds the class anew for each case, so no
 * wait, count or account passes from one case to the next. A login is a Hello with hashes of the
 * password and the key, sent by Knock, or by Dial, Send and AwaitAnswer when the test builds the
 * packet itself. Two brakes are at work: a wait on the name, which Skip runs out, and a count on
 * the address, which the tests avoid or provoke by their choice of the from byte.
 */
namespace Tessaroy.Tests;

/// <summary>Guessing the GameMaster key: slowed for the name across addresses, and never told apart from a wrong password.</summary>
public sealed class GameMasterKeyTests : IDisposable
{
    /// <summary>
    /// The wrong key used below also has 32 hexadecimal digits, so a refusal comes from the key's
    /// content and not from its length.
    /// </summary>
    const string Password = "sésame123", Key = "0123456789abcdef0123456789abcdef";

    /// <summary>Chef owns the server and has no account yet; Noa, a GameMaster, has one.</summary>
    readonly HostRig host = HostRig.DedicatedServer(Json.Write(new ServerConfig
    {
        requireAccount = true,
        owner = "Chef",
        gamemasters = ["Chef", "Noa"],
        gmKey = Key,
    }, indented: true));

    public GameMasterKeyTests()
    {
        // Only Noa is given an account. Chef must stay without one, or the tries that register the
        // owner's name would be told that it is taken.
        host.Net.AccountLogin.QaLegacy("Noa", Password);
        host.Net.AccountService.Flush();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheAnswerIsTheSameWhicheverOfTheKeyAndThePasswordIsWrong()
    {
        (string Name, bool RightKey, bool RightPassword, bool Register, string Reason)[] tries =
        [
            ("Noa", true, false, false, HostAdmission.WrongKeyOrPassword),
            ("Noa", false, false, false, HostAdmission.WrongKeyOrPassword),
            ("Noa", false, true, false, HostAdmission.WrongKeyOrPassword),
            ("Noa", false, true, true, "Ce pseudo est déjà pris."),
            ("Noa", true, true, true, "Ce pseudo est déjà pris."),
            ("Chef", false, true, false, "Aucun compte à ce pseudo : cochez « Créer un compte »."),
            ("Chef", true, true, false, "Aucun compte à ce pseudo : cochez « Créer un compte »."),
            ("Chef", false, true, true, HostAdmission.GameMasterOnly),
            ("Noa", true, true, false, ""),
        ];
        // The nine tries come from addresses 10 to 18, one each, so no address gathers enough
        // failures to be blocked and change the answer.
        byte from = 10;
        foreach (var (name, rightKey, rightPassword, register, reason) in tries)
        {
            host.Skip(61f); // past the wait that the last wrong key or password left
            var hello = new Hello
            {
                name = name,
                passHash = NetText.Sec(name, rightPassword ? Password : "autre chose"),
                keyHash = NetText.GmKeyHash(name, rightKey ? Key : "fedcba9876543210fedcba9876543210"),
                register = register,
            };
            string got = host.Knock(hello, from++).KickReason;
            Assert.True(got == reason, $"{name} with the {(rightKey ? "right" : "wrong")} key and the " +
                $"{(rightPassword ? "right" : "wrong")} password{(register ? ", registering" : "")}: '{got}'");
        }
        // Chef's third try is the one that could have left an account: it asks to register with
        // the right password, and only its key is wrong.
        Assert.False(host.Net.AccountService.accounts.Exists("Chef"), "a wrong key registered the owner's name");
    }

    [Fact]
    public void WithTheAccountServiceTheAnswerIsTheSameWhicheverIsWrongAndAWrongKeyRegistersNothingThere()
    {
        var service = new QaFakeKv();
        host.Net.AccountLogin.QaUseKv(service);
        // This password differs from the one of Noa's local account, so the last try can succeed
        // only through the service.
        service.list["Noa"] = ("Noa", "dix lettres");
        (bool RightKey, bool RightPassword, bool Register, string Reason)[] tries =
        [
            (true, false, false, HostAdmission.WrongKeyOrPassword),
            (false, true, false, HostAdmission.WrongKeyOrPassword),
            (false, true, true, HostAdmission.GameMasterOnly),
            (true, true, false, ""),
        ];
        byte from = 10;
        foreach (var (rightKey, rightPassword, register, reason) in tries)
        {
            host.Skip(61f);
            // Taken before the packet leaves, so that the check after the answer sees any call
            // that this try caused.
            int asked = service.calls;
            var client = host.Dial(from++);
            client.Send(new Hello
            {
                name = "Noa",
                keyHash = NetText.GmKeyHash("Noa", rightKey ? Key : "fedcba9876543210fedcba9876543210"),
                register = register,
                creds = new KvCreds { pass = rightPassword ? "dix lettres" : "autre chose" },
            }.Packet(host.Net.AccountService.authKey));
            string got = host.AwaitAnswer(client).KickReason;
            Assert.True(got == reason, $"the {(rightKey ? "right" : "wrong")} key and the {(rightPassword ? "right" : "wrong")} password" +
                $"{(register ? ", registering" : "")}: '{got}'");
            // Binds only the try that registers: the others may ask the service, since they have a
            // password to check.
            Assert.True(!register || service.calls == asked, "the service was asked to make a GameMaster's account without the key");
        }
    }

    public static TheoryData<bool> Accounts => [true, false];

    [Theory, MemberData(nameof(Accounts))]
    public void TenAddressesGuessingTheKeyGetOneTryBetweenThemAndTheOwnerStillComesIn(bool accounts)
    {
        host.Net.cfg.requireAccount = accounts;
        // No time is skipped between guesses. Guess 0 gets the plain refusal, and guesses 1 to 9
        // must meet the wait it left, though they come from new addresses, 21 to 29, and alternate
        // "chef" with "Chef": the wait belongs to the name in any letter case.
        for (byte guess = 0; guess < 10; guess++)
        {
            var guesser = new Hello
            {
                name = guess % 2 == 0 ? "Chef" : "chef",
                passHash = NetText.Sec("Chef", "essai" + guess),
                keyHash = NetText.GmKeyHash("Chef", $"{guess}"),
                register = true,
            };
            string reason = host.Knock(guesser, (byte)(20 + guess)).KickReason;
            bool slowed = reason.StartsWith("Trop d'essais pour ce compte", StringComparison.Ordinal);
            Assert.True(guess == 0 ? reason == HostAdmission.GameMasterOnly : slowed, $"guess {guess}: '{reason}'");
        }
        Assert.True(host.Net.clients.Count == 0 && !host.Net.AccountService.accounts.Exists("Chef"), "a guesser took the owner's name");

        // So short a skip is enough only if the nine slowed guesses did not lengthen the wait;
        // otherwise guessers could keep the owner out for as long as they went on.
        host.Skip(2.5f); // the wait after one wrong key
        // The owner registers only when accounts are on, as Chef has none yet; with accounts off
        // the key alone must give rank 2.
        var owner = host.Knock(new Hello
        {
            name = "Chef",
            passHash = NetText.Sec("Chef", Password),
            keyHash = NetText.GmKeyHash("Chef", Key),
            register = accounts,
        }, 2);
        Assert.True(owner.KickReason == "", $"the owner was kept out: '{owner.KickReason}'");
        Assert.Equal(2, host.ConnOf(owner).rank);
    }

    /// <summary>An address is blocked past five failed logins: with accounts on, a wrong key counts once however the password went,
    /// or three wrong keys would block the GameMaster's own address before the right one. With the account service, a game that
    /// remembered the hash of a password sends only that.</summary>
    [Theory]
    [InlineData(false, "right wrong right")]
    [InlineData(true, "wrong wrong wrong")]
    public void AWrongKeyCountsOnceAgainstItsAddress(bool service, string passwords)
    {
        // All four logins share this address, unlike in the other tests. Three wrong keys counted
        // once make 3 failures, within the limit of five; counted twice they would make 6, and the
        // right key would be refused.
        const byte from = 40;
        if (service) host.Net.AccountLogin.QaUseKv(new QaFakeKv());
        var key = host.Net.AccountService.authKey;
        // With the service on, creds is present but empty, so the password travels only as
        // passHash, as from a game that remembered it.
        byte[] Noa(bool rightKey, bool rightPassword) => new Hello
        {
            name = "Noa",
            passHash = NetText.Sec("Noa", rightPassword ? Password : "autre chose"),
            keyHash = NetText.GmKeyHash("Noa", rightKey ? Key : "fedcba9876543210fedcba9876543210"),
            creds = service ? new KvCreds() : null,
        }.Packet(key);
        foreach (string password in passwords.Split(' '))
        {
            host.Skip(61f); // past the wait that the last wrong key left for the name
            var guess = host.Dial(from);
            guess.Send(Noa(rightKey: false, rightPassword: password == "right"));
            string refused = host.AwaitAnswer(guess).KickReason;
            // Either refusal will do, since the case is about what the try costs the address and
            // not about its wording.
            Assert.True(refused is HostAdmission.WrongKeyOrPassword || refused.StartsWith(AccountLogin.SessionMark, StringComparison.Ordinal),
                $"a wrong key with the {password} password: '{refused}'");
        }

        // Runs out the name's wait, which leaves the address's count as what could still keep Noa
        // out.
        host.Skip(61f);
        var noa = host.Dial(from);
        noa.Send(Noa(rightKey: true, rightPassword: true));
        Assert.True(host.AwaitAnswer(noa).KickReason == "", $"the GameMaster was kept out after three wrong keys: '{noa.KickReason}'");
        Assert.Equal(1, host.ConnOf(noa).rank);
    }
}
