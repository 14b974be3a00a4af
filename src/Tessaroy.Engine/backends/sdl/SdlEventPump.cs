/*
 * Carries input both ways between one SDL window and the static input layer. Each Pump first
 * applies what Input asks for (pointer lock, hidden pointer, text entry), then empties SDL's event
 * queue through Forward, which sorts events by type and passes them to InputFeed. Positions are
 * converted to pixels on the way. The clipboard hooks are static as well, set by the constructor
 * and cleared by Dispose.
 */
using SDL;
using static SDL.SDL3;

namespace Tessaroy.Engine;

/// <summary>Turns a window's events into raw input, and keeps its pointer lock and text entry as the input layer wants them.</summary>
sealed unsafe class SdlEventPump : IDisposable
{
    readonly SDL_Window* window;
    /// <summary>
    /// The states last applied to SDL. They start false, as a new window does, and let each setter
    /// call SDL only on a change.
    /// </summary>
    bool pointerLocked, pointerHidden, textEntry;

    public SdlEventPump(SDL_Window* window)
    {
        this.window = window;
        // SDL yields null when it cannot supply the text; readers get an empty string instead.
        InputFeed.ReadClipboard = static () => SDL_GetClipboardText() ?? "";
        InputFeed.WriteClipboard = static text => SDL_SetClipboardText(text);
    }

    public void Pump(bool focused)
    {
        // Losing focus releases the lock even while the game still wants it, and the first Pump
        // with focus takes it again. This runs before the queue is read, so PointerAt judges the
        // waiting motion by the new state.
        LockPointer(Input.PointerLocked && focused);
        HidePointer(Input.PointerHidden);
        AllowTextEntry(Input.TextEntryWanted);
        SDL_Event e;
        while (SDL_PollEvent(&e)) Forward(e);
    }

    public void Dispose() => (InputFeed.ReadClipboard, InputFeed.WriteClipboard) = (null, null);

    void LockPointer(bool locked)
    {
        if (locked == pointerLocked) return;
        pointerLocked = locked;
        // Without keyboard focus the user has gone to another window, and a warp would pull the
        // pointer away from there.
        if (!locked && SDL_GetKeyboardFocus() == window) CenterPointer();
        SDL_SetWindowRelativeMouseMode(window, locked);
    }

    /// <summary>A menu opens with the pointer in the middle, not wherever the turning of the view had pushed it.</summary>
    void CenterPointer()
    {
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        SDL_WarpMouseInWindow(window, width / 2f, height / 2f);
        // Reports the new place at once rather than waiting for a motion event. The warp takes
        // window units and the input layer pixels: at density 2, a window 1280 units wide warps to
        // x 640 and reports 1280.
        InputFeed.MouseMove(ToPixels(width / 2f, height / 2f));
    }

    void HidePointer(bool hidden)
    {
        if (hidden == pointerHidden) return;
        pointerHidden = hidden;
        if (hidden) SDL_HideCursor();
        else SDL_ShowCursor();
    }

    /// <summary>
    /// SDL sends text events only between start and stop, so this also decides whether Forward sees
    /// any.
    /// </summary>
    void AllowTextEntry(bool wanted)
    {
        if (wanted == textEntry) return;
        textEntry = wanted;
        if (wanted) SDL_StartTextInput(window);
        else SDL_StopTextInput(window);
    }

    void Forward(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Loop.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                InputFeed.Focus(e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                ForwardKey(e.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputFeed.Text(PtrToStringUTF8(e.text.text));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // The relative motion goes on unscaled, and it alone tells of movement while the
                // lock pins the position.
                InputFeed.MouseMove(PointerAt(e.motion.x, e.motion.y), new Vec2(e.motion.xrel, e.motion.yrel));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                ForwardButton(e.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Wheel(e.wheel.x, e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                ForwardFinger(e.tfinger);
                break;
        }
    }

    static void ForwardKey(in SDL_KeyboardEvent e)
    {
        var key = SdlKeys.Translate(e.key, e.scancode);
        if (key == Keys.None) return;
        // SDL repeats the down event while a key is held, and the repeats reach KeyDown too.
        if (e.down) InputFeed.KeyDown(key);
        else InputFeed.KeyUp(key);
    }

    static void ForwardButton(in SDL_MouseButtonEvent e)
    {
        // The input layer counts left, right, middle as 0, 1, 2, whereas SDL puts the middle
        // button second. Others, such as side buttons, become -1 and are dropped.
        int button = e.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => 0,
            SDLButton.SDL_BUTTON_RIGHT => 1,
            SDLButton.SDL_BUTTON_MIDDLE => 2,
            _ => -1,
        };
        if (button < 0) return;
        if (e.down) InputFeed.MouseDown(button, e.clicks);
        else InputFeed.MouseUp(button);
    }

    static void ForwardFinger(in SDL_TouchFingerEvent e)
    {
        var phase = e.type switch
        {
            SDL_EventType.SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
            SDL_EventType.SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
            SDL_EventType.SDL_EVENT_FINGER_UP => TouchPhase.Ended,
            _ => TouchPhase.Cancelled,
        };
        // SDL gives finger positions as fractions of the window, so 0.5 on a screen 1280 pixels
        // wide becomes 640.
        InputFeed.Touch((int)e.fingerID, new Vec2(e.x * Screen.Width, e.y * Screen.Height), phase);
    }

    /// <summary>A locked pointer stays in the middle of the window.</summary>
    Vec2 PointerAt(float x, float y) => pointerLocked ? new Vec2(Screen.Width, Screen.Height) / 2f : ToPixels(x, y);

    /// <summary>On a high-density display the window's units are larger than its pixels.</summary>
    Vec2 ToPixels(float x, float y) => new Vec2(x, y) * SDL_GetWindowPixelDensity(window);
}
