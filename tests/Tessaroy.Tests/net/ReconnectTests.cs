/*
 * Plays one reconnect under three conditions: Ana, who has a saved bag, joins from address 2, then
 * a second connection gives the same name. It takes over the name and the bag only if it shares
 * her address and her session has gone silent; otherwise it becomes Ana2, without the bag.
 */
namespace Tessaroy.Tests;

/// <summary>Without accounts, a player whose game stopped answering comes back from the same address as himself.</summary>
public sealed class ReconnectTests : IDisposable
{
    readonly HostRig host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("the same address, the old session silent", 2, true, "Ana")]
    [InlineData("another address, the old session silent", 3, true, "Ana2")]
    [InlineData("the same address, the old session still answering", 2, false, "Ana2")]
    public void AReconnectFromTheSameAddressTakesBackTheNameAndTheBagOfASilentSession(string what, byte from, bool silent, string expected)
    {
        host.Net.cfg.requireAccount = false;
        var bag = new PlayerSave { name = "Ana" };
        (bag.ids[0], bag.counts[0]) = ((int)ItemId.Bread, 64);
        bag.SaveTo(Directory.CreateDirectory(host.Net.HostSession.PlayersDir!).FullName);
        var first = host.Dial(2);
        first.SendShortHello("Ana");
        Assert.True(host.AwaitAnswer(first).Last(Msg.PlayerData)?.ReadBoolean() == true, "the first session had no bag");

        // Seven seconds pass on the host with nothing from Ana. The ping sent after them is what
        // makes her session count as answering, and Settle follows it before the second dial.
        host.Skip(7f);
        if (!silent)
        {
            first.Send(Msg.Ping);
            host.Settle();
        }
        var again = host.Dial(from);
        again.SendShortHello("Ana");
        host.AwaitAnswer(again);

        Assert.True(Welcome.Read(again.Last(Msg.Welcome)!).playerName == expected, what);
        bool takenBack = expected == "Ana";
        Assert.True(again.Last(Msg.PlayerData)?.ReadBoolean() == takenBack, $"{what}: the bag went to the wrong session");
        Assert.Equal(takenBack ? ["Ana"] : ["Ana", "Ana2"], host.Net.clients.Select(c => c.name).Order(StringComparer.Ordinal));
        // The old connection's end is awaited before its reason is read.
        if (takenBack) NetRig.Await(() => first.Ended);
        Assert.True(first.KickReason == (takenBack ? HostAdmission.Reconnected : ""), $"{what}: the old session read {first.KickReason}");
    }
}
