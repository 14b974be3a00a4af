namespace Tessaroy.Tests;

/// <summary>On a server with accounts, a login under a GameMaster's name with a wrong key is one failed try for its address,
/// whether its password was right or not.</summary>
public sealed class WrongKeyCountTests : IDisposable
{
    const string Password = "sésame123", Key = "0123456789abcdef0123456789abcdef";

    /// <summary>The one address that all the tries come from: 127.0.0.N.</summary>
    const byte From = 40;

    readonly HostRig host = HostRig.DedicatedServer(Json.Write(new ServerConfig
    {
        requireAccount = true,
        owner = "Chef",
        gamemasters = ["Chef", "Noa"],
        gmKey = Key,
    }, indented: true));

    public WrongKeyCountTests() => host.Net.AccountLogin.QaLegacy("Noa", Password);

    public void Dispose() => host.Dispose();

    static Hello Login(bool rightKey, bool rightPassword) => new()
    {
        name = "Noa",
        passHash = NetText.Sec("Noa", rightPassword ? Password : "autre chose"),
        keyHash = NetText.GmKeyHash("Noa", rightKey ? Key : "fedcba9876543210fedcba9876543210"),
    };

    /// <summary>An address is blocked past five failed tries: three wrong keys, counted twice each, would block the GameMaster's
    /// own address before the right key.</summary>
    [Fact]
    public void ThreeWrongKeysFromOneAddressLeaveItOpenToTheRightOne()
    {
        foreach (bool rightPassword in (bool[])[true, false, true])
        {
            host.Skip(61f); // past the wait that the last wrong key left for the name
            string refused = host.Knock(Login(rightKey: false, rightPassword), From).KickReason;
            Assert.True(refused == HostAdmission.WrongKeyOrPassword, $"a wrong key with the {(rightPassword ? "right" : "wrong")} password: '{refused}'");
        }

        host.Skip(61f);
        var noa = host.Knock(Login(rightKey: true, rightPassword: true), From);
        Assert.True(noa.KickReason == "", $"the GameMaster was kept out after three wrong keys: '{noa.KickReason}'");
        Assert.Equal(1, host.ConnOf(noa).rank);
    }
}
