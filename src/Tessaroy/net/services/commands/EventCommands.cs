namespace Tessaroy;

/// <summary>The commands that list, start and stop events, and that move the event's portal.</summary>
sealed class EventCommands(NetManager net)
{
    TravelService Travel => net.TravelService;

    /// <summary>Whether the first word is "event", which tells "/stop event" from "/stop".</summary>
    public static bool NamesEvent(CommandCall call) =>
        call.Words is [var first, ..] && first.Equals("event", StringComparison.OrdinalIgnoreCase);

    public static string List() =>
        string.Join('\n', Events.All.Select(e => $"{e.id} : {Loc.T(e.name)}{(Events.IsActive(e.id) ? Loc.T(" (en cours)") : "")}"));

    /// <summary>"/event portail": builds the portal anew in front of the operator.</summary>
    public string MovePortal(CommandCall call)
    {
        if (!call.Begins("portail") && !call.Begins("portal")) return Replies.UnknownCommand;
        if (!Events.IsActive(Events.Halloween)) return Loc.T("Lancez d'abord l'événement : /start event halloween26");
        if (!Travel.PosYaw(call.Who, out var pos, out float yaw)) return Loc.T("Position inconnue : tapez la commande en jeu.");
        EventPortal.RemoveEventPortal(net.world);
        string? refusal = EventPortal.PlaceEventPortal(net.world, pos, yaw);
        net.HostSession.SaveWorld(); // the file that names the portal goes to the disk with the chunks that hold it
        return refusal ?? Loc.T("Le portail du couvent est posé devant vous.");
    }

    public string Start(CommandCall call)
    {
        if (Named(call) is not { } starting) return WhichEvent(call);
        if (!Events.Start(starting.id)) return Loc.F("{0} est déjà en cours.", Loc.T(starting.name));
        string note = PlacePortal(call.Who);
        Publish();
        if (!CommandLine.ServerMode) net.game.FilmDirector.OnEventsChanged();
        ServerFiles.ServerLog($"événement lancé : {starting.id} par {call.Who}");
        net.Announce(() => Loc.F("L'événement « {0} » commence ! {1}", Loc.T(starting.name), Loc.T(starting.desc)));
        return "ok. " + note;
    }

    public string Stop(CommandCall call)
    {
        if (Named(call) is not { } ending) return WhichEvent(call);
        if (!Events.Stop(ending.id)) return Loc.F("{0} n'est pas en cours.", Loc.T(ending.name));
        Travel.Regions.SendEveryoneHome();
        EventPortal.RemoveEventPortal(net.world);
        Publish();
        ServerFiles.ServerLog($"événement arrêté : {ending.id} par {call.Who}");
        net.Announce(() => Loc.F("L'événement « {0} » est terminé. Merci d'avoir joué !", Loc.T(ending.name)));
        return Replies.Ok;
    }

    static GameEvent? Named(CommandCall call) => Events.Find(call.Words.ElementAtOrDefault(1));

    static string WhichEvent(CommandCall call) => call.Words is [_, var id, ..]
        ? Loc.F("Événement inconnu : {0}. Liste : /events", id)
        : Loc.T("Précisez l'événement, par exemple /start event halloween26 (liste : /events).");

    /// <summary>At the hub's spot for it, else in front of the operator, else at the spawn point.</summary>
    string PlacePortal(string who)
    {
        if (!HubGen.EventPortalSpot(net.game.HubPlay.hub, out var pos, out float yaw) && !Travel.PosYaw(who, out pos, out yaw))
            (pos, yaw) = (Travel.SpawnPos(), 0f);
        return EventPortal.PlaceEventPortal(net.world, pos, yaw) is { } refusal
            ? refusal + " " + Loc.T("Allez dans un endroit dégagé et tapez /event portail.")
            : Loc.T("Le portail du couvent est posé.");
    }

    void Publish()
    {
        net.HostSession.SaveWorld(); // the file that names the portal goes to the disk with the chunks that hold it
        net.Broadcast(Travel.EventPacket());
    }
}
