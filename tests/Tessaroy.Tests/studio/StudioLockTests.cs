/*
 * Checks the studio lock at two levels: the digest and code check on their own, then the options
 * page inside a running game. A code opens only when hashing it with the salt reproduces the
 * stored digest.
 */
namespace Tessaroy.Tests;

public sealed class StudioLockTests
{
    const string Salt = "k3#Fq9|", Code = "ouvre-toi";

    static readonly string Good = StudioLock.Digest(Salt, Code);

    /// <summary>
    /// The third row pairs a code with its own digest and still expects refusal, so a match alone
    /// is not enough. Upper-case hex and 63 of the 64 digits are refused too.
    /// </summary>
    public static TheoryData<string?, string?, string?, bool> Cases => new()
    {
        { Code, Salt, Good, true },
        { Code + " ", Salt, Good, false },
        { "", Salt, StudioLock.Digest(Salt, ""), false },
        { null, Salt, Good, false },
        { Code, "", Good, false },
        { Code, Salt, "", false },
        { Code, null, null, false },
        { Code, Salt, Good.ToUpperInvariant(), false },
        { Code, Salt, Good[..63], false },
        { Code, "autre||", Good, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyTheCodeBehindTheConfiguredSaltOpensTheLock(string? code, string? salt, string? digest, bool opens) =>
        Assert.Equal(opens, StudioLock.CodeOk(code, salt, digest));

    /// <summary>
    /// Splitting "test" into "te" and "st" pins the order: salt first, code straight after, no
    /// separator.
    /// </summary>
    [Fact]
    public void TheDigestIsTheSha256OfSaltAndCodeInLowerCaseHex() =>
        Assert.Equal("9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08", StudioLock.Digest("te", "st"));

    [Fact]
    public void TheOptionsPageUnlocksTheStudioOnlyWithTheSettingsLock()
    {
        using var rig = GameRig.InMenu();
        var settings = rig.Game.settings;
        Assert.False(ModelStudio.StudioCodeOk(settings, Code), "no lock is configured: every code is refused");
        (settings.studioSalt, settings.studioDigest) = (Salt, Good);
        Assert.True(ModelStudio.StudioCodeOk(settings, Code), "the configured code opens");
        Assert.False(ModelStudio.StudioCodeOk(settings, "ouvre-moi"), "another code stays refused");
    }
}
