namespace Tessaroy;

/// <summary>What the operator's letting a name register anew came to.</summary>
/// <param name="LooksLike">For <see cref="Verdict.LookAlike"/>, the known name that the one given only looks like.</param>
/// <param name="Holder">The account that holds the name, which a new one would replace.</param>
public readonly record struct NewAccountLet(NewAccountLet.Verdict Result, string? LooksLike, AccountRec? Holder)
{
    public enum Verdict
    {
        /// <summary>A known player's name without an account may register once.</summary>
        Let,

        /// <summary>The name may register once, replacing the account that holds it.</summary>
        Replaces,

        /// <summary>Nobody knows the name: anybody may register it without the operator.</summary>
        Unknown,

        /// <summary>The name only looks like a known one, which stays its player's.</summary>
        LookAlike,

        /// <summary>Only the chief may hand a name that an account holds to somebody else.</summary>
        ChiefOnly,

        /// <summary>A name that an account holds is handed over only at the address that its real player comes from.</summary>
        NeedsAddress,

        /// <summary>The address given is one that the account's holder made it from or logged in from: it would hand the
        /// account back to him.</summary>
        HoldersAddress,
    }
}
