namespace Tessaroy;

/// <summary>A window over play. Its owner registers it with the <see cref="WindowStack"/> at start-up, and it is open exactly while
/// it is on the stack: its owner pushes it there when it opens and takes it off when it closes. The stack holds the rules that
/// every window follows unless it says otherwise: what closes it, and which keys it lets act while it is open.</summary>
public interface IGameWindow
{
    /// <summary>Where it lies: over every window of a lower layer, whichever was opened first, and over those of its own layer that
    /// were open before it.</summary>
    WindowLayer Layer { get; }

    /// <summary>Closes it as its owner does (paying out, putting back, saying goodbye), which takes it off the stack.</summary>
    void Close();

    /// <summary>Where it is drawn among what is drawn over play, while it is open and play is not paused; windows that share a
    /// slot are drawn from the bottom of the stack up.</summary>
    GuiSlot Slot { get; }

    void Draw(float sw, float sh);

    /// <summary>What a world that ends does to it: its owner's close, unless the owner says otherwise.</summary>
    void Drop() => Close();

    /// <summary>What it stays open through. By default nothing: a pause, a death, a respawn, any trip, the item screens coming
    /// up over it and a film each close it.</summary>
    Interruption Outlasts => Interruption.None;

    /// <summary>The keys that act while it is open: a key whose window lies in a higher layer opens that over it, and any other
    /// closes it as it acts. By default none: each of them does nothing until it is closed.</summary>
    WindowKeys GivesWayTo => WindowKeys.None;

    /// <summary>VR shows its big interactive panel, in place of the play view, while it is open.</summary>
    bool UsesVrPanel => true;
}
