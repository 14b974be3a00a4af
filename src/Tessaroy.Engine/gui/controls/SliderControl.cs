/*
 * Maps a value to a thumb position along the track and, when ThumbDrag reports a new place from 0
 * to 1, maps that back to a value.
 */
namespace Tessaroy.Engine;

/// <summary>The behaviour of <see cref="Gui.Slider"/>.</summary>
internal static class SliderControl
{
    const int Kind = 0x536C64;
    const float DefaultThumbWidth = 12f;

    public static float Run(Rect r, float value, float min, float max, in Style trackStyle, in Style thumbStyle)
    {
        int id = GuiFocus.NextId(Kind);
        // The ends may be given in reverse: from 10 to 0, a value of 12 becomes 10.
        value = Maths.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        Rect track = trackStyle.Sized(r), thumb = thumbStyle.Sized(new Rect(0f, 0f, DefaultThumbWidth, track.height));
        thumb.x = track.x + (track.width - thumb.width) * Maths.InverseLerp(min, max, value);
        thumb.y = track.Center.y - thumb.height / 2f;

        // Takes in the full height of both rectangle and thumb, so a thin track can be pressed
        // beside its line.
        Rect reach = Rect.FromEdges(track.x, MathF.Min(r.y, thumb.y), track.xMax, MathF.Max(r.yMax, thumb.yMax));
        if (ThumbDrag.Run(id, reach, thumb, vertical: false) is { } place)
        {
            Gui.Changed = true;
            // Returns the end itself, free of interpolation rounding.
            return place >= 1f ? max : Maths.Lerp(min, max, place);
        }

        if (!Gui.Repainting) return value;
        Gui.Box(track, trackStyle);
        bool hovered = Gui.Enabled && Gui.Hovering(thumb);
        Gui.Draw(thumb, default, thumbStyle, GuiFocus.PointerOwner == id ? thumbStyle.Pressed : hovered ? thumbStyle.Hover : default);
        return value;
    }
}
