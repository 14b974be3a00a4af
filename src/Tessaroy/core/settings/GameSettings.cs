namespace Tessaroy;

/// <summary>The user's settings, stored as "settings.json". The credentials among them are stored apart.</summary>
public sealed partial class GameSettings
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

    public static string QualityName(int quality) => quality < 1 ? "Bas" : quality == 1 ? "Moyen" : "Élevé";

    public void SetLite(bool on) => (lite, quality, renderDistance, msaa) = on ? (true, 0, 4, 0) : (false, 1, 6, 4);

    public void SetQuality(int level)
    {
        if (level < 1 || lite) SetLite(level < 1);
        quality = Math.Clamp(level, 0, 2);
    }
}
