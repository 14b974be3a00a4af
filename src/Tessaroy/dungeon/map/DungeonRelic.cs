namespace Tessaroy;

/// <summary>A relic a hero can own and carry into a run.</summary>
public sealed class DungeonRelic(int id, string name, string desc, float cd, Color color, ItemId icon)
{
    public int id = id;
    public string name = name, desc = desc;

    /// <summary>Cooldown in seconds.</summary>
    public float cd = cd;

    public Color color = color;

    /// <summary>The item that stands for it where no icon is painted.</summary>
    public ItemId icon = icon;
}
