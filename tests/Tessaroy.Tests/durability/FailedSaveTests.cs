namespace Tessaroy.Tests;

/// <summary>The disk refuses a hosted world's save while a player leaves with what they carry.</summary>
public sealed class FailedSaveTests : IDisposable
{
    readonly HostRig host = new();

    public void Dispose() => host.Dispose();

    /// <param name="refused">What the disk refuses, under the world's folder: the save's record, which fails the whole commit,
    /// or the staged copy of the player's own file, which fails only that write.</param>
    [Theory]
    [InlineData(SaveTransaction.RecordName)]
    [InlineData("players/ana.json.new")]
    public void WhatALeavingPlayerCarriesWaitsInMemoryForTheNextSave(string refused)
    {
        var ana = host.Join("Ana", HostRig.Spot);
        var carried = new PlayerSave { health = 7f };
        (carried.ids[0], carried.counts[0]) = ((int)ItemId.Brick, 40);
        ana.Send(Msg.Inv, carried.Write);
        host.Settle();
        string players = host.Net.HostSession.PlayersDir!, file = PlayerSave.File_(players, "Ana");
        byte[]? before = File.Exists(file) ? File.ReadAllBytes(file) : null;
        string blocker = Path.Combine(host.Game.WorldLifecycle.rootDir, refused);
        Directory.CreateDirectory(blocker);

        host.Leave(ana);
        byte[]? after = File.Exists(file) ? File.ReadAllBytes(file) : null;
        Assert.True(before is null ? after is null : after is not null && after.SequenceEqual(before),
            "the leaving player's file was written on its own, beside the save that failed");
        Assert.StartsWith("Sauvegarde impossible : ", host.Game.MessageLine.sayText);

        var again = host.Knock(new Hello { name = "Ana" });
        var data = again.Last(Msg.PlayerData)!;
        var back = new PlayerSave();
        Assert.True(data.ReadBoolean(), "a player who came back before the next save was taken for a new one");
        back.Read(data);
        Assert.True((back.health, back.Count(ItemId.Brick)) == (7f, 40), "a player who came back did not get what the failed save kept");
        host.Leave(again);

        Directory.Delete(blocker);
        Assert.True(host.Net.HostSession.SaveWorld(), host.Game.WorldLifecycle.SaveFailure);
        Assert.True(PlayerSave.LoadFrom(players, "Ana")?.Count(ItemId.Brick) == 40, "the next save did not write what the player carried away");
    }

    [Fact]
    public void AnEventThatStartsIsWrittenWithThePortalThatItPuts()
    {
        string dir = host.Game.WorldLifecycle.rootDir, record = Path.Combine(dir, SaveTransaction.RecordName), file = Events.FileIn(dir);
        Directory.CreateDirectory(record); // the disk refuses the save
        Assert.StartsWith("ok", host.Net.ServerCommands.Command("console", op: true, "/start event " + Events.Halloween, null));
        Assert.True(Events.portal is not null, "the event put up no portal");
        Assert.False(File.Exists(file), "the events file was written on its own, before the chunks that hold its portal");

        Directory.Delete(record);
        Assert.True(host.Net.HostSession.SaveWorld(), host.Game.WorldLifecycle.SaveFailure);
        int[] portal = Events.portal!;
        Assert.True(File.Exists(file) && File.Exists(ChunkFiles.ChunkPath(dir, portal[0] >> 4, portal[2] >> 4)),
            "the next save did not write the event with its portal");
    }
}
