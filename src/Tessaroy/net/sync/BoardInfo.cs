namespace Tessaroy;

/// <summary>The player board: the server's figures and one row per player, as the host sends them every two seconds.</summary>
public sealed class BoardInfo
{
    const int MaxRows = 40, MaxLabel = 100;

    public string serverName = "", motd = "";

    /// <summary>The configured player limit, and the number of creatures on the host.</summary>
    public int max, mobs;

    /// <summary>Seconds since the session was opened.</summary>
    public float uptime;

    /// <summary>The player who receives this board is an operator.</summary>
    public bool isOp;

    public List<BoardPlayer> players = [];

    public static BoardInfo ReadBoard(WireReader r)
    {
        var board = new BoardInfo { serverName = r.ReadText(MaxLabel), motd = r.ReadText(NetText.MaxLine), max = r.ReadInt32() };
        (board.uptime, board.mobs, board.isOp) = (r.ReadSingle(), r.ReadInt32(), r.ReadBoolean());
        for (int left = Math.Min((int)r.ReadByte(), MaxRows); left > 0; left--)
        {
            var row = new BoardPlayer { id = r.ReadInt32(), name = r.ReadText(MaxLabel), rank = r.ReadByte(), hp = r.ReadByte() };
            (row.creative, row.title) = (r.ReadBoolean(), r.ReadText(MaxLabel));
            board.players.Add(row);
        }
        return board;
    }

    public void Write(BinaryWriter w)
    {
        w.Write(serverName);
        w.Write(motd);
        w.Write(max);
        w.Write(uptime);
        w.Write(mobs);
        w.Write(isOp);
        w.Write((byte)Math.Min(players.Count, MaxRows));
        foreach (var row in players.Take(MaxRows))
        {
            w.Write(row.id);
            w.Write(row.name);
            w.Write((byte)row.rank);
            w.Write((byte)Math.Clamp(row.hp, 0, byte.MaxValue));
            w.Write(row.creative);
            w.Write(row.title);
        }
    }
}
