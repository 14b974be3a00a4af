namespace Tessaroy;

/// <summary>A page of the menus.</summary>
public enum Page
{
    None,
    Main,
    Worlds,
    Create,
    Options,
    Achievements,
    Wiki,
    Credits,
    Pause,
    News,
    Multi,
    Skin,
    Studio,
    Servers,
    Dungeons,
}
