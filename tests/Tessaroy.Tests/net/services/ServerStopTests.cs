namespace Tessaroy.Tests;

/// <summary>What a dedicated server's log says last as it stops.</summary>
public sealed class ServerStopTests
{
    /// <summary>
    /// The world's save fails, then the world is left, so that the saves of the stop find no world to write: the stop still says
    /// that what waited for the failed save is lost, rather than that everything was saved.
    /// </summary>
    [Fact]
    public void AStopWhoseLastSaveOfTheWorldFailedSaysSoThoughLaterSavesHadNothingToWrite()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig(), indented: true));
        var lifecycle = host.Game.WorldLifecycle;
        Directory.CreateDirectory(Path.Combine(lifecycle.rootDir, SaveTransaction.RecordName)); // every save of the world fails whole
        Assert.False(lifecycle.SaveGame(), "the save went through although its record could not be written");
        lifecycle.EnterMenu();

        Loop.RunQuitCallbacks();
        string last = File.ReadLines(ServerFiles.LogPath).Last();
        Assert.True(last.Contains("serveur arrêté sans sa dernière sauvegarde", StringComparison.Ordinal), "the stop's last line: " + last);
        Assert.Equal(ServerStop.SaveFailedExitCode, Loop.ExitCode);
    }
}
