namespace Tessaroy;

/// <summary>Slows down addresses that guess passwords or create account after account.</summary>
public sealed class AddressThrottle
{
    const int MaxFails = 5, MaxCreates = 4;
    const double FailWindow = 300, BlockSeconds = 600, CreateWindow = 3600;

    readonly Dictionary<string, IpRec> ipRecs = [];

    static double Now => Clock.UnscaledTime;

    public bool IpBlocked(string ip) => ipRecs.TryGetValue(ip, out var rec) && Now < rec.blockedUntil;

    /// <summary>Counts a failed login.</summary>
    public void IpFail(string ip)
    {
        var rec = RecordOf(ip);
        if (Now - rec.first > FailWindow) (rec.first, rec.fails) = (Now, 0);
        if (++rec.fails <= MaxFails) return;
        (rec.fails, rec.blockedUntil) = (0, Now + BlockSeconds);
        ServerFiles.ServerLog("adresse bloquée 10 min (échecs de connexion) : " + ip);
    }

    /// <summary>
    /// Whether the address may have another account made. Only the accounts made count (<see cref="CountCreated"/>), never a
    /// sign-up that is refused; they are counted in memory, and a restart forgets them.
    /// </summary>
    public bool IpCanCreate(string ip) =>
        ipRecs.GetValueOrDefault(ip) is not { } rec || Now - rec.createFirst > CreateWindow || rec.creates < MaxCreates;

    /// <summary>Counts an account made from the address, or one that the account service is being asked to make.</summary>
    public void CountCreated(string ip)
    {
        var rec = RecordOf(ip);
        if (Now - rec.createFirst > CreateWindow) (rec.createFirst, rec.creates) = (Now, 0);
        rec.creates++;
    }

    /// <summary>Takes back the count of an account that the service was asked to make and did not.</summary>
    public void Uncount(string ip)
    {
        if (ipRecs.TryGetValue(ip, out var rec) && rec.creates > 0) rec.creates--;
    }

    /// <summary>Whether this is the first time that the address sent something out of turn before its login; true once.</summary>
    public bool FirstOutOfTurn(string ip)
    {
        var rec = RecordOf(ip);
        if (rec.outOfTurn) return false;
        return rec.outOfTurn = true;
    }

    /// <summary>A successful admission forgives the failures so far.</summary>
    public void Forgive(string ip) => ipRecs.GetValueOrDefault(ip)?.fails = 0;

    public void QaResetIps() => ipRecs.Clear();

    IpRec RecordOf(string ip) => ipRecs.TryGetValue(ip, out var rec) ? rec : ipRecs[ip] = new IpRec();

    sealed class IpRec
    {
        public int fails, creates;
        public bool outOfTurn;
        public double first = double.NegativeInfinity, createFirst = double.NegativeInfinity, blockedUntil;
    }
}
