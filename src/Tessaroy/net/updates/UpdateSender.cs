namespace Tessaroy;

/// <summary>On a host: offers its release archive to older clients, and sends it no faster than each one takes it.</summary>
public sealed class UpdateSender(NetManager net)
{
    public const int PieceBytes = 48_000;

    /// <summary>These peers have not logged in, so each may cost only this many pieces of memory, and may idle only so long.</summary>
    const int MaxQueuedPieces = 16;
    const float IdleSeconds = 300f;

    readonly List<Offer> offers = [];
    readonly byte[] piece = new byte[PieceBytes];

    /// <summary>The configured archive, else this version's in the "Release" folder of a source tree or beside the program.</summary>
    public string? FindUpdateZip()
    {
        string name = UpdatePackage.FileName(Game.Version), installed = UpdateInstaller.InstallFolder;
        string[] places = [net.cfg.updateZip, Path.Combine(installed, "..", "..", "Release", name), Path.Combine(installed, name)];
        return Array.Find(places, File.Exists) is { } found ? Path.GetFullPath(found) : null;
    }

    /// <summary>Whether the client's version is older than ours and an archive was offered.</summary>
    public bool TryOffer(NetConn c, string version)
    {
        if (!Versions.IsOlder(version, Game.Version) || FindUpdateZip() is not { } zip) return false;
        if (new FileInfo(zip) is not { Exists: true, Length: > 0 and var size }) return false;
        c.updateZip = zip;
        offers.Add(new Offer(c));
        c.Send(Msg.Update, w =>
        {
            w.Write(Game.Version);
            w.Write(size);
        });
        return true;
    }

    /// <summary>The client has accepted. A second acceptance sends nothing.</summary>
    public void StreamUpdate(NetConn c)
    {
        if (c.updateZip is not { } zip || offers.Find(offer => offer.Conn == c) is not { } accepted) return;
        (c.updateZip, c.updateStreaming) = (null, true);
        try
        {
            accepted.file = File.OpenRead(zip);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            GiveUp(accepted, error);
        }
    }

    public void Tick(float dt)
    {
        for (int i = offers.Count - 1; i >= 0; i--)
        {
            var offer = offers[i];
            offer.idle += dt;
            SendPieces(offer);
            if (offer.idle > IdleSeconds) offer.Conn.Close();
            if (!offer.Conn.closed) continue;
            offer.CloseFile();
            offers.RemoveAt(i);
        }
    }

    public void Stop()
    {
        foreach (var offer in offers) offer.CloseFile();
        offers.Clear();
    }

    /// <summary>The client is told, or it would wait for the rest for ever.</summary>
    void GiveUp(Offer offer, Exception error)
    {
        offer.CloseFile();
        ServerFiles.ServerLog("mise à jour impossible : " + error.Message);
        net.KickConn(offer.Conn, () => Loc.T("Mise à jour impossible : ") + Loc.T("archive invalide"));
    }

    void SendPieces(Offer offer)
    {
        try
        {
            for (int room = MaxQueuedPieces - offer.Conn.Queued; room > 0 && offer.file is { } file && !offer.Conn.closed; room--)
                SendPiece(offer, file);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            GiveUp(offer, error);
        }
    }

    void SendPiece(Offer offer, FileStream file)
    {
        int count = file.ReadAtLeast(piece, piece.Length, throwOnEndOfStream: false);
        if (count > 0) offer.Conn.Send(Msg.UpdateData, w => w.WriteBlock(piece.AsSpan(0, count)));
        offer.idle = 0f;
        if (count == piece.Length) return;
        offer.CloseFile();
        ServerFiles.ServerLog(offer.Conn.ip + " : mise à jour envoyée");
    }

    sealed class Offer(NetConn conn)
    {
        /// <summary>Open while it is being sent.</summary>
        public FileStream? file;

        /// <summary>Seconds since the offer or the last piece.</summary>
        public float idle;

        public NetConn Conn => conn;

        public void CloseFile()
        {
            file?.Dispose();
            file = null;
        }
    }
}
