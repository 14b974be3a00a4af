using static Tessaroy.UiSkin;

namespace Tessaroy;

/// <summary>
/// The widget kit that every screen draws with, in units of <see cref="Scale"/> pixels. Widgets translate their text, so callers hand
/// over the French. Styles are values: <c>Ui.small with { Align = Align.Center }</c> costs nothing.
/// </summary>
public static class Ui
{
    /// <summary>The size in units that every screen is laid out in while in VR.</summary>
    public const int VrWidth = 1700, VrHeight = 1000;

    const float ShadowOffset = 2f, ShadowAlpha = 0.8f;

    public static readonly Color Accent = new(0.91f, 0.64f, 0.24f);
    public static readonly Color Gold = new(0.97f, 0.74f, 0.27f);
    public static readonly Color Dim = new(0.88f, 0.80f, 0.66f);
    public static readonly Color Muted = new(0.68f, 0.60f, 0.46f);
    public static readonly Color Good = new(0.62f, 0.84f, 0.44f);
    public static readonly Color Bad = new(0.92f, 0.40f, 0.27f);
    public static readonly Color Warn = new(0.97f, 0.76f, 0.32f);

    // Text on wood and over the world.
    public static readonly Style label = Style.Label with { FontSize = 18, Bold = true, TextColor = new(0.98f, 0.94f, 0.86f) };
    public static readonly Style big = label with { FontSize = 56, Align = Align.Center };
    public static readonly Style title = label with { FontSize = 26 };
    public static readonly Style small = label with { FontSize = 15, Bold = false };
    public static readonly Style center = label with { Align = Align.Center };

    // Text on parchment.
    public static readonly Style ink = label with { FontSize = 22, TextColor = new(0.2f, 0.12f, 0.05f) };
    public static readonly Style inkMuted = small with { TextColor = new(0.45f, 0.32f, 0.18f) };
    public static readonly Style inkTitle = ink with { FontSize = 54, Align = Align.Center };

    // Boxes: fill, border, corner radius, border width, grain.
    public static readonly Style parchment = Slice(new(0.9f, 0.82f, 0.64f), new(0.36f, 0.24f, 0.12f), 8, 3f, 0.07f);
    public static readonly Style panel = Slice(new(0.15f, 0.1f, 0.06f, 0.97f), new(0.42f, 0.29f, 0.17f), 9, 3f, 0.1f, nails: true);
    public static readonly Style card = Slice(new(0.27f, 0.18f, 0.1f, 0.97f), new(0.14f, 0.09f, 0.05f), 7, 2.5f, 0.12f);
    public static readonly Style cardHover = Slice(new(0.36f, 0.25f, 0.14f, 0.98f), Accent, 7, 2.5f, 0.12f);
    public static readonly Style cardOk = Slice(new(0.16f, 0.21f, 0.11f, 0.97f), new(0.4f, 0.55f, 0.27f), 7, 2.5f, 0.1f);
    public static readonly Style cardOkHover = Slice(new(0.21f, 0.29f, 0.14f, 0.98f), new(0.68f, 0.88f, 0.44f), 7, 2.5f, 0.1f);
    public static readonly Style cardSel = Slice(new(0.33f, 0.23f, 0.12f, 0.99f), Gold, 7, 3f, 0.12f);
    public static readonly Style slot = Slice(new(0.1f, 0.065f, 0.04f), new(0.3f, 0.2f, 0.11f), 5, 1.5f, 0.08f);
    public static readonly Style slotHover = Slice(new(0.19f, 0.125f, 0.07f), Accent, 5, 2f, 0.08f);
    public static readonly Style slotSel = Slice(new(0.16f, 0.105f, 0.06f), new(1f, 0.78f, 0.3f), 5, 2.5f, 0.08f);
    public static readonly Style pill = Slice(new(0.22f, 0.145f, 0.08f, 0.98f), new(0.4f, 0.28f, 0.15f), 11, 1.5f, 0f);
    public static readonly Style pillOn = Slice(new(0.34f, 0.26f, 0.1f, 0.98f), Gold, 11, 1.5f, 0f);
    public static readonly Style pillWarn = Slice(new(0.33f, 0.23f, 0.08f, 0.98f), new(0.9f, 0.65f, 0.2f), 11, 1.5f, 0f);
    public static readonly Style pillBad = Slice(new(0.36f, 0.12f, 0.07f, 0.98f), new(0.88f, 0.36f, 0.22f), 11, 1.5f, 0f);
    public static readonly Style tooltip = Slice(new(0.09f, 0.06f, 0.035f, 0.97f), new(0.72f, 0.5f, 0.24f), 6, 1.5f, 0f);
    public static readonly Style shadow = Slice(new(0f, 0f, 0f, 0.22f), new(0f, 0f, 0f, 0.22f), 16, 0f, 0f);
    public static readonly Style barBg = Slice(new(0.045f, 0.03f, 0.02f, 0.95f), new(0.3f, 0.2f, 0.11f), 5, 1.5f, 0f);
    public static readonly Style barFill = Slice(Color.White, Color.White, 5, 0f, 0f);
    public static readonly Style bubble = Slice(new(0.06f, 0.04f, 0.025f, 0.85f), new(0.45f, 0.32f, 0.18f, 0.95f), 10, 1.5f, 0f);
    public static readonly Style dimBox = Slice(new(0f, 0f, 0f, 0.5f), new(0f, 0f, 0f, 0.5f), 12, 0f, 0f);

