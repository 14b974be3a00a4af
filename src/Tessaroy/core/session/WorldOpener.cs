namespace Tessaroy;

/// <summary>
/// Every opening of a saved world goes through here, and here alone it is decided whether the world is copied first: a world
/// saved by another version of the game is, on a worker (<see cref="UpdateBackup"/>), and opens once the copy is over. The player
/// is told in every case where the world has no copy of itself as it stands, and why: in the world that opens, in the server's
/// log, or on the world's row when it did not open. A world opens only while it is still the one asked for: another world that
/// opens meanwhile, a connection, or the program's end abandons its copy, which takes away what it had copied.
/// </summary>
public sealed class WorldOpener(Game game)
{
    /// <summary>The copy that a world waits for before it opens; null when none does.</summary>
    public UpdateBackup? Copy { get; private set; }

    WorldLifecycle Lifecycle => game.WorldLifecycle;

    /// <summary>Opens a slot, first copying it when another version saved it.</summary>
    /// <param name="patience">How long another program's hold is waited for; by default not at all, so that no frame waits.</param>
    public WorldStart Open(WorldInfo slot, TimeSpan patience = default)
    {
        if (Copy is { } waiting && waiting.Slot.id == slot.id) return WorldStart.Copying;
        if (!UpdateBackup.Needed(slot) || WorldSlots.BeingDeleted(slot.id))
            return Lifecycle.OpenSlot(slot, patience) ? WorldStart.Opened : WorldStart.Refused;
        Abandon();
        if (UpdateBackup.Start(slot, patience) is not { } started)
        {
            Lifecycle.RefuseInUse(WorldSlots.Dir(slot.id));
            return WorldStart.Refused;
        }
        Copy = started;
        return WorldStart.Copying;
    }

    /// <summary>Once a frame out of play: a world whose copy is over opens, made or not, unless play or a connection began
    /// meanwhile; the player is told when it has no copy of itself as it stands.</summary>
    public void Settle()
    {
        if (Copy is not { Done: true } made) return;
        Copy = null;
        using (made)
        {
            bool opened = !game.started && !Lifecycle.loadingWorld && !NetManager.Active && Lifecycle.OpenSlot(made.Slot, default);
            if (made.Missing is { WasAbandoned: false } missing) Tell(made.Slot, missing, opened);
        }
    }

    /// <summary>The world waiting for its copy is no longer to open: the copy stops and what it made goes. <paramref name="wait"/>
    /// waits until it has, as the program's end does.</summary>
    public void Abandon(bool wait = false)
    {
        if (Copy is not { } abandoned) return;
        Copy = null;
        Log.Info($"{Path.Combine("worlds", abandoned.Slot.id)} : copie de précaution abandonnée, le monde n'est plus à ouvrir");
        abandoned.Abandon(wait);
    }

    void Tell(WorldInfo slot, MissingBackup missing, bool opened)
    {
        game.WorldPages.Oversized.Forget(slot.id); // measured again when it is listed again
        if (CommandLine.ServerMode) ServerFiles.ServerLog(missing.LogPrefix + missing.Logged, alsoInGameLog: false);
        else if (opened) game.MessageLine.ShowAnnounce(Loc.T(missing.Heading), missing.Whole);
        else game.WorldPages.NoteUncopied(slot, missing);
    }
}
