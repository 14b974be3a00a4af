/*
 * Checks that a guest's bed survives the trip between the guest's game and the host's files. One
 * test runs a host with scripted guests and reads the player file it saves; the other runs the
 * guest's game against a scripted host. Both compare with one shared position, which the second
 * expects the game to work out from the bed's block cell.
 */
namespace Tessaroy.Tests;

public sealed class GuestBedTests
{
    /// <summary>
    /// The middle of cell (6, 40, -3) in x and z, 6 + 0.5 and -3 + 0.5, and 1.05 above its y.
    /// </summary>
    static readonly Vec3 Bed = new(6.5f, 41.05f, -2.5f);

    [Fact]
    public void TheHostKeepsAGuestsBedAcrossVisitsAndAFileWithoutOneReadsAsNone()
    {
        using var host = new HostRig();
        var ana = host.Join("Ana", HostRig.Spot);
        ana.Send(Msg.Inv, new PlayerSave { hasSpawn = true, BedSpawn = Bed }.Write);
        host.Leave(ana);
        string players = host.Net.HostSession.PlayersDir!;
        Assert.Equal((true, Bed), (PlayerSave.LoadFrom(players, "Ana")!.hasSpawn, PlayerSave.LoadFrom(players, "Ana")!.BedSpawn));

        var back = BackAgain(host, "Ana");
        Assert.True(back.hasSpawn && back.BedSpawn == Bed, $"the returning guest was sent the bed {back.hasSpawn} {back.BedSpawn}");

        var bob = host.Join("Bob", HostRig.Spot);
        bob.Send(Msg.Inv, new PlayerSave { food = 5f }.Write);
        host.Leave(bob);
        string file = PlayerSave.File_(players, "Bob");
        string text = File.ReadAllText(file);
        // Cuts the bed out of the saved text to imitate a file without one; the food of 5 read
        // back later shows that the rest still loads.
        File.WriteAllText(file, text.Replace("\"hasSpawn\":false,", "", StringComparison.Ordinal)
            .Replace("\"sx\":0,\"sy\":0,\"sz\":0,", "", StringComparison.Ordinal));
        Assert.DoesNotContain("hasSpawn", File.ReadAllText(file), StringComparison.Ordinal);
        var older = PlayerSave.LoadFrom(players, "Bob")!;
        Assert.Equal((5f, false), (older.food, older.hasSpawn));
    }

    [Fact]
    public void AGuestsGameReportsItsBedAndTakesItBackWhenItJoins()
    {
        using (var client = ClientRig.Playing())
        {
            client.Game.BlockUse.UseBed(new Vec3i(6, 40, -3));
            client.Net.ClientSession.ReportInventorySoon();
            client.Pass(0.1f);
            var reported = new PlayerSave();
            reported.Read(client.Host.Last(Msg.Inv)!);
            Assert.True(reported.hasSpawn && reported.BedSpawn == Bed, $"the guest reported the bed {reported.hasSpawn} {reported.BedSpawn}");
        }

        using var rejoining = new ClientRig();
        rejoining.Connect();
        rejoining.SendWelcome();
        // The order matters: the first flag is the one that BackAgain reads before the save.
        rejoining.Host.Send(Msg.PlayerData, w =>
        {
            w.Write(true);
            new PlayerSave { hasSpawn = true, BedSpawn = Bed }.Write(w);
            w.Write(false);
            w.WriteVec3(Vec3.Zero);
        });
        rejoining.Host.Send(Msg.WorldDone);
        rejoining.AwaitPlay();
        var travel = rejoining.Game.DimensionTravel;
        Assert.True(travel.HasBedSpawn && travel.SpawnPoint == Bed, $"the guest's game took the bed {travel.HasBedSpawn} {travel.SpawnPoint}");
    }

    /// <summary>
    /// Reads the flag first, because the save starts right after it in the message.
    /// </summary>
    static PlayerSave BackAgain(HostRig host, string name)
    {
        var data = host.Knock(new Hello { name = name }).Last(Msg.PlayerData)!;
        Assert.True(data.ReadBoolean(), "the host knows the returning guest");
        var save = new PlayerSave();
        save.Read(data);
        return save;
    }
}
