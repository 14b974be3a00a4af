namespace Tessaroy;

/// <summary>The keys of play that ask the open windows before they act. A window lets through only the keys that it gives way
/// to (<see cref="IGameWindow.GivesWayTo"/>), and closes as they act; every other of these keys does nothing while it is open.
/// Escape is no such key: it closes the top window, whichever it is.</summary>
[Flags]
public enum WindowKeys
{
    None = 0,

    /// <summary>E: the inventory, or the creative palette.</summary>
    Inventory = 1,

    /// <summary>M: the map.</summary>
    Map = 2,

    /// <summary>T: the chat's input line.</summary>
    Chat = 4,

    /// <summary>F4: the admin panel.</summary>
    Admin = 8,

    /// <summary>F5 and F6: the camera's view and the spectator.</summary>
    View = 16,

    /// <summary>Tab, held: the players' board.</summary>
    Board = 32,
}
