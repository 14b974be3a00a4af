namespace Tessaroy;

/// <summary>The player board that every player is sent every two seconds: the server's figures and one row per player, those
/// still being sent the world last, with how far they have come in place of a title.</summary>
public sealed class BoardSender(NetManager net)
{
    Game Game => net.game;

    public void SendBoards()
    {
        var board = new BoardInfo { serverName = net.cfg.serverName, motd = net.cfg.motd, max = net.cfg.maxPlayers };
        (board.mobs, board.uptime) = (net.mobs.mobs.Count, (float)(Clock.RealTime - net.startedAt));
        if (Presence.HostIsPlayer) board.players.Add(Row(0, net.hostName, net.HostRank, Game.player.health, !Game.survival));
        foreach (var c in net.clients)
            board.players.Add(Row(c.id, c.name, c.rank, c.save?.health ?? PlayerSave.FullVitals, net.cfg.IsCreative(c.name)));
        List<(BoardPlayer Row, int Percent)> arriving = [];
        foreach (var guest in net.WorldTransfer.Progress)
        {
            var c = guest.Conn;
            arriving.Add((Row(c.id, c.name, c.rank, PlayerSave.FullVitals, net.cfg.IsCreative(c.name)), Percent(guest)));
            board.players.Add(arriving[^1].Row);
        }
        foreach (var conn in net.clients)
        {
            board.isOp = net.IsOp(conn);
            foreach (var (row, percent) in arriving) row.title = net.ChatRelay.For(conn, () => Arriving(percent)); // in his language
            conn.Send(Msg.Board, board.Write);
        }
        board.isOp = true;
        foreach (var (row, percent) in arriving) row.title = Arriving(percent);
        net.board = board;
    }

    static string Arriving(int percent) => Loc.F("arrive : {0} %", percent);

    static int Percent(JoinProgress guest) => guest.Files == 0 ? 0 : (int)Math.Min(100L, guest.Sent * 100L / guest.Files);

    BoardPlayer Row(int id, string name, int rank, float health, bool creative) => new()
    {
        id = id,
        name = name,
        rank = rank,
        hp = Maths.RoundToInt(health),
        creative = creative,
        title = net.stats?.Title(name) ?? "",
    };
}
