namespace Tessaroy.Tests;

/// <summary>A world played alone and left in the ether, then served by a dedicated server, which serves the normal world only.</summary>
public sealed class ServerFromEtherTests
{
    [Fact]
    public void AServerOpensAWorldLeftInTheEtherInTheNormalWorldAtItsStartAndSaysSo()
    {
        using var rig = new GameRig();
        rig.Play(WorldSlots.Create(ServerRunner.WorldName, QaWorldStart.Seed, WorldInfo.Survival, 1));
        var g = rig.Game;
        var portal = g.player.pos;
        g.DimensionTravel.OverworldReturn = portal;
        g.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "L'Éther", "");
        rig.StepUntilDone(() => g.started && g.world.Idle);
        Assert.Equal(DimensionTravel.Ether, g.DimensionTravel.CurrentDimension);
        g.WorldLifecycle.SaveGame();

        rig.Restart("--server", "--port", "0");
        rig.StepUntilDone(() => NetManager.IsHost || Loop.QuitRequested);
        var server = rig.Game;
        Assert.False(Loop.QuitRequested, "the server quit: " + string.Join(" | ", rig.Home.Logged(LogLevel.Error)));
        Assert.Equal(DimensionTravel.Overworld, server.DimensionTravel.CurrentDimension);
        Assert.True((server.player.pos - portal).Flat.Length < 3f, $"opened at {server.player.pos}, not at the world's start {portal}");
        Assert.Equal(portal, server.DimensionTravel.StartPos);
        string told = "Le joueur de ce monde se trouvait dans l'Éther : le serveur ne sert que le monde normal, et l'ouvre à son point de départ";
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith(told, StringComparison.Ordinal));
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.Contains(told, StringComparison.Ordinal));

        // Its next save writes the normal world, so that a game played alone from a copy of it opens there too.
        server.WorldLifecycle.SaveGame();
        Assert.Equal(DimensionTravel.Overworld, server.PlayerRecord.LoadMeta()!.dim);
    }
}
