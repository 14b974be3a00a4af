namespace Tessaroy;

/// <summary>On a client: a host's offer of a newer release, and its download. It is not trusted until verified whole.</summary>
public sealed class UpdateDelivery(NetManager net) : IDisposable
{
    const long MaxPackageBytes = 2L << 30;

    /// <summary>The version on offer; empty for none.</summary>
    public string offerVersion = "";

    public long offerSize;

    /// <summary>The next login asks not to be offered anything.</summary>
    public bool declineUpdate;

    FileStream? updStream;
    long updGot;

    public bool Downloading => updStream is not null;

    /// <summary>The version comes from the host and goes into a file name, so anything odd is ignored.</summary>
    public void HandleUpdate(WireReader r)
    {
        var (version, size) = (r.ReadString(), r.ReadInt64());
        if (offerVersion != "" || net.WorldDownload.Welcomed) return;
        if (!Versions.IsWellFormed(version) || !Versions.IsOlder(Game.Version, version) || size is < 1 or > MaxPackageBytes) return;
        if (net.game.UpdateInstaller.Supported)
        {
            (offerVersion, offerSize, net.status) = (version, size, "");
            return;
        }

        // We asked for no offer. A host that makes one anyway speaks another protocol, and would only repeat it.
        net.ClientSession.Leave(Loc.F("Version différente : l'hôte joue en {0}, vous en {1}.", version, Game.Version));
    }

    public void AcceptUpdate()
    {
        if (net.server is not { } host || offerVersion == "" || Downloading) return;
        string path = Path.Combine(Paths.Cache, $"update-{offerVersion}.zip");
        try
        {
            FileStore.CreateParent(path);
            updStream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            net.error = error.Message;
            return;
        }
        ShowProgress(0);
        host.Send(Msg.UpdateAccept);
    }

    /// <summary>Joins the same host again, as we are.</summary>
    public void DeclineUpdate()
    {
        var (session, login) = (net.ClientSession, net.ClientLogin);
        net.Stop(null);
        if (session.connectHost == "") return;
        declineUpdate = true;
        net.Connect(
            session.connectHost, session.connectPort,
            login.joinName, login.joinPass, login.joinKey, login.joinRegister, login.joinPassHash);
    }

    public void HandleUpdateData(WireReader r)
    {
        if (updStream is not { } file) return;
        try
        {
            byte[] piece = r.ReadBlock();
            if (piece.Length > offerSize - updGot) throw new InvalidDataException(Loc.T("archive invalide"));
            file.Write(piece);
            ShowProgress(updGot + piece.Length);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            net.ClientSession.Leave(Loc.T("Mise à jour impossible : ") + error.Message);
            return;
        }
        if (updGot < offerSize) return;

        file.Dispose();
        updStream = null;
        net.game.UpdateInstaller.InstallUpdate(file.Name, offerVersion, net.ClientSession.connectHost, net.ClientSession.connectPort);
    }

    public void Dispose() => Stop();

    /// <summary>Forgets the offer, and an unfinished download with it.</summary>
    public void Stop()
    {
        offerVersion = "";
        if (updStream is not { } unfinished) return;
        updStream = null;
        unfinished.Dispose();
        ScratchFile.Delete(unfinished.Name);
    }

    void ShowProgress(long received)
    {
        updGot = received;
        net.status = Loc.F("Mise à jour… {0} %", Math.Round(received * 100.0 / offerSize));
    }
}
