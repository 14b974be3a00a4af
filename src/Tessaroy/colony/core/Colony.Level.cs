namespace Tessaroy;

// Levels, radius, citizen cap and the colony's name.
public sealed partial class Colony
{
    /// <summary>Longest name a colony keeps.</summary>
    const int NameLength = 24;
    /// <summary>Beyond its radius, how far a player keeps a colony's bodies, arrivals and raids going.</summary>
    const int LoadMargin = 22;

    public static int RadiusOf(int level) => RadiusAt[Math.Clamp(level, 1, 4) - 1];

    /// <summary>The level 1 to 4; a record without one takes it from the colony's size the first time it is read.</summary>
    public int Level
    {
        get
        {
            if (d.hallLevel < 1) d.hallLevel = AutoLevel();
            return Math.Clamp(d.hallLevel, 1, 4);
        }
    }

    /// <summary>The level that a colony's size gives it, for a record that has none.</summary>
    public int AutoLevel()
    {
        int citizens = d.citizens.Count, huts = d.buildings.Count;
        if (citizens >= 18 && huts >= 5) return d.raidsWon > 4 ? 4 : 3;
        if (citizens >= 12 && huts >= 3) return 3;
        return citizens >= 6 ? 2 : 1;
    }

    public int Radius => RadiusAt[Level - 1];
    public int MaxCit => CitizenCap[Level - 1];
    public float LoadRadius => Radius + LoadMargin;
    public string LevelName => Loc.T(LevelNames[Level - 1]);
    public string Name => string.IsNullOrEmpty(d.name) ? Loc.T("Ma colonie") : d.name;

    /// <summary>The name as stored, for where it travels to clients untranslated.</summary>
    public string RawName => d.name ?? "";

    public void Rename(string? name)
    {
        if (name is null) return;
        name = name.Trim();
        if (name.Length > NameLength) name = name[..NameLength];
        d.name = name.Length == 0 ? Places[0] : name;
    }
}
