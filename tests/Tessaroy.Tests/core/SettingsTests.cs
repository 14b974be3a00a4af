/*
 * Writes settings files by hand into a temporary home, loads them through GameSettings and checks
 * what was repaired, moved or kept. The home is made before each test and deleted after it, so no
 * test sees another's files.
 */
namespace Tessaroy.Tests;

public sealed class SettingsTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Values beyond a limit come back to it (fov 120 gives 100, renderDistance 2 gives 4) and
    /// absent ones take defaults such as 74. Quality 5 becomes 0 when lite is true and 1 when lite
    /// is absent; quality 0 makes lite true even where the file says false.
    /// </summary>
    [Theory]
    [InlineData("""{"msaa":8,"renderDistance":2,"fov":120,"quality":5,"lite":true}""", 4, 4, 100, 0)]
    [InlineData("""{"msaa":2,"quality":5}""", 2, 6, 74, 1)]
    [InlineData("""{"quality":0,"lite":false}""", 4, 6, 74, 0)]
    public void LoadingRepairsWhatIsOutOfRange(string file, int msaa, int distance, int fov, int quality)
    {
        File.WriteAllText(GameSettings.Path, file);
        var loaded = GameSettings.Load();
        Assert.Equal((msaa, distance, fov, quality, quality == 0),
            (loaded.msaa, loaded.renderDistance, loaded.fov, loaded.quality, loaded.lite));
    }

    [Fact]
    public void CredentialsMoveOutOfTheSettingsFileAndSurviveItsLoss()
    {
        File.WriteAllText(GameSettings.Path, """{"volume":5,"gmKey":"secret-key","savedLogins":["h:1|bob|secret-hash"]}""");
        // Loading picks the credentials up from the settings file; saving then writes them to
        // credentials.json and leaves them out of the settings.
        GameSettings.Load().Save();
        Assert.DoesNotContain("secret", File.ReadAllText(GameSettings.Path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(home.Folder, "credentials.json")));

        File.WriteAllText(GameSettings.Path, "{broken");
        var loaded = GameSettings.Load();
        // A volume of 70 instead of the stored 5 shows that the broken file gave only defaults, so
        // the credentials can only have come from their own file.
        Assert.Equal((70, "secret-key", "h:1|bob|secret-hash"), (loaded.volume, loaded.gmKey, loaded.savedLogins.Single()));
        Assert.Equal("{broken", File.ReadAllText(GameSettings.Path + ".bad"));
    }
}
