namespace Tessaroy;

/// <summary>
/// The fair player's keyboard and mouse. Whatever the player decides reaches the engine's input layer, the way a real device's
/// events arrive, no sooner than <see cref="Reaction"/> game seconds later: every decision rests on what was seen at least that long
/// before it lands.
/// </summary>
public sealed class FairHands
{
    /// <summary>A person's reaction time, in game seconds.</summary>
    public const float Reaction = 0.25f;

    /// <summary>How long a tapped key or a click stays down.</summary>
    const float TapSeconds = 0.06f;

    readonly List<(double Due, Action Feed)> pending = [];
    readonly HashSet<Keys> held = [];
    readonly HashSet<int> buttons = [];
    double lastDue;

    /// <summary>Input that has been decided but has not reached the game yet.</summary>
    public int Pending => pending.Count;

    /// <summary>Whether the player has decided to hold the key down (it may not have landed yet).</summary>
    public bool Holds(Keys key) => held.Contains(key);

    /// <summary>Holds a key down or lets it go; asking again for the same state does nothing.</summary>
    public void Hold(Keys key, bool down)
    {
        if (down ? !held.Add(key) : !held.Remove(key)) return;
        Later(0f, down ? () => InputFeed.KeyDown(key) : () => InputFeed.KeyUp(key));
    }

    /// <summary>Holds exactly these keys among the ones given in <paramref name="among"/>.</summary>
    public void HoldOnly(ReadOnlySpan<Keys> among, ReadOnlySpan<Keys> wanted)
    {
        foreach (var key in among) Hold(key, wanted.Contains(key));
    }

    /// <summary>Presses and releases a key.</summary>
    public void Tap(Keys key)
    {
        Later(0f, () => InputFeed.KeyDown(key));
        Later(TapSeconds, () => InputFeed.KeyUp(key));
    }

    /// <summary>Picks a hotbar slot, 0 to 8, with the digit row.</summary>
    public void Slot(int slot) => Tap(Keys.Digit1 + Math.Clamp(slot, 0, 8));

    /// <summary>Moves the pointer to a pixel of the window, counted from the top left.</summary>
    public void Point(Vec2 pixel) => Later(0f, () => InputFeed.MouseMove(pixel));

    /// <summary>Moves the mouse by so many pixels (y down) without caring where the pointer is: the way the view turns while it is locked.</summary>
    public void Look(Vec2 pixels) => Later(0f, () => InputFeed.MouseMove(Input.MousePosition with { y = Screen.Height - Input.MousePosition.y }, pixels));

    /// <summary>Holds a mouse button down or lets it go (0 left, 1 right, 2 middle).</summary>
    public void Press(int button, bool down)
    {
        if (down ? !buttons.Add(button) : !buttons.Remove(button)) return;
        Later(0f, down ? () => InputFeed.MouseDown(button) : () => InputFeed.MouseUp(button));
    }

    /// <summary>Clicks where the pointer is.</summary>
    public void Click(int button = 0)
    {
        Later(0f, () => InputFeed.MouseDown(button));
        Later(TapSeconds, () => InputFeed.MouseUp(button));
    }

    /// <summary>Moves the pointer to a pixel and clicks there.</summary>
    public void ClickAt(Vec2 pixel, int button = 0)
    {
        Point(pixel);
        Click(button);
    }

    /// <summary>Waits so long after the last input before the next one, as a hand that moves from one place to the next.</summary>
    public void Pause(float seconds) => Later(seconds, static () => { });

    /// <summary>Turns the wheel by whole notches, up positive.</summary>
    public void Wheel(int notches) => Later(0f, () => InputFeed.Wheel(0f, notches));

    /// <summary>
    /// Opens the chat, types a line and sends it. Only for the setting-up that a trial describes (a command that a person would type
    /// the same way); never to act in the game in place of keys and mouse.
    /// </summary>
    public void Chat(string line)
    {
        Tap(Keys.T);
        Later(0.3f, () => InputFeed.Text(line));
        Later(0.1f, () => InputFeed.KeyDown(Keys.Return));
        Later(TapSeconds, () => InputFeed.KeyUp(Keys.Return));
    }

    /// <summary>Types a text into the field that has the keyboard, as a keyboard's text input arrives.</summary>
    public void Type(string text) => Later(0f, () => InputFeed.Text(text));

    /// <summary>Lets go of every key and button, after the usual delay.</summary>
    public void LetGo()
    {
        foreach (var key in held.ToArray()) Hold(key, false);
        foreach (int button in buttons.ToArray()) Press(button, false);
    }

    /// <summary>Forgets what was decided but has not landed, and releases at once what is down: the end of a trial.</summary>
    public void Drop()
    {
        pending.Clear();
        foreach (var key in held) InputFeed.KeyUp(key);
        foreach (int button in buttons) InputFeed.MouseUp(button);
        (lastDue, _) = (0d, 0);
        held.Clear();
        buttons.Clear();
    }

    /// <summary>Hands the input that is due to the engine. The runner calls it once a frame.</summary>
    public void Pump(double now)
    {
        int due = 0;
        while (due < pending.Count && pending[due].Due <= now) due++;
        for (int i = 0; i < due; i++) pending[i].Feed();
        pending.RemoveRange(0, due);
    }

    /// <summary>Queues an event for the reaction time from now, plus a pause after the one queued before it; events keep their order.</summary>
    void Later(float after, Action feed)
    {
        double due = Math.Max(Clock.Time + Reaction, lastDue + after);
        lastDue = due;
        pending.Add((due, feed));
    }
}
