/*
 * Maps an SDL key event to the engine's Keys in two steps. Translate looks at the physical
 * position first and settles the keys that must not depend on the keyboard layout; whatever it
 * does not list goes to BySymbol, which reads the layout's symbol. A key known to neither becomes
 * Keys.None, which the event pump ignores.
 */
using SDL;
using static SDL.SDL_Keycode;
using static SDL.SDL_Scancode;

namespace Tessaroy.Engine;

/// <summary>Names SDL's keys: the digit row, the pad and the function keys by position, all others by symbol.</summary>
static class SdlKeys
{
    /// <summary>
    /// The ranges add an offset, so Digit1 to Digit9, Pad1 to Pad9 and F1 to F12 must each stay
    /// consecutive in Keys: the 3 key is 2 past SDL_SCANCODE_1 and gives Digit3. Zero has its own
    /// line because SDL places it after 9. By position, the row gives digits even on a French
    /// layout, where they need Shift.
    /// </summary>
    public static Keys Translate(SDL_Keycode symbol, SDL_Scancode position) => position switch
    {
        >= SDL_SCANCODE_1 and <= SDL_SCANCODE_9 => Keys.Digit1 + (position - SDL_SCANCODE_1),
        >= SDL_SCANCODE_KP_1 and <= SDL_SCANCODE_KP_9 => Keys.Pad1 + (position - SDL_SCANCODE_KP_1),
        >= SDL_SCANCODE_F1 and <= SDL_SCANCODE_F12 => Keys.F1 + (position - SDL_SCANCODE_F1),
        SDL_SCANCODE_KP_0 => Keys.Pad0,
        SDL_SCANCODE_0 => Keys.Digit0,
        SDL_SCANCODE_KP_ENTER => Keys.PadEnter,
        SDL_SCANCODE_KP_PLUS => Keys.PadPlus,
        SDL_SCANCODE_KP_MINUS => Keys.PadMinus,
        SDL_SCANCODE_KP_MULTIPLY => Keys.PadMultiply,
        SDL_SCANCODE_KP_DIVIDE => Keys.PadDivide,
        SDL_SCANCODE_KP_PERIOD => Keys.PadPeriod,
        _ => BySymbol(symbol),
    };

    /// <summary>
    /// Letters follow the layout, so the key that types A is Keys.A wherever it sits; A to Z must
    /// be consecutive in Keys. SDLK_MODE, sent for AltGr on some layouts, counts as the right Alt.
    /// </summary>
    static Keys BySymbol(SDL_Keycode symbol) => symbol switch
    {
        >= SDLK_A and <= SDLK_Z => Keys.A + (int)(symbol - SDLK_A),
        SDLK_ESCAPE => Keys.Escape,
        SDLK_RETURN => Keys.Return,
        SDLK_SPACE => Keys.Space,
        SDLK_TAB => Keys.Tab,
        SDLK_BACKSPACE => Keys.Backspace,
        SDLK_DELETE => Keys.Delete,
        SDLK_INSERT => Keys.Insert,
        SDLK_LEFT => Keys.Left,
        SDLK_RIGHT => Keys.Right,
        SDLK_UP => Keys.Up,
        SDLK_DOWN => Keys.Down,
        SDLK_HOME => Keys.Home,
        SDLK_END => Keys.End,
        SDLK_PAGEUP => Keys.PageUp,
        SDLK_PAGEDOWN => Keys.PageDown,
        SDLK_LSHIFT => Keys.LeftShift,
        SDLK_RSHIFT => Keys.RightShift,
        SDLK_LCTRL => Keys.LeftControl,
        SDLK_RCTRL => Keys.RightControl,
        SDLK_LALT => Keys.LeftAlt,
        SDLK_RALT => Keys.RightAlt,
        SDLK_MODE => Keys.RightAlt,
        SDLK_LGUI => Keys.LeftCommand,
        SDLK_RGUI => Keys.RightCommand,
        SDLK_PLUS => Keys.Plus,
        SDLK_MINUS => Keys.Minus,
        SDLK_EQUALS => Keys.Equal,
        SDLK_COMMA => Keys.Comma,
        SDLK_PERIOD => Keys.Period,
        SDLK_SLASH => Keys.Slash,
        SDLK_BACKSLASH => Keys.Backslash,
        SDLK_SEMICOLON => Keys.Semicolon,
        SDLK_APOSTROPHE => Keys.Quote,
        SDLK_GRAVE => Keys.Backquote,
        SDLK_LEFTBRACKET => Keys.LeftBracket,
        SDLK_RIGHTBRACKET => Keys.RightBracket,
        _ => Keys.None,
    };
}
