/*
 * Plays a guest, Ana, against a host whose world holds two founded colonies, the host's own and
 * hers. Every request goes through Ask, which sends it as raw message bytes and lets the host
 * handle it. The tests then compare the colony records on the host with the reply that LastAnswer
 * reads from what Ana received.
 */
namespace Tessaroy.Tests;

/// <summary>What a guest's colony requests may do on a host: only to the guest's own colony, only within reach.</summary>
public sealed class ColonyActionHostTests : IDisposable
{
    static readonly Vec3i HostHall = new(4, 38, -8), AnaHall = new(-4, 38, -8);

    readonly HostRig host = new();
    readonly ScriptedClient ana;
    readonly Colony mine, hers;

    public ColonyActionHostTests()
    {
        ana = host.Join("Ana", HostRig.Spot);
        mine = Game.colonies.ForOwner(ColonyManager.LocalOwner);
        mine.Restore(new ColonySave { hasHall = true, hx = HostHall.x, hy = HostHall.y, hz = HostHall.z, name = "Pierrefeu" });
        hers = Game.colonies.ForOwner("Ana");
        hers.Restore(new ColonySave { owner = "Ana", hasHall = true, hx = AnaHall.x, hy = AnaHall.y, hz = AnaHall.z, name = "Rive-Dorée" });
        Game.world.SetBlock(HostHall, B.TownHall);
        Game.world.SetBlock(AnaHall, B.TownHall);
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The host reads the fields in the order they are written here: operation, cell, number, text.
    /// The final pass lets game time go by, so a second Ask in the same test is not refused for
    /// coming too soon.
    /// </summary>
    void Ask(int op, Vec3i cell, string text)
    {
        ana.Send(Msg.Colony, w =>
        {
            w.Write((byte)op);
            w.WriteShortCell(cell);
            w.Write(0);
            w.Write(text);
        });
        host.Settle();
        host.Pass(0.3f); // the host takes one request per quarter second from a guest
    }

    (byte kind, string text) LastAnswer()
    {
        var r = ana.Last(Msg.ColonyData)!;
        return (r.ReadByte(), r.ReadString());
    }

    [Fact]
    public void AGuestRenamesOnlyItsOwnColonyAndSeesOnlyItsOwnHall()
    {
        Ask(ColonyActions.ActRename, HostHall, "Volée");
        Assert.Equal("Pierrefeu", mine.d.name);
        Assert.Equal("Volée", hers.d.name); // the action names a cell, but acts on the sender's colony
        Assert.Equal((CitizenSync.ColonyMessage, "C'est la colonie de " + Game.net.hostName
            + ". Posez votre propre hôtel de ville pour fonder la vôtre."), LastAnswer());

        // Cleaning comes before cutting: the two leading spaces and the control character do not
        // count towards the length. What is left, "Mont-Soleil de la très longue vallée", is then
        // cut to its first 24 characters.
        Ask(ColonyActions.ActRename, AnaHall, "  Mont\u0007-Soleil de la très longue vallée  ");
        Assert.Equal("Mont-Soleil de la très l", hers.d.name);
        var (kind, json) = LastAnswer();
        Assert.Equal(CitizenSync.ColonyView, kind);
        Assert.Equal(("Ana", "Mont-Soleil de la très l"), (ColonyView.FromHost(json)!.owner, ColonyView.FromHost(json)!.name));
    }

    [Fact]
    public void ARequestFromTooFarIsDroppedUnanswered()
    {
        var far = new Vec3i(AnaHall.x, AnaHall.y, AnaHall.z + 40);
        // A real town hall stands at the far cell, so distance is what the request fails on, not a
        // missing block.
        Game.world.SetBlock(far, B.TownHall);
        // Counted beforehand, as messages may have reached Ana before this request; an unchanged
        // count proves the silence.
        int answers = ana.All(Msg.ColonyData).Count;
        Ask(ColonyActions.ActRename, far, "Loin");
        Assert.Equal("Rive-Dorée", hers.d.name);
        Assert.Equal(answers, ana.All(Msg.ColonyData).Count);
    }
}
