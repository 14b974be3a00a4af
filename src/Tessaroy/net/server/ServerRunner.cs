namespace Tessaroy;

/// <summary>Starts and restarts the dedicated server.</summary>
public sealed class ServerRunner(Game game)
{
    /// <summary>Asks whatever supervises the server to start it again.</summary>
    public const int RestartExitCode = 3;

    public const string WorldName = "Serveur de test";

    const int Seed = 20261008, NormalDifficulty = 1, FramesPerSecond = 30, RenderDistance = 4;

    /// <summary>Opens the server's world; hosting begins once it is ready.</summary>
    public void StartServerWorld()
    {
        if (CommandLine.IntValue("--port") is { } port) game.net.Port = port;
        ServerFiles.DropLeftStops();
        (Screen.FrameRateCap, Screen.VSync) = (FramesPerSecond, false);
        game.world.radius = game.settings.renderDistance = RenderDistance;
        Loc.Set(game.settings.lang = "fr");
        // A slot whose record had to be rebuilt is named after its folder.
        var existing = WorldSlots.List().Find(slot => slot.name == WorldName || slot.name == WorldSlots.Slug(WorldName));
        if (existing is null && Directory.Exists(WorldSlots.Dir(WorldSlots.Slug(WorldName))))
            RefuseUnreadableWorld();
        else
            game.WorldLifecycle.StartWorld(existing ?? WorldSlots.Create(WorldName, Seed, WorldInfo.Survival, NormalDifficulty));
    }

    /// <summary>
    /// The server's world is there but neither its record nor the player's record that repeats its seed can be read. A new
    /// world beside it would be served in its place, to players who would find their builds gone, so the server stops instead.
    /// </summary>
    static void RefuseUnreadableWorld()
    {
        string folder = Path.Combine("worlds", WorldSlots.Slug(WorldName));
        string why = $"Le monde « {WorldName} » ({folder}) ne peut pas être lu : ni world.json ni player.json ne disent sa graine " +
            "(les fichiers abîmés sont gardés en .bad). Le serveur ne crée pas de nouveau monde à sa place : réparez world.json " +
            "depuis world.json.bad ou une sauvegarde.";
        Log.Error(why);
        if (CommandLine.ServerMode) Loop.Quit(1);
    }

    /// <summary>Sends everyone away with a message, saves, and quits with <see cref="RestartExitCode"/>.</summary>
    public void RestartServer(string message)
    {
        // The players' files are written with the world: by the save before this, as each one leaves, and before quitting.
        game.net.ServerCommands.KickAll(message);
        Routine.Start(SaveAndQuit());
    }

    IEnumerable<Wait> SaveAndQuit()
    {
        yield return Wait.RealSeconds(1.5f);
        game.SaveGame();
        yield return Wait.RealSeconds(1f);
        Loop.Quit(RestartExitCode);
    }
}
