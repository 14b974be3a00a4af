using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>
/// The immediate-mode GUI, origin top left. Draw code runs from <see cref="Component.OnGui"/>, once for each input event and once to
/// repaint; the transform, tints and groups start afresh on every run.
/// </summary>
public static class Gui
{
    const float DisabledAlpha = 0.5f;

    /// <summary>The event that this run of the draw code answers. It may be replaced by a made-up one.</summary>
    public static GuiEvent Event { get; set; }

    /// <summary>This run builds the picture. Code that only draws may skip every other run.</summary>
    public static bool Repainting => Event.Kind == GuiEventKind.Repaint;

    /// <summary>The pointer, in the units being drawn in.</summary>
    public static Vec2 Pointer => Canvas.ToLocal(Event.Pixel);

    /// <summary>How far a drag event moved, in the units being drawn in.</summary>
    public static Vec2 DragDelta => Pointer - Canvas.ToLocal(Event.Pixel - Event.Delta);

    /// <summary>Multiplies everything that is drawn.</summary>
    public static Color Tint { get; set; } = Color.White;

    /// <summary>Multiplies the backgrounds of styles, besides <see cref="Tint"/>.</summary>
    public static Color BackgroundTint { get; set; } = Color.White;

    /// <summary>While false, controls are drawn faded and take no input.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>A control changed its value in this run.</summary>
    public static bool Changed { get; set; }

    /// <summary>From units to pixels; it maps the pointer too.</summary>
    public static Matrix3x2 Matrix
    {
        get => Canvas.Matrix;
        set => Canvas.Matrix = value;
    }

    /// <summary>What the last frame drew: the lists of targets first, the screen's last.</summary>
    public static IReadOnlyList<GuiDrawList> DrawLists => GuiPass.DrawLists;

    /// <summary>When set, receives the texts of each repaint, so that a test can read a page and find its buttons.</summary>
    public static List<DrawnText>? TextLog { get; set; }

    internal static GuiCanvas Canvas => GuiPass.Canvas;

    /// <summary>Hides an input event from the rest of the draw code. Polled input is not affected.</summary>
    public static void Consume()
    {
        if (!Repainting) Event = Event with { Kind = GuiEventKind.None };
    }

    /// <summary>The event is a fresh press of this key, not an auto-repeat.</summary>
    public static bool KeyPressed(Keys key) => Event is { Kind: GuiEventKind.KeyDown, Repeat: false } && Event.Key == key;

    /// <summary>The event is a fresh press of either Enter key.</summary>
    public static bool EnterPressed => KeyPressed(Keys.Return) || KeyPressed(Keys.PadEnter);

    /// <summary>The pointer is over the part of a rectangle that the current groups leave visible.</summary>
    public static bool Hovering(Rect r) => Canvas.Clip.Contains(Event.Pixel) && r.Contains(Pointer);

    /// <summary>The event is a press of a mouse button over a rectangle, and controls are enabled.</summary>
    public static bool MouseDownIn(Rect r, int button = 0) =>
        Event.Kind == GuiEventKind.MouseDown && Event.Button == button && Enabled && Hovering(r);

    /// <summary>Replaces the transform by a plain scale.</summary>
    public static void SetScale(float scale) => Matrix = Matrix3x2.CreateScale(scale);

    /// <summary>Turns what is drawn next clockwise about a point. Keep <see cref="Matrix"/> and put it back afterwards.</summary>
    public static void Rotate(float degrees, Vec2 pivot) => Canvas.Rotate(degrees, pivot);

    /// <summary>Clips to a rectangle and moves the origin to its corner, until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect r) => Canvas.Push(r, r.Position);

    /// <summary>Clips to a rectangle and keeps the origin, until <see cref="EndGroup"/>.</summary>
    public static void BeginClip(Rect r) => Canvas.Push(r, Vec2.Zero);

    public static void EndGroup() => Canvas.Pop();

    /// <summary>During the repaint, clears a texture and draws into it instead of the screen, in its own pixels.</summary>
    public static void DrawInto(RenderTarget target, Action draw)
    {
        if (Repainting) GuiPass.DrawInto(target, draw);
    }

    /// <summary>Runs draw code for a made-up event from inside another event, as if it had come from the window.</summary>
    public static void Replay(GuiEvent madeUp, Action draw)
    {
        GuiEvent real = Event;
        try
        {
            GuiPass.Dispatch(madeUp, draw);
        }
        finally
        {
            Canvas.Rewind();
            GuiFocus.BeginEvent();
            BeginEvent(real);
        }
    }

    public static void Fill(Rect r, Color color)
    {
        if (Repainting) Canvas.Quad(r, Texture.White, GuiCanvas.WholeTexture, color * Tint);
    }

    /// <summary>Draws a border along the inside of a rectangle's edges.</summary>
    public static void Outline(Rect r, float width, Color color)
    {
        Fill(r with { height = width }, color);
        Fill(r with { y = r.yMax - width, height = width }, color);
        Fill(new Rect(r.x, r.y + width, width, r.height - 2f * width), color);
        Fill(new Rect(r.xMax - width, r.y + width, width, r.height - 2f * width), color);
    }

