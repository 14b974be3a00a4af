namespace Tessaroy;

/// <summary>
/// Slows down the guessing of one account's password from many addresses: after each wrong password the account waits
/// longer before it answers again, two seconds and doubling up to a minute. The addresses from which its owner has logged in
/// are kept apart: each waits only for its own wrong passwords, so that guessing from elsewhere never keeps the owner out
/// there, and a right password forgets them. Those addresses are stored (<see cref="OwnerAddresses"/>), so that a restart
/// changes nothing for the owner; the failures are not, so a restart forgives them.
/// </summary>
public sealed class AccountThrottle(NetManager net)
{
    const double FirstWait = 2, LongestWait = 60;

    /// <summary>Failures older than this are forgotten, so an account is not kept slow by an old mistake.</summary>
    const double Memory = 900;

    /// <summary>The failures from which a long run gets a line in the server log.</summary>
    const int RunLogged = 6;

    readonly Dictionary<string, Guarded> accounts = [];

    static double Now => Clock.UnscaledTime;

    OwnerAddresses Owners => net.AccountService.ownerAddresses;

    /// <summary>Whether the account answers no login from this address yet, and for how many more seconds.</summary>
    public bool Waiting(string name, string ip, out int seconds)
    {
        var account = accounts.GetValueOrDefault(NetText.Folded(name));
        var delay = account is null ? null : Owners.Knows(name, ip) ? account.OwnersDelay(name, ip) : account.strangers;
        seconds = delay?.SecondsLeft ?? 0;
        return seconds > 0;
    }

    /// <summary>Counts a wrong password for the account, against the address it came from.</summary>
    public void Fail(string name, string ip)
    {
        string key = NetText.Folded(name);
        var account = accounts.TryGetValue(key, out var known) ? known : accounts[key] = new Guarded();
        var delay = Owners.Knows(name, ip) ? account.OwnersDelayOrNew(name, ip) : account.strangers;
        delay.Fail();
        if (delay.fails == RunLogged && delay == account.strangers)
            ServerFiles.ServerLog($"compte {name} : mots de passe faux à répétition, il répond une fois par minute");
    }

    /// <summary>A right password: the address is its owner's from now on, and its own failures are forgotten.</summary>
    public void Welcome(string name, string ip)
    {
        if (ip == "") return; // an address that could not be read proves nothing
        Owners.Know(name, ip);
        accounts.GetValueOrDefault(NetText.Folded(name))?.Forgive(name, ip, stillKnown: address => Owners.Knows(name, address));
    }

    /// <summary>
    /// The failures of the names that look alike: all the strangers' together, since a guess at one may be meant for another,
    /// and apart from them those at each account's own addresses. The accounts are told apart ignoring case, as they are
    /// found, so that one owner's login forgives nothing that was typed at the other's addresses.
    /// </summary>
    sealed class Guarded
    {
        public readonly Delay strangers = new();

        /// <summary>By account, the wrong passwords typed at each of its owner's addresses that has had any.</summary>
        readonly Dictionary<string, Dictionary<string, Delay>> owners = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>Null while the address has had no wrong password.</summary>
        public Delay? OwnersDelay(string name, string ip) => owners.GetValueOrDefault(name)?.GetValueOrDefault(ip);

        public Delay OwnersDelayOrNew(string name, string ip)
        {
            var own = owners.TryGetValue(name, out var known) ? known : owners[name] = [];
            return own.TryGetValue(ip, out var delay) ? delay : own[ip] = new Delay();
        }

        /// <summary>Forgets the failures of the account at the address, and those of addresses that it no longer knows.</summary>
        public void Forgive(string name, string ip, Func<string, bool> stillKnown)
        {
            if (!owners.TryGetValue(name, out var own)) return;
            own.Remove(ip);
            foreach (string forgotten in own.Keys.Where(address => !stillKnown(address)).ToList()) own.Remove(forgotten);
            if (own.Count == 0) owners.Remove(name);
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
