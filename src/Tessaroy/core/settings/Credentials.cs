namespace Tessaroy;

/// <summary>The secret settings, kept in an owner-only file so that "settings.json" can be shared safely.</summary>
sealed class Credentials
{
    public string gmKey = "", studioTry = "";
    public string[] savedLogins = [];

    static string FilePath => Path.Combine(Paths.Data, "credentials.json");

    /// <summary>Values that an older settings file still holds in the clear win, and move here at the next save.</summary>
    public static void LoadInto(GameSettings settings)
    {
        if (JsonFile.Load<Credentials>(FilePath) is not { } stored) return;
        if (settings.gmKey == "") settings.gmKey = stored.gmKey;
        if (settings.studioTry == "") settings.studioTry = stored.studioTry;
        if (settings.savedLogins.Length == 0) settings.savedLogins = stored.savedLogins;
    }

    public static bool SaveFrom(GameSettings settings) => JsonFile.Save(
        FilePath,
        new Credentials { gmKey = settings.gmKey, studioTry = settings.studioTry, savedLogins = settings.savedLogins },
        secret: true);
}
