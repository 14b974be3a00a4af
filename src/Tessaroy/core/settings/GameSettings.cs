namespace Tessaroy;

/// <summary>The user's settings, stored as "settings.json". The credentials among them are stored apart.</summary>
public sealed class GameSettings
{
    /// <summary>The folder name of the chosen texture pack; empty for none.</summary>
    public string pack = "";

    public bool packChosen;
    public int volume = 70;
    public string playerName = "Joueur";
    public int skinTone = 1, skinStyle, skinHair = 1, skinShirt, skinPants, skinOutfit, skinEyes, skinFace, skinCloth;

    /// <summary>The GameMaster key that the user typed.</summary>
    public string gmKey = "";

    /// <summary>The model studio has been unlocked.</summary>
    public bool studioOk;

    /// <summary>The last code typed into the studio's lock.</summary>
    public string studioTry = "";

    /// <summary>The studio's lock: a salt, and the SHA-256 of salt + code in lower-case hexadecimal. Empty: locked for good.</summary>
    public string studioSalt = "", studioDigest = "";

    public bool rememberPass = true;

    /// <summary>Each is "host:port|name|password hash".</summary>
    public string[] savedLogins = [];

    /// <summary>Each is "name|address".</summary>
    public string[] servers = [];

    public string lastAddr = "";
    public bool musicOff;
    public int volMusic = 100, volAmbient = 100, volCreatures = 100, volWeather = 100;
    public int renderDistance = 6;
    public int fov = 74;
    public float sensitivity = 2f;
    public bool fullscreen;
    public bool vsync = true;
    public int msaa = 4;
    public bool hints = true;
    public bool screenShake = true;

    /// <summary>Light graphics: the same as quality 0.</summary>
    public bool lite;

    /// <summary>0 low, 1 medium, 2 high; -1 until the first run has chosen.</summary>
    public int quality = -1;

    public string lang = "";
    public bool checkUpdates = true;

    /// <summary>The versions whose news and intro the user has seen, and the tokens of the films seen.</summary>
    public string newsSeen = "", introSeen = "", trailersSeen = "";

    /// <summary>Set in QA runs, which never write the user's files.</summary>
    public static bool ReadOnly { get; set; }

    public static string Path => System.IO.Path.Combine(Paths.Data, "settings.json");

    /// <summary>The look choices and the costume in one integer.</summary>
    public int SkinPacked =>
        Costumes.With(Skins.Pack(skinTone, skinStyle, skinHair, skinShirt, skinPants, skinEyes, skinFace, skinCloth), skinOutfit);

    static string SystemLanguage => Machine.Language == "fr" ? "fr" : "en";

    static bool WeakHardware =>
        Machine.SoftwareRenderer || Machine.GraphicsMemoryMb < 1024 || Machine.MemoryMb < 3500 || Machine.ProcessorCount <= 2;

    /// <summary>The default settings for a language, which the player's name follows.</summary>
    public static GameSettings DefaultsIn(string lang) =>
        lang == "en" ? new() { lang = lang, playerName = "Player" } : new() { lang = lang };

    /// <summary>The stored settings, or those of a first run when there are none or they cannot be read.</summary>
    public static GameSettings Load()
    {
        var settings = JsonFile.Load<GameSettings>(Path) ?? FirstRun();
        Credentials.LoadInto(settings);
        settings.Clamp();
        return settings;
    }

    /// <summary>Writes the settings now, after any that <see cref="SaveSoon"/> handed to a worker.</summary>
    public void Save()
    {
        Flush();
        Write();
    }

    /// <summary>Hands the settings as they are now to a worker, for a change made in play, whose frame must not wait for the disk.
    /// Each is written after the one before it.</summary>
    public void SaveSoon()
    {
        if (ReadOnly) return;
        var copy = (GameSettings)MemberwiseClone(); // the frame may change them again before the worker writes
        writing = (writing ?? Task.CompletedTask).ContinueWith(_ => copy.Write(), CancellationToken.None, TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>Waits until what <see cref="SaveSoon"/> handed over is on the disk: before the program ends, and before a write now.</summary>
    public void Flush() => writing?.Wait();

    /// <summary>The last write handed to a worker; only the main thread sets it.</summary>
    Task? writing;

    void Write()
    {
        // Credentials go first: an older settings file may hold the only copy of them.
        if (ReadOnly || !Credentials.SaveFrom(this)) return;
        var withoutSecrets = (GameSettings)MemberwiseClone();
        (withoutSecrets.gmKey, withoutSecrets.studioTry, withoutSecrets.savedLogins) = ("", "", []);
        JsonFile.Save(Path, withoutSecrets);
    }

    /// <summary>Brings every value that has a range back into it.</summary>
    public void Clamp()
    {
        volume = Math.Clamp(volume, 0, 100);
        renderDistance = Math.Clamp(renderDistance, 4, 10);
        fov = Math.Clamp(fov, 60, 100);
        sensitivity = float.IsNaN(sensitivity) ? 2f : Math.Clamp(sensitivity, 0.5f, 4f);
        if (msaa is not (0 or 2 or 4)) msaa = 4;
        if (lang is not ("fr" or "en")) lang = SystemLanguage;
        if (quality is < 0 or > 2) quality = lite ? 0 : 1;
        lite = quality == 0;
    }

    public void ApplyDisplay()
    {
        Screen.VSync = vsync;
        Screen.Msaa = msaa;
        if (Platform.Android || fullscreen == Screen.Fullscreen) return;
        if (fullscreen) Screen.Fullscreen = true;
        else Screen.SetWindowed(1600, 900);
    }

    public void UseSkin(Skins.Preset preset)
    {
        (skinTone, skinStyle, skinHair, skinShirt, skinPants) = (preset.tone, preset.style, preset.hair, preset.shirt, preset.pants);
        (skinOutfit, skinEyes, skinFace, skinCloth) = (preset.outfit, preset.eyes, preset.face, preset.cloth);
    }

    public static string QualityName(int quality) => quality < 1 ? "Bas" : quality == 1 ? "Moyen" : "Élevé";

    public void SetLite(bool on) => (lite, quality, renderDistance, msaa) = on ? (true, 0, 4, 0) : (false, 1, 6, 4);

    public void SetQuality(int level)
    {
        if (level < 1 || lite) SetLite(level < 1);
        quality = Math.Clamp(level, 0, 2);
    }

    static GameSettings FirstRun()
    {
        var settings = DefaultsIn(SystemLanguage);
        if (WeakHardware || Platform.Android) settings.SetLite(true);
        if (Platform.Android) settings.msaa = 4;
        return settings;
    }
}
