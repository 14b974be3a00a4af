namespace Tessaroy;

/// <summary>The operators' commands over the world and the server as a whole.</summary>
sealed class WorldCommands(NetManager net)
{
    const float Morning = 0.2f, Night = 0.7f, LethalDamage = 9999f, SpawnLift = 0.1f;

    public string ClearMobs()
    {
        var mobs = net.mobs;
        var monsters = mobs.mobs.FindAll(IsOrdinaryMonster);
        foreach (var monster in monsters) mobs.Hurt(monster, LethalDamage, Vec3.Zero, 1f);
        return Loc.F("{0} monstre(s) supprimé(s).", monsters.Count);
    }

    public static string Performance() => Telemetry.On ? Telemetry.LastSummary : Loc.T("Le relevé n'est pas actif sur cette partie.");

    public string Time(CommandCall call)
    {
        float time = call.Begins("n") ? Night : Morning;
        net.game.DayClock.NetSetTime(time);
        net.Broadcast(Wire.Pack(Msg.Time, w => w.Write(time)));
        return Replies.Ok;
    }

    public string SetSpawn(CommandCall call)
    {
        if (!net.TravelService.PosOf(call.Who, out var pos)) return Replies.NoPosition;
        net.cfg.spawn = [pos.x, pos.y + SpawnLift, pos.z];
        net.cfg.SaveSoon();
        return Loc.T("Point de départ défini ici.");
    }

    public string StopServer(CommandCall call)
    {
        ServerFiles.ServerLog("arrêt du serveur demandé par " + call.Who);
        net.StopHosting();
        if (CommandLine.ServerMode) Loop.Quit();
        return Replies.Ok;
    }

    /// <summary>Counts the structures that nobody has touched and, once confirmed, rolls them anew and restarts.</summary>
    public string Regenerate(CommandCall call)
    {
        if (!CommandLine.ServerMode) return Loc.T("La régénération se lance depuis un serveur dédié.");
        var game = net.game;
        bool confirmed = call.Arg.ToLowerInvariant() is "confirmer" or "confirm";

        // The run saves the game before it looks: what has been built is known by its chunk file, written with the chests of
        // its blocks. It counts the same places whether or not it rolls them afresh.
        int places = Regen.Run(game, game.world.saveDir, net.claims, apply: confirmed);
        if (!confirmed)
        {
            return Loc.F(
                "{0} emplacements de structures (villages, donjons, ruines) peuvent changer de place : seulement les zones où personne "
                + "n'a rien construit, hors zones protégées, colonies et hub. Tapez /regen confirmer : le serveur redémarre, les joueurs "
                + "devront se reconnecter.", places);
        }

        game.SaveGame(); // the new epochs and the emptied chests
        game.ServerRunner.RestartServer(() => Loc.T("Le monde se régénère : reconnectez-vous dans une minute."));
        return Loc.F("{0} emplacements régénérés. Redémarrage du serveur…", places);
    }

    bool IsOrdinaryMonster(Mob mob) => mob is { dead: false, puppet: false, citizen: null } && !net.game.mobs.Passive(mob)
        && mob.kind is not (MobKind.Boss or MobKind.Guardian or MobKind.Player);
}
