namespace Tessaroy;

/// <summary>
/// The connections that a host holds, by address, counted where they are accepted: from the moment a socket is taken until
/// the main thread has taken the end of its connection from the inbox, whether it logged in or not. Safe from any thread.
/// </summary>
public sealed class DoorCount
{
    /// <summary>The connections that one address may hold at once, in the game or logging in.</summary>
    public const int MaxPerAddress = 6;

    /// <summary>The connections that the host holds at once. Beyond its few players these are callers who have not logged in,
    /// each holding little (see <see cref="FrameSocket.MaxBytesBeforeLogin"/>): together some 40 MB at the most.</summary>
    public const int MaxOpen = 512;

    public const string TooManyFromAddress = "Trop de connexions depuis votre adresse : réessayez dans un instant.";
    public const string TooManyInAll = "Le serveur reçoit trop de connexions : réessayez dans un instant.";

    readonly Dictionary<string, int> byAddress = new(StringComparer.Ordinal);
    readonly object gate = new();
    int open;

    public int Open
    {
        get
        {
            lock (gate) return open;
        }
    }

    public int From(string ip)
    {
        lock (gate) return byAddress.GetValueOrDefault(ip);
    }

    /// <summary>Counts a new connection; or, when there is no room for it, leaves it uncounted and says why, in the host's own
    /// words, which every game shows in its player's language.</summary>
    public string? TryEnter(string ip)
    {
        lock (gate)
        {
            int here = byAddress.GetValueOrDefault(ip);
            if (here >= MaxPerAddress) return TooManyFromAddress;
            if (open >= MaxOpen) return TooManyInAll;
            byAddress[ip] = here + 1;
            open++;
            return null;
        }
    }

    public void Leave(string ip)
    {
        lock (gate)
        {
            if (!byAddress.TryGetValue(ip, out int here)) return;
            if (here > 1) byAddress[ip] = here - 1;
            else byAddress.Remove(ip);
            open--;
        }
    }
}
