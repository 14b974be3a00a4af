namespace Tessaroy.Tests;

/// <summary>
/// A save that fails is told in the game's language, whatever the system said: its reason reads in French in a French game and
/// in English in an English one, and the log keeps the system's own words beside it.
/// </summary>
public sealed class SaveFailureReasonTests
{
    /// <summary>A folder where the player's file goes, and one where the save's record goes, stop the pause's save.</summary>
    [Theory]
    [InlineData("fr", false, "Sauvegarde impossible : un dossier est à la place d'un fichier du monde (player.json)")]
    [InlineData("en", false, "Could not save: a folder stands where one of the world's files goes (player.json)")]
    [InlineData("fr", true, "Sauvegarde impossible : un dossier est à la place du relevé de sauvegarde (commit.txt)")]
    [InlineData("en", true, "Could not save: a folder stands where the save's record goes (commit.txt)")]
    public void ThePauseTellsAFailedSaveWholeInTheGamesLanguage(string language, bool atRecord, string told)
    {
        using var rig = GameRig.InNewWorld();
        rig.Game.settings.lang = language;
        Loc.Set(language);
        string dir = rig.Game.WorldLifecycle.rootDir;
        if (atRecord) Directory.CreateDirectory(Path.Combine(dir, SaveTransaction.RecordName));
        else
        {
            File.Delete(rig.Game.PlayerRecord.MetaPath);
            Directory.CreateDirectory(rig.Game.PlayerRecord.MetaPath);
        }
        rig.Home.ForgetLog();

        rig.Tap(Keys.Escape);
        Assert.True(rig.Shows(told), $"the pause does not read « {told} »: {string.Join(" | ", rig.ReadScreen().Select(text => text.Text))}");
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line =>
            line.StartsWith("Sauvegarde impossible : " + rig.Game.WorldLifecycle.SaveFailure + " : ", StringComparison.Ordinal));
    }

    /// <summary>What the system throws on a full disk, a read-only one and the like, on Linux and on Windows.</summary>
    public static TheoryData<Exception, string> SystemErrors => new()
    {
        { new IOException("No space left on device : 'world.json.tmp'", 28), SaveFailureReason.DiskFull },
        { new IOException("Read-only file system : 'world.json.tmp'", 30), SaveFailureReason.ReadOnly },
        { new IOException("Disk quota exceeded : 'world.json.tmp'", 122), SaveFailureReason.QuotaReached },
        { new IOException("Input/output error : 'world.json.tmp'", 5), SaveFailureReason.DiskError },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), SaveFailureReason.DiskFull },
        { new IOException("The media is write protected.", unchecked((int)0x80070013)), SaveFailureReason.ReadOnly },
        { new UnauthorizedAccessException("Access to the path 'world.json' is denied."), SaveFailureReason.Denied },
        { new NotPlainFileException("/home/worlds/a/chunks", EntryKind.Link), SaveFailureReason.Link },
        { new NotPlainFileException("/home/worlds/a/world.json", EntryKind.Pipe), SaveFailureReason.NotAFile },
        { new IOException("Something else went wrong"), SaveFailureReason.Unexpected },
        { new IOException(DamagedWorld.InUse), DamagedWorld.InUse }, // the game's own words, which have their row
    };

    [Theory]
    [MemberData(nameof(SystemErrors))]
    public void EachErrorOfTheSystemHasItsReasonWithAnEnglishRow(Exception error, string reason)
    {
        if (error.HResult is 5 or 28 or 30 or 122) Assert.SkipWhen(OperatingSystem.IsWindows(), "the numbers of Linux's errors");
        Assert.Equal(reason, SaveFailureReason.Of(error));
        Assert.True(Loc.Has(reason), $"« {reason} » has no English row");
    }
}
