namespace Tessaroy;

/// <summary>
/// The top right corner of the screen over play, where the session's lines and the achievements' notices show. Whatever is drawn
/// there asks the corner for its place, in the order of drawing, and is put under what came before, so that nothing in the corner
/// is drawn over anything else. The column starts under the touch buttons, and goes on under what crosses it from the middle of
/// the screen: the controls' reminder, a boss's bar, a raid's banner.
/// </summary>
public sealed class TopRightCorner
{
    /// <summary>How wide the column is, from the screen's right edge: the widest thing it holds, a notice and its margin.</summary>
    public const float Width = 400f;

    /// <summary>The corner's top edge when nothing is above it, and the room left under what crosses it.</summary>
    public const float Margin = 8f, Gap = 4f;

    float top = Margin;

    /// <summary>The top edge of the next thing in the corner, in GUI units.</summary>
    public float Top => top;

    /// <summary>Every event of the interface lays the corner out anew, from the top.</summary>
    public void BeginPass() => top = TouchCtl.On ? TouchLayout.TopButtonsBottom + Gap : Margin;

    /// <summary>Something has been drawn at the top of the screen: where it reaches into the column, the corner goes on under it.</summary>
    public void KeepClear(Rect drawn, float sw)
    {
        if (drawn.x + drawn.width > sw - Width) top = MathF.Max(top, drawn.y + drawn.height + Gap);
    }

    /// <summary>Reserves the next place of this height and returns its top edge.</summary>
    public float Take(float height)
    {
        float at = top;
        top += height;
        return at;
    }
}