    // Controls.
    public static readonly Style field = MakeField();
    public static readonly Style btn = MakeButton(
        Plank(new(0.34f, 0.23f, 0.13f, 0.98f), new(0.14f, 0.085f, 0.04f), 2.5f, 0.12f),
        Plank(new(0.44f, 0.3f, 0.16f, 0.99f), Accent, 2.5f, 0.12f),
        Plank(new(0.26f, 0.17f, 0.09f), Gold, 2.5f, 0.1f));
    public static readonly Style btnPrimary = MakeButton(
        Plank(new(0.56f, 0.39f, 0.2f), Gold, 2.5f, 0.12f),
        Plank(new(0.68f, 0.48f, 0.25f), new(1f, 0.88f, 0.5f), 3f, 0.12f),
        Plank(new(0.45f, 0.31f, 0.16f), new(1f, 0.88f, 0.5f), 3f, 0.1f));
    public static readonly Style sliderBar = new()
    {
        Background = Round(new(0.06f, 0.04f, 0.025f), new(0.36f, 0.25f, 0.13f), 5, 1.5f, 16, 0f, false),
        Border = new(5),
        FixedHeight = 10,
    };
    public static readonly Style sliderThumb = new()
    {
        Background = Round(new(0.9f, 0.82f, 0.66f), Accent, 8, 2f, 24, 0f, false),
        Border = new(8),
        FixedWidth = 18,
        FixedHeight = 26,
    };

    /// <summary>The GUI's width in pixels: the screen's, or the panel's in VR.</summary>
    public static int ScreenW => Vr.On ? Maths.RoundToInt(Scale() * VrWidth) : Screen.Width;

    public static int ScreenH => Vr.On ? Maths.RoundToInt(Scale() * VrHeight) : Screen.Height;

    /// <summary>Gives the engine's scroll bars the kit's look. Cheap after the first call.</summary>
    public static void Init() => ScrollView.Skin ??= (barBg, MakeScrollThumb());

    /// <summary>Pixels per GUI unit.</summary>
    public static float Scale()
    {
        if (Vr.On) return MathF.Min((float)Screen.Width / VrWidth, (float)Screen.Height / VrHeight);
        return TouchCtl.On ? Maths.Clamp(Screen.Height / 820f, 0.75f, 3f) : Maths.Clamp(Screen.Height / 1000f, 0.75f, 1.8f);
    }

    /// <summary>A one-line text field; returns the edited text.</summary>
    public static string Text(Rect r, string? s, int max, in Style st) =>
        Vr.On ? VrKeyboard.Field(r, s ?? "", max, st, '\0') : Gui.TextField(r, s, max, st);

    public static string Password(Rect r, string? s, char mask, int max, in Style st) =>
        Vr.On ? VrKeyboard.Field(r, s ?? "", max, st, mask) : Gui.PasswordField(r, s, mask, max, st);

    /// <summary>An untinted box. It resets the tint; <see cref="Gui.Box"/> keeps it.</summary>
    public static void Box(Rect r, in Style s)
    {
        Gui.Tint = Color.White;
        Gui.Box(r, s);
    }

    /// <summary>The framed background of a window, with its shadow.</summary>
    public static void Panel(Rect r)
    {
        Box(new Rect(r.x - 6, r.y - 2, r.width + 12, r.height + 16), shadow);
        Box(new Rect(r.x - 3, r.y, r.width + 6, r.height + 8), shadow);
        Box(r, panel);
    }

    /// <summary>A progress bar.</summary>
    public static void Bar(Rect r, float frac, Color fill)
    {
        const float narrowestRounded = 14f;
        Box(r, barBg);
        var filled = new Rect(r.x + 2, r.y + 2, (r.width - 4) * Maths.Clamp01(frac), r.height - 4);
        if (!(filled.width >= 1f)) return;
        Gui.Tint = fill;
        if (filled.width >= narrowestRounded) Gui.Box(filled, barFill);
        else Gui.Fill(filled, Color.White);
        Gui.Tint = Color.White;
    }

