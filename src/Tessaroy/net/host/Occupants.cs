namespace Tessaroy;

/// <summary>
/// Who holds a place on the host: the players in the game, then the guests being sent the world. The rules about the people on
/// the server (a second login to an account, a kick, a ban, the list, the board, the status file, the place made for a
/// GameMaster) see both; those about the game itself (a give, a teleport, a chat line) see only the players, as a joining guest
/// has no body, bag or position yet.
/// </summary>
public sealed class Occupants(NetManager net)
{
    /// <summary>The players in order of admission, then the joining guests in theirs.</summary>
    public IEnumerable<NetConn> All => net.clients.Concat(net.WorldTransfer.Joining);

    /// <summary>The first of them with this name, in any case; null for none.</summary>
    public NetConn? Find(string? name) => All.FirstOrDefault(conn => NetText.SameName(conn.name, name));

    /// <summary>Sends one of them away with a reason of the game's own, and frees his place and his name in this frame: a
    /// joining guest's files stop, a player leaves the game as on a disconnect, his save written first.</summary>
    public void SendAway(NetConn c, Func<string> why)
    {
        net.KickConn(c, why);
        if (net.WorldTransfer.IsJoining(c)) net.WorldTransfer.Release(c);
        else net.HostSession.OnDisconnect(c);
    }

    /// <summary>Every name for a listing, the hosting player's first, a joining guest's with how far his download has come.</summary>
    public List<string> Listed()
    {
        List<string> names = net.PlayerNames;
        names.AddRange(net.WorldTransfer.Progress.Select(guest => Loc.F("{0} (arrive : {1} / {2} fichiers)", guest.Conn.name, guest.Sent, guest.Files)));
        return names;
    }
}
