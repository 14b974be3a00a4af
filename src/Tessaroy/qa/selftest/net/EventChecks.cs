/*
 * Starts a server event, lets the session go on, then stops it and reports on both halves
 * together. The first half only stores replies and observations in fields, and the second half
 * reads them, so Start must have finished before StopAndCheck is called. Guest, console and reload
 * are tried in turn, to cover rights, the saved file and the message to the guest. The event's
 * file is deleted once the check is reported.
 */
namespace Tessaroy;

/// <summary>Checks a server event in two halves, so that other checks can take place while it runs.</summary>
public sealed class EventChecks(SelfTestContext test, LoopbackHost host)
{
    const string Id = "halloween26", StartLine = "/start event " + Id, Ok = "ok";

    readonly string file = Events.FileIn(test.World.saveDir);

    /// <summary>The replies to the commands of the first half.</summary>
    string startDenied = "", stopDenied = "", started = "", startedAgain = "", startedUnknown = "";

    bool ranAtOnce, saved, guestTold, ranAfterReload;

    public IEnumerable<Wait> Start(ScriptedClient guest)
    {
        (startDenied, stopDenied) = (host.AsGuest(StartLine), host.AsGuest("/stop"));
        // Counted before the start, so that earlier event messages do not pass for this one: with
        // 1 before, at least 2 must have arrived after the wait.
        int toldBefore = guest.All(Msg.Event).Count;
        (started, startedAgain, startedUnknown) =
            (host.AsConsole(StartLine), host.AsConsole(StartLine), host.AsConsole("/start event noel"));
        (ranAtOnce, saved) = (Events.IsActive(Id), File.Exists(file));
        yield return Wait.Seconds(0.3f);

        guestTold = guest.All(Msg.Event).Count > toldBefore;
        // Memory is emptied first, so the event can be active again only if Load found it on disk.
        Events.Clear();
        Events.Load(test.World.saveDir);
        ranAfterReload = Events.IsActive(Id);
    }

    public void StopAndCheck()
    {
        string stopped = host.AsConsole("/stop event " + Id), listing = host.AsGuest("/events");
        // A bare /stop must get the same refusal as a forbidden start, and the game must still be
        // active, so the guest has stopped nothing.
        bool operatorsOnly = startDenied != Ok && startDenied == stopDenied && NetManager.Active;
        bool starts = started.StartsWith(Ok, StringComparison.Ordinal) && ranAtOnce && saved && guestTold && ranAfterReload;
        // Starting twice and starting an unknown event must both fail, with replies that tell the
        // two cases apart.
        bool refuses = startedAgain != Ok && startedUnknown != Ok && startedUnknown != startedAgain;
        bool stops = stopped == Ok && !Events.IsActive(Id);

        test.Info($"événements : refus=[{startDenied}] stop=[{stopDenied}] start=[{started}] encore=[{startedAgain}] " +
            $"inconnu=[{startedUnknown}] fin=[{stopped}]");
        test.Check("événements : /start event halloween26 (opérateurs seulement), l'invité est prévenu, l'état est gardé avec le monde, " +
            "/stop event l'arrête, /stop seul n'est pas pris pour un événement",
            operatorsOnly && starts && refuses && stops && listing.Contains(Id));
        DeleteFile();
    }

    void DeleteFile()
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The file names no running event any more, so it may as well stay.
        }
    }
}
