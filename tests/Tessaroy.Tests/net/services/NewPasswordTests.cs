namespace Tessaroy.Tests;

/// <summary>A server with accounts of its own, and the passwords of the accounts that its players make.</summary>
public sealed class NewPasswordTests : IDisposable
{
    const string Password = "sésame123";

    readonly HostRig host = HostRig.DedicatedServer(Json.Write(new ServerConfig
    {
        requireAccount = true,
        gmKey = "0123456789abcdef0123456789abcdef",
    }, indented: true));

    public void Dispose() => host.Dispose();

    /// <summary>What a game sends when it makes an account, or logs in, after the host has given it its key.</summary>
    ScriptedClient Secure(string name, string pass, string? hashOf = null, bool register = true, string token = "", byte from = 1)
    {
        var client = host.Dial(from);
        client.Send(Msg.AuthKeyReq);
        host.Until(() => client.Got(Msg.AuthKey) || client.Ended);
        using var key = NetAuth.ReadPublic(client.Last(Msg.AuthKey)!);
        client.Send(new Hello
        {
            name = name,
            passHash = token == "" ? NetText.Sec(name, hashOf ?? pass) : "",
            register = register,
            creds = new KvCreds { pass = pass, remember = true, token = token },
        }.Packet(key));
        return host.AwaitAnswer(client);
    }

    /// <summary>An account made when the server still dropped the vowel signs of a name stays its player's: his name as he
    /// types it, with his password, opens it, under the name that it was made with; nobody else's password does. The account
    /// holds the password as his game hashed it then, with the name as it was cut.</summary>
    [Fact]
    public void AnAccountMadeWhenNamesLostTheirMarksStillLetsItsPlayerIn()
    {
        Assert.SkipUnless(Skeletons.Shared.HasRecommendedSet, "Only ICU lets a Devanagari name have an account.");
        const string Typed = "राहुल", Former = "रहल";
        Assert.Equal(Former, NetText.FormerCleanName(Typed));
        Assert.True(host.Net.AccountService.accounts.Create(Former, NetText.Sec(Former, Password), out string? why), why);

        var player = Secure(Typed, Password, register: false);
        Assert.True(player.KickReason == "" && host.ConnOf(player).name == Former, $"the former account was refused: '{player.KickReason}'");
        host.Leave(player);

        // A guess by the name as typed slows the account down as one under its own name does.
        Assert.Equal("Aucun compte à ce pseudo : cochez « Créer un compte ».", Secure(Typed, "autre chose", register: false, from: 2).KickReason);
        Assert.StartsWith("Trop d'essais pour ce compte", Secure(Former, "encore autre chose", register: false, from: 3).KickReason);
    }

    /// <summary>The one text that refuses a short password, wherever it is refused, states the one minimum that they all hold.</summary>
    [Fact]
    public void TheRefusalOfAShortPasswordStatesTheMinimum() =>
        Assert.Equal(Accounts.ShortPassword, Loc.F("Le mot de passe doit faire au moins {0} caractères.", Accounts.MinPassword));

    /// <summary>
    /// The host holds a new account to the six letters that the game asks for, though only a raw client can send fewer, and
    /// to the password that its hash was made of; a sound password makes the account, which the game then remembers by a token
    /// rather than by the hash, as it does on a server with the account service.
    /// </summary>
    [Fact]
    public void TheHostHoldsANewAccountsPasswordToSixLettersAndRemembersItByAToken()
    {
        Assert.Equal("Le mot de passe doit faire au moins 6 caractères.", Secure("Ana", "abc12").KickReason);
        Assert.Equal("Connexion refusée : relancez la connexion.", Secure("Ana", "un long mot", hashOf: "abc").KickReason);
        Assert.True(host.Net.AccountService.accounts.Count == 0, "an account was made with a password that the host refused");

        var ana = Secure("Ana", Password);
        string token = ana.Last(Msg.AuthToken)?.ReadString() ?? "";
        Assert.True(ana.KickReason == "" && token.Length == 64, $"Ana could not register, or got no token: '{ana.KickReason}'");
        host.Leave(ana);

        var back = Secure("ana", "", register: false, token: token);
        Assert.True(back.KickReason == "" && host.ConnOf(back).name == "Ana", $"Ana's token did not let her in: '{back.KickReason}'");
        host.Leave(back);
        Assert.StartsWith(AccountLogin.SessionMark, Secure("Bob", "", register: false, token: token, from: 2).KickReason);
        Assert.Equal(HostAdmission.WrongPassword, Secure("Ana", "pas le bon", register: false, from: 3).KickReason);
    }

    /// <summary>
    /// A token stands for an account of the host's own, and goes with it: once the operator has taken a stranger's entry out of
    /// accounts.json to give the name back to its player, the stranger's remembered login no longer opens it, neither before
    /// nor after the player has made his own account under the name.
    /// </summary>
    [Fact]
    public void ATokenDoesNotOutliveItsAccount()
    {
        var stranger = Secure("Ana", Password);
        string token = stranger.Last(Msg.AuthToken)?.ReadString() ?? "";
        Assert.True(stranger.KickReason == "" && token != "", $"the stranger could not register: '{stranger.KickReason}'");
        host.Leave(stranger);

        host.Net.AccountService.accounts.Remove("Ana"); // as the operator does in the file, the server stopped
        host.Net.AccountService.Flush();
        Assert.True(host.HostAgain(out string error), error);
        Assert.StartsWith(AccountLogin.SessionMark, Secure("Ana", "", register: false, token: token, from: 2).KickReason);

        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, "/newaccount Ana", null);
        var ana = Secure("Ana", "le vrai mot de passe", from: 3);
        Assert.True(ana.KickReason == "", $"Ana could not register her name again: '{ana.KickReason}'");
        host.Leave(ana);
        Assert.StartsWith(AccountLogin.SessionMark, Secure("Ana", "", register: false, token: token, from: 4).KickReason);
    }

    /// <summary>A game that remembered a login by the password's hash, before the host gave out its key, sends that hash under
    /// the key with no password: it is let in, and given a token in the hash's place, which then lets it in.</summary>
    [Fact]
    public void ALoginRememberedByItsHashStillOpensTheAccountUnderTheKey()
    {
        host.Net.AccountLogin.QaLegacy("Bob", Password);
        var bob = Secure("Bob", "", hashOf: Password, register: false);
        string token = bob.Last(Msg.AuthToken)?.ReadString() ?? "";
        Assert.True(bob.KickReason == "" && token != "", $"Bob's remembered hash did not let him in, or got no token: '{bob.KickReason}'");
        host.Leave(bob);
        var back = Secure("Bob", "", register: false, token: token, from: 2);
        Assert.True(back.KickReason == "", $"the token that stands in for Bob's hash did not let him in: '{back.KickReason}'");
    }
}
