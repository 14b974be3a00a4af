namespace Tessaroy;

/// <summary>
/// Slows down the guessing of one account's password from many addresses: after each wrong password the account waits
/// longer before it answers again, two seconds and doubling up to a minute, so that its owner is never kept out for more.
/// A right password forgets the failures.
/// </summary>
public sealed class AccountThrottle
{
    const double FirstWait = 2, LongestWait = 60;

    /// <summary>Failures older than this are forgotten, so an account is not kept slow by an old mistake.</summary>
    const double Memory = 900;

    readonly Dictionary<string, (int Fails, double Last, double Until)> accounts = [];

    static double Now => Clock.UnscaledTime;

    /// <summary>Whether the account answers no login yet, and for how many more seconds.</summary>
    public bool Waiting(string name, out int seconds)
    {
        seconds = accounts.TryGetValue(NetText.Folded(name), out var rec) ? (int)Math.Ceiling(rec.Until - Now) : 0;
        return seconds > 0;
    }

    /// <summary>Counts a wrong password for the account.</summary>
    public void Fail(string name)
    {
        string key = NetText.Folded(name);
        var (fails, last, _) = accounts.GetValueOrDefault(key);
        if (Now - last > Memory) fails = 0;
        fails++;
        accounts[key] = (fails, Now, Now + Math.Min(LongestWait, FirstWait * Math.Pow(2, fails - 1)));
        if (fails == 6) ServerFiles.ServerLog($"compte {name} : mots de passe faux à répétition, il répond une fois par minute");
    }

    public void Forgive(string name) => accounts.Remove(NetText.Folded(name));
}
