namespace Tessaroy;

/// <summary>
/// The cards that take the whole screen, in the order in which they are asked. Before a world runs, the first card from
/// <see cref="Splash"/> to <see cref="SplashEnded"/> that shows is drawn instead of the menus; in a world, a card of
/// <see cref="Film"/> that shows is drawn instead of play. Only one card is drawn in a pass.
/// </summary>
public enum CardSlot
{
    // Before a world runs.
    Splash,
    Loading,
    Intro,
    SplashEnded,

    // In a world.
    Film,
}
