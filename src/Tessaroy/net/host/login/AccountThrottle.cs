namespace Tessaroy;

/// <summary>
/// Slows down the guessing of one account's password from many addresses: after each wrong password the account waits
/// longer before it answers again, two seconds and doubling up to a minute. The addresses from which its owner has logged in
/// are kept apart: each waits only for its own wrong passwords, so that guessing from elsewhere never keeps the owner out
/// there, and a right password forgets them.
/// </summary>
public sealed class AccountThrottle
{
    const double FirstWait = 2, LongestWait = 60;

    /// <summary>Failures older than this are forgotten, so an account is not kept slow by an old mistake.</summary>
    const double Memory = 900;

    /// <summary>How many addresses an account knows its owner by; the one unused longest is forgotten first.</summary>
    const int KnownAddresses = 8;

    /// <summary>The failures from which a long run gets a line in the server log.</summary>
    const int RunLogged = 6;

    readonly Dictionary<string, Guarded> accounts = [];

    static double Now => Clock.UnscaledTime;

    /// <summary>Whether the account answers no login from this address yet, and for how many more seconds.</summary>
    public bool Waiting(string name, string ip, out int seconds)
    {
        seconds = accounts.TryGetValue(NetText.Folded(name), out var account) ? account.DelayFor(ip).SecondsLeft : 0;
        return seconds > 0;
    }

    /// <summary>Counts a wrong password for the account, against the address it came from.</summary>
    public void Fail(string name, string ip)
    {
        string key = NetText.Folded(name);
        var account = accounts.TryGetValue(key, out var known) ? known : accounts[key] = new Guarded();
        var delay = account.DelayFor(ip);
        delay.Fail();
        if (delay.fails == RunLogged && delay == account.strangers)
            ServerFiles.ServerLog($"compte {name} : mots de passe faux à répétition, il répond une fois par minute");
    }

    /// <summary>A right password: the address is its owner's from now on, and its own failures are forgotten.</summary>
    public void Welcome(string name, string ip)
    {
        if (ip == "") return; // an address that could not be read proves nothing
        string key = NetText.Folded(name);
        var account = accounts.TryGetValue(key, out var known) ? known : accounts[key] = new Guarded();
        account.Know(ip);
    }

    /// <summary>One account's failures: those from addresses its owner has logged in from, each apart, and all the others'.</summary>
    sealed class Guarded
    {
        public readonly Delay strangers = new();

        /// <summary>The owner's addresses, the one used last at the end.</summary>
        readonly List<(string Ip, Delay Delay)> owners = [];

        public Delay DelayFor(string ip) => owners.Find(owner => owner.Ip == ip).Delay ?? strangers;

        public void Know(string ip)
        {
            owners.RemoveAll(owner => owner.Ip == ip);
            if (owners.Count == KnownAddresses) owners.RemoveAt(0);
            owners.Add((ip, new Delay()));
        }
    }

    sealed class Delay
    {
        public int fails;
        double last = double.NegativeInfinity, until;

        public int SecondsLeft => (int)Math.Ceiling(until - Now);

        public void Fail()
        {
            if (Now - last > Memory) fails = 0;
            fails++;
            (last, until) = (Now, Now + Math.Min(LongestWait, FirstWait * Math.Pow(2, fails - 1)));
        }
    }
}
