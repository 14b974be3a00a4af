namespace Tessaroy;

/// <summary>
/// The order in which play is drawn, from the bottom up. The GUI root draws the slots up to <see cref="Death"/>, then the pause
/// menu when paused, then the last ones. A window's slot draws it while it is open and play is not paused; every other draw decides
/// for itself, reading the pause afresh, since a draw before it may have paused the game.
/// </summary>
public enum GuiSlot
{
    Hud,
    NameTags,
    Chat,
    HubTag,
    ClaimTag,
    Board,
    Admin,
    Announce,
    Inventory,
    Map,
    Colony,
    Companion,
    Placing,
    Bubbles,
    CompanionTags,
    Focus,
    Repair,
    Altar,
    AltarMarks,
    Style,
    Crate,
    Death,

    // Over the pause menu.
    Toast,
    Touch,
}