    /// <summary>A translated label with a drop shadow.</summary>
    public static void Shadowed(Rect r, string? t, in Style s)
    {
        if (Gui.Repainting) WithShadow(r, Loc.T(t ?? ""), s, s.TextColor, ShadowAlpha);
    }

    public static void ShadowedColor(Rect r, string? t, in Style s, Color c)
    {
        if (Gui.Repainting) ShadowedRaw(r, Loc.T(t ?? ""), s, c);
    }

    /// <summary>A label with a drop shadow for text that is not to be translated: numbers, names, what is translated already.</summary>
    public static void ShadowedRaw(Rect r, ReadOnlySpan<char> text, in Style s, Color c) => WithShadow(r, text, s, c, ShadowAlpha * c.a);

    /// <summary>Darkens the screen behind a window; fully so from an alpha of 0.55.</summary>
    public static void DimScreen(float sw, float sh, float alpha)
    {
        Gui.Tint = Color.White;
        Gui.Fill(new Rect(0, 0, sw, sh), new Color(0.04f, 0.025f, 0.015f, Maths.Clamp01(alpha / 0.55f) * 0.66f));
    }

    /// <summary>A button that clicks; true once when it is released. A page that has disabled the GUI disables it too.</summary>
    public static bool Button(Rect r, string text, bool enabled = true, int fontSize = 20, bool primary = false) =>
        ButtonRaw(r, Loc.T(text), enabled, fontSize, primary);

    /// <summary>A button whose text is not to be translated: a name, or what is translated already.</summary>
    public static bool ButtonRaw(Rect r, ReadOnlySpan<char> text, bool enabled = true, int fontSize = 20, bool primary = false)
    {
        bool pageEnabled = Gui.Enabled;
        Gui.Enabled = pageEnabled && enabled;
        Gui.Tint = Color.White;
        bool clicked = Gui.Button(r, text, (primary ? btnPrimary : btn) with { FontSize = fontSize });
        Gui.Enabled = pageEnabled;
        if (clicked) Game.I?.audio?.Play2D("click", 0.7f, 1f);
        return clicked;
    }

    public static float Slider(Rect r, float v, float min, float max) =>
        Gui.Slider(new Rect(r.x, r.y + r.height * 0.5f - 5, r.width, 20), v, min, max, sliderBar, sliderThumb);

    /// <summary>A slider under its name and value. It always spans from 2 above the rectangle's top to 49 below.</summary>
    public static float LabeledSlider(Rect r, string text, float v, float min, float max, string valueText)
    {
        Shadowed(new Rect(r.x, r.y - 2, r.width * 0.65f, 24), text, small);
        Shadowed(new Rect(r.x + r.width * 0.5f, r.y - 2, r.width * 0.5f, 24), valueText, small with { Align = Align.TopRight });
        return Slider(new Rect(r.x, r.y + 20, r.width, 28), v, min, max);
    }

    static void WithShadow(Rect r, ReadOnlySpan<char> text, in Style s, Color color, float shadowAlpha)
    {
        Gui.Label(r.Moved(ShadowOffset, ShadowOffset), text, s, Color.Black.WithAlpha(shadowAlpha));
        Gui.Label(r, text, s, color);
    }

    static Texture Plank(Color fill, Color border, float bw, float grain) => Round(fill, border, 7, bw, BoxSize, grain, nails: true);

    static Style MakeButton(Texture rest, Texture hover, Texture pressed) => new()
    {
        FontSize = 20,
        Align = Align.Center,
        WordWrap = true,
        TextColor = new(0.97f, 0.92f, 0.82f),
        Border = new(13),
        Padding = new(8, 8, 4, 4),
        Background = rest,
        Hover = new(hover, Color.White),
        Pressed = new(pressed),
    };

    static Style MakeField()
    {
        var fill = new Color(0.065f, 0.043f, 0.028f);
        return new()
        {
            FontSize = 18,
            Align = Align.Left,
            Border = new(13),
            Padding = new(12, 8, 4, 4),
            Background = Round(fill, new(0.34f, 0.23f, 0.12f), 7, 1.5f, BoxSize, 0f, false),
            Focused = new(Round(fill, Accent, 7, 2f, BoxSize, 0f, false)),
        };
    }

    static Style MakeScrollThumb()
    {
        Style rest = Slice(new(0.5f, 0.35f, 0.19f), new(0.62f, 0.45f, 0.25f), 4, 1f, 0f);
        return rest with { Hover = new(Round(Accent, Gold, 4, 1f, BoxSize, 0f, false)) };
    }
}
