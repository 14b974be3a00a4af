namespace Tessaroy;

/// <summary>What may befall play while windows are open over it. The window stack closes every window that does not say it
/// outlasts what happened (<see cref="IGameWindow.Outlasts"/>).</summary>
[Flags]
public enum Interruption
{
    None = 0,

    /// <summary>Play is paused.</summary>
    Pause = 1,

    /// <summary>The player dies, and for as long as he is dead.</summary>
    Death = 2,

    /// <summary>The player comes back to life.</summary>
    Respawn = 4,

    /// <summary>The player is carried to another place: through a portal of any kind, by a command or by the host, back from the
    /// void, or into the other dimension (then before the dimension left is saved).</summary>
    Trip = 8,

    /// <summary>The item screens come up over it, for as long as they are open.</summary>
    ItemScreens = 16,

    /// <summary>A film begins, which takes the whole screen and the keys.</summary>
    Film = 32,
}
