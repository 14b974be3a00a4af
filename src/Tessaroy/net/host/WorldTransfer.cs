namespace Tessaroy;

/// <summary>Sends an admitted client the whole world, then everything that a player who had been there all along would know.</summary>
public sealed class WorldTransfer(NetManager net)
{
    Game Game => net.game;

    public void SendWelcome(NetConn c)
    {
        var spawn = ArrivalFor(c);
        SendTerrain(c, spawn);
        SendPlayerData(c);
        c.Send(Msg.WorldDone);
        SendWorldState(c);
        IntroducePlayers(c);

        (c.ready, c.joinT) = (true, Clock.UnscaledTime);
        net.mobs.SetRemotePlayer(c.id, c.name, spawn + Vec3.Right, 0f, 0f, c.rank, c.skin);
        net.ChatRelay.ShowNews(Loc.F("{0} a rejoint la partie.", c.name));
        Greet(c);
    }

    /// <summary>The spawn point, or a spot beside it when another player stands there. A guest who has not said where he is yet
    /// stands where he was put.</summary>
    Vec3 ArrivalFor(NetConn c)
    {
        List<Vec3> taken = [.. net.clients.Where(other => other != c && other.ready).Select(other => other.lastPos)];
        if (Presence.HostIsPlayer && Game.started) taken.Add(Game.player.pos);
        return c.lastPos = ArrivalSpot.Near(net.world, net.TravelService.SpawnPos(), taken);
    }

    /// <summary>The files go as they are stored, already compressed. Edits that no save has written yet go from memory, as
    /// their files will hold them: writing them now would put them on disk apart from the chests that they hold.</summary>
    void SendTerrain(NetConn c, Vec3 spawn)
    {
        var unsaved = net.world.UnsavedEdits().ToDictionary(edit => edit.At, edit => edit.Gzip);
        var files = ChunkFiles.SavedIn(net.WorldDir).Where(file => !unsaved.ContainsKey(file.At)).ToList();
        var welcome = new Welcome { id = c.id, info = Game.WorldLifecycle.cur!, time = Game.DayClock.time, spawn = spawn };
        (welcome.hostName, welcome.playerName, welcome.files) = (net.hostName, c.name, files.Count + unsaved.Count);
        c.Send(Msg.Welcome, welcome.Write);
        foreach (var (at, gzip) in unsaved) c.Send(BlockSync.ChunkPacket(Msg.ChunkFile, at, gzip));
        foreach (var (at, path) in files)
        {
            try
            {
                // Never a link, a pipe or a file too large to be a chunk's: what is sent is what was opened and checked.
                c.Send(BlockSync.ChunkPacket(Msg.ChunkFile, at, StoreCheck.ReadBytes(path)));
            }
            catch (InvalidDataException error)
            {
                // Set aside as the host's own loading of it would; the client generates that chunk from the seed.
                JsonFile.ReportDamaged(path, error.Message, $"Chunk illisible {path} : ");
            }
            catch (Exception error) when (FileStore.IsFileError(error))
            {
                // The client generates that chunk from the seed, as we would.
            }
        }
    }

    void SendPlayerData(NetConn c)
    {
        var save = c.save = net.HostSession.LoadPlayer(c.name);
        c.Send(Msg.PlayerData, w =>
        {
            w.Write(save is not null);
            if (save is null) return;
            save.Write(w);
            w.Write(save.hasPos);
            w.WriteVec3(save.Position);
        });
    }

    void SendWorldState(NetConn c)
    {
        if (net.cfg.IsCreative(c.name)) c.Send(Msg.Mode, w => w.Write(true));
        net.EntitySync.SendDrops(c);
        net.ClaimService.SendClaims(c);
        c.Send(HubMessage.HubPacket(Game.HubPlay.hub));
        c.Send(net.TravelService.EventPacket());
        if (Events.IsActive(Events.Halloween))
            net.Notice(c, () => Loc.T("Halloween : le portail du Couvent de Sainte-Morne est ouvert. Osez-vous y entrer ?"));
    }

    void IntroducePlayers(NetConn c)
    {
        var others = net.clients.FindAll(other => other != c);
        if (Presence.HostIsPlayer) c.Send(Presence.JoinPacket(0, net.hostName, net.HostRank, Game.settings.SkinPacked));
        foreach (var other in others) c.Send(Presence.JoinPacket(other.id, other.name, other.rank, other.skin));
        net.Broadcast(Presence.JoinPacket(c.id, c.name, c.rank, c.skin), except: c);
        if (Presence.HostIsPlayer) c.Send(Presence.LookPacket(0, Game.LookSync.LocalArmorIds(), Game.player.transmo.Encode()));
        foreach (var other in others.Where(other => other.lookArmor is not null))
            c.Send(Presence.LookPacket(other.id, other.lookArmor, other.look));
    }

    /// <summary>The welcome line, with what the game offers the player now.</summary>
    string Hint(NetConn c)
    {
        string hint = Loc.T("Bienvenue ! /help pour les commandes");
        if (Game.HubPlay.hub.built) hint += Loc.T(", /hub pour le hub");
        if (net.stats?.DailyAvailable(c.name) == true) hint += Loc.T(", /daily : récompense du jour disponible");
        if (net.SiteBridge.SiteOpen) hint += Loc.F(". Une clé de coffre par jour vous attend sur {0}", Endpoints.RewardPage);
        return hint;
    }

    void Greet(NetConn c)
    {
        if (net.cfg.motd != "") net.Notice(c, net.cfg.motd);
        net.Notice(c, () => Hint(c));
        if (c.verNote is { } note) net.Notice(c, note);
    }
}
