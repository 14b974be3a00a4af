/*
 * Works out a destination for a command and hands it to TravelService.Tp, whose text becomes the
 * reply. Homes, previous positions and pending requests live in TravelService, so this class keeps
 * no state of its own. A visit by consent takes two calls: Ask records who wants to come, then
 * Accept, typed by the player asked, moves the asker.
 */
namespace Tessaroy;

/// <summary>The commands that move a player: to the spawn point, home, back, and to other players.</summary>
sealed class TeleportCommands(NetManager net)
{
    TravelService Travel => net.TravelService;

    public string Spawn(CommandCall call) => Travel.Tp(call.Who, Travel.SpawnPos(), Loc.T("Vous voilà au point de départ."));

    public string SetHome(CommandCall call)
    {
        if (!Travel.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        Travel.homes.Set(call.Who, pos);
        return Loc.T("Maison enregistrée ici. /home pour y revenir.");
    }

    public string Home(CommandCall call) => Travel.homes.Find(call.Who) is { } home
        ? Travel.Tp(call.Who, home, Loc.T("Vous voilà chez vous."))
        : Loc.T("Pas de maison : utilisez /sethome.");

    public string Back(CommandCall call) => Travel.backs.TryGetValue(call.Who, out var before)
        ? Travel.Tp(call.Who, before, Loc.T("Retour à votre position précédente."))
        : Loc.T("Rien à retrouver.");

    public string Ask(CommandCall call)
    {
        if (net.CanonName(call.Arg) is not { } target) return Replies.NoSuchPlayer;
        if (NetText.SameName(target, call.Who)) return Loc.T("C'est vous !");
        // Keyed by the player asked, so one request is kept for each: if A and then C ask B, B's
        // /tpaccept brings C.
        Travel.tpaPending[target] = call.Who;
        net.Tell(target, () => Loc.F("{0} veut se téléporter vers vous : /tpaccept pour accepter.", call.Who));
        return Loc.F("Demande envoyée à {0}.", target);
    }

    public string Accept(CommandCall call)
    {
        // The request is removed before the checks below, so an accept that fails there uses it up
        // and the asker must send another.
        if (!Travel.tpaPending.Remove(call.Who, out string? asker)) return Loc.T("Aucune demande en attente.");
        if (!Travel.PosOf(call.Who, out var here) || !net.IsOnline(asker)) return Replies.NoSuchPlayer;
        // The asker is the one moved, while the reply goes to the player who accepted; hence the
        // separate message to the asker.
        string reply = Travel.Tp(asker, here, Loc.F("{0} vous rejoint.", asker));
        net.Tell(asker, () => Loc.F("{0} a accepté : vous voilà près de lui.", call.Who));
        return reply;
    }

    public string GoTo(CommandCall call) => Travel.PosOf(call.Arg, out var there)
        ? Travel.Tp(call.Who, there, Loc.F("Téléporté près de {0}.", call.Arg))
        : Replies.NoSuchPlayer;

    public string Bring(CommandCall call) => net.CanonName(call.Arg) is { } name && Travel.PosOf(call.Who, out var here)
        ? Travel.Tp(name, here, Loc.F("{0} amené ici.", name))
        : Replies.NoSuchPlayer;
}