    /// <summary>Stretches a texture over a rectangle.</summary>
    public static void Image(Rect r, Texture? texture) => Image(r, texture, GuiCanvas.WholeTexture, Color.White);

    public static void Image(Rect r, Texture? texture, Color color) => Image(r, texture, GuiCanvas.WholeTexture, color);

    /// <summary>Stretches part of a texture over a rectangle; <paramref name="uv"/> counts from the texture's bottom left.</summary>
    public static void Image(Rect r, Texture? texture, Rect uv) => Image(r, texture, uv, Color.White);

    public static void Image(Rect r, Texture? texture, Rect uv, Color color)
    {
        if (Repainting && texture is { Alive: true }) Canvas.Quad(r, texture, uv, color * Tint);
    }

    /// <summary>Draws a whole texture as large as fits a rectangle, centred, keeping its proportions.</summary>
    public static void ImageFit(Rect r, Texture? texture) => ImageFit(r, texture, Color.White);

    public static void ImageFit(Rect r, Texture? texture, Color color)
    {
        if (texture is null) return;
        Vec2 size = new Vec2(texture.Width, texture.Height) * MathF.Min(r.width / texture.Width, r.height / texture.Height);
        Image(new Rect(r.Center - size / 2f, size), texture, color);
    }

    /// <summary>Covers a rectangle with the middle of a texture, keeping its proportions.</summary>
    public static void ImageCover(Rect r, Texture? texture)
    {
        if (texture is null) return;
        float scale = MathF.Max(r.width / texture.Width, r.height / texture.Height);
        float u = r.width / (texture.Width * scale), v = r.height / (texture.Height * scale);
        Image(r, texture, new Rect((1f - u) / 2f, (1f - v) / 2f, u, v));
    }

    /// <summary>Draws a style's background.</summary>
    public static void Box(Rect r, in Style style) => Draw(r, default, style, default);

    /// <summary>Draws text, over the style's background if it has one. Text is never markup.</summary>
    public static void Label(Rect r, ReadOnlySpan<char> text, in Style style) => Draw(r, text, style, default);

    public static void Label(Rect r, ReadOnlySpan<char> text, in Style style, Color color) => Draw(r, text, style, new(null, color));

    /// <summary>Draws a style in one of its states: the picture of a control, without its behaviour.</summary>
    public static void Draw(Rect r, ReadOnlySpan<char> text, in Style style, in StateLook state)
    {
        if (!Repainting) return;
        r = style.Sized(r);
        if ((state.Background ?? style.Background) is { Alive: true } background)
        {
            Canvas.NineSlice(r, background, style.Border, Tinted(BackgroundTint));
        }
        if (text.IsEmpty) return;
        Color color = Tinted(state.TextColor ?? style.TextColor);
        TextPainter.Draw(Canvas, r, text, style, color);
        LogText(r, text, color);
    }

    /// <summary>True once, when the left button is released over the button that it was pressed on. The first one drawn wins.</summary>
    public static bool Button(Rect r, ReadOnlySpan<char> text, in Style style) => PushButton.Run(style.Sized(r), text, style);

    /// <summary>A button with no picture, over something that the caller draws.</summary>
    public static bool Button(Rect r) => PushButton.Run(r, default, default);

    /// <summary>A horizontal slider; returns the new value, within the range.</summary>
    public static float Slider(Rect r, float value, float min, float max, in Style track, in Style thumb) =>
        SliderControl.Run(r, value, min, max, track, thumb);

    /// <summary>A one-line text field; returns the edited text. Enter and Escape are left to the caller.</summary>
    public static string TextField(Rect r, string? text, int maxLength, in Style style) =>
        Engine.TextField.Run(r, text ?? "", maxLength, style, '\0');

    /// <summary>A text field that shows every character as <paramref name="mask"/> and lets nothing be copied out.</summary>
    public static string PasswordField(Rect r, string? text, char mask, int maxLength, in Style style) =>
        Engine.TextField.Run(r, text ?? "", maxLength, style, mask);

    /// <summary>
    /// Shows the part of <paramref name="content"/> that starts at <paramref name="scroll"/>, with a bar for each axis that overflows,
    /// until <see cref="EndScroll"/>. Returns the new scroll position.
    /// </summary>
    public static Vec2 BeginScroll(Rect view, Vec2 scroll, Rect content) => ScrollView.Begin(view, scroll, content);

    public static void EndScroll() => ScrollView.End();

    internal static void BeginEvent(GuiEvent e) =>
        (Event, Tint, BackgroundTint, Enabled, Changed) = (e, Color.White, Color.White, true, false);

    internal static Color Tinted(Color color)
    {
        color *= Tint;
        return Enabled ? color : color.WithAlpha(color.a * DisabledAlpha);
    }

    internal static void LogText(Rect r, ReadOnlySpan<char> text, Color color) =>
        TextLog?.Add(new(text.ToString(), Canvas.PixelBounds(r), color));
}
