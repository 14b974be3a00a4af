namespace Tessaroy;

/// <summary>
/// The frame's timetable, in the order in which its slots run. The frame driver runs the slots up to <see cref="Menu"/> in every
/// frame, <see cref="Menu"/> while neither a world is loading nor play runs, the play slots while play runs (those from
/// <see cref="World"/> to <see cref="Exploration"/> only while the simulation is not paused), then either <see cref="AfterPlay"/>
/// or <see cref="OutOfPlay"/>, and the last ones in every frame again. A new step takes the slot where it belongs, or a new slot
/// put in its place in this list.
/// </summary>
public enum FrameSlot
{
    // Every frame, before the menu or play.
    DevScenarios,
    FilmCues,
    Loading,
    Splash,

    // Neither loading nor playing.
    Menu,

    // The in-game step.
    Keys,
    Hub,
    Altar,
    MpShot,
    ViewKeys,
    ForcedCloses,
    StyleWindow,
    CrateWindow,
    HubDecor,
    VillagerTalk,
    MapKeys,
    OverlayKeys,
    CraftPool,
    InventoryScreens,
    Sleep,

    // The in-game simulation: not while a game played alone is paused.
    World,
    Timers,
    Achievements,
    Furnaces,
    Colonies,
    Convent,
    ColonyWindow,
    SelfBody,
    Exploration,

    // The in-game step again, paused or not.
    Death,

    // After the in-game step, or instead of it.
    AfterPlay,
    OutOfPlay,

    // Every frame, after the menu or play.
    Film,
    Atmosphere,
    Qa,
}
