/*
 * Answers the hub and crypt commands, and starts the building work that HubPlay carries out. Hub
 * sends operators on to Build or Rebuild, and otherwise teleports the player to a built hub. Both
 * builders check the hub's state first, then hold back if something would be overwritten until the
 * operator repeats the command with an extra word. Crypt lets a player in only from beside the
 * altar.
 */
namespace Tessaroy;

/// <summary>Going to the hub, entering the crypt from its altar, and building it.</summary>
sealed class HubCommands(NetManager net)
{
    const float AltarReach = 9f;

    /// <summary>Claims this close to the centre, on both axes, stand in the way of a rebuild.</summary>
    const int RebuildReach = HubGen.Radius2 + 2;

    static string CannotBuild => Loc.T("Impossible de lancer la construction.");

    HubPlay Play => net.game.HubPlay;

    public string Hub(CommandCall call)
    {
        // The operator right is checked here alone; Build and Rebuild count on it.
        if (call.Begins("rebuild")) return call.Op ? Rebuild(call) : Replies.OperatorsOnly;
        if (call.Begins("build")) return call.Op ? Build(call) : Replies.OperatorsOnly;
        return Play.hub.built ? net.TravelService.Tp(call.Who, Play.HubSpawn, Loc.T("Bienvenue au hub.")) : Replies.NoHub;
    }

    public string Crypt(CommandCall call)
    {
        if (!Play.hub.built || !net.TravelService.PosOf(call.Who, out var pos)) return Loc.T("Il n'y a pas de hub ici.");
        if (!HubGen.NearAltar(Play.hub, pos, AltarReach))
            return Loc.T("Approchez-vous de l'autel du hub pour entrer dans la Crypte d'éther.");
        net.TravelService.Regions.CryptEnter(call.Who);
        return "";
    }

    string Build(CommandCall call)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        // A hub under construction counts as one too, so that a second build cannot start before
        // the first is done.
        if (Play.hub.built || Play.hubBuilding) return Loc.T("Un hub existe déjà sur ce serveur.");

        var (x, _, z) = Vec3i.Floor(pos);
        net.game.SaveGame(); // what has been built is known by its chunk file, written with the chests of its blocks
        // Edited chunks within the radius stop the build unless "force" appears somewhere in the
        // argument. With none edited, it starts at once.
        if (HubGen.ModifiedChunks(net.world, x, z, HubGen.Radius2) is > 0 and var edited && !call.Mentions("force"))
        {
            string who = call.Who;
            // The details reach the player through Tell, apart from the reply below. Nothing is
            // built on this path: the command has to be typed again with "force".
            Play.SiteGoods.Survey(x, z, covered => net.Tell(who, () => HubWarning.Describe(edited, covered)));
            return Loc.T("Le hub cherche ce qu'il effacerait ici…");
        }
        return Play.StartHubBuild(x, z, call.Who) ? Loc.T("Construction du hub lancée : restez dans la zone quelques instants.") : CannotBuild;
    }

    string Rebuild(CommandCall call)
    {
        var hub = Play.hub;
        if (!hub.built) return Replies.NoHub;
        if (Play.hubBuilding) return Loc.T("Le hub est déjà en construction.");

        // The test uses a square two columns wider than the new radius, not the hub's circle. It
        // comes before the confirmation, so "confirm" cannot override a claim, not even the
        // operator's own. Distinct names an owner of several claims once.
        var owners = net.claims.list.Where(claim => claim.Touches(hub.cx, hub.cz, RebuildReach)).Select(claim => claim.owner).Distinct();
        if (string.Join(", ", owners) is not "" and var inTheWay)
            return Loc.F("Impossible : des terrains réservés touchent le futur hub ({0}). Qu'ils les déplacent d'abord.", inTheWay);
        // Without "confirm" the command only describes what would be replaced, and changes
        // nothing.
        if (!call.Mentions("confirm"))
        {
            // A hub of the current size is rebuilt as it stands, not bigger.
            if (HubGen.RadiusOf(hub) >= HubGen.Radius2)
            {
                return Loc.F(
                    "Le hub sera refait à l'identique (rayon {0}) : tout ce qui se trouve dans ce cercle sera remplacé. "
                    + "Faites une sauvegarde, puis tapez /hub rebuild confirm.", HubGen.Radius2);
            }
            return Loc.F(
                "Le hub sera refait en plus grand (rayon {0} au lieu de {1}) : tout ce qui se trouve dans ce cercle sera remplacé. "
                + "Faites une sauvegarde, puis tapez /hub rebuild confirm.", HubGen.Radius2, HubGen.RadiusOf(hub));
        }

        ServerFiles.ServerLog("hub refait en version 2 par " + call.Who);
        return Play.StartHubRebuild(call.Who) ? Loc.T("Le hub est en reconstruction : restez dans la zone quelques instants.") : CannotBuild;
    }
}
