/*
 * Draws one bubble above a projected point, sized to its text and faded by distance and by the
 * time it has left.
 */
namespace Tessaroy;

/// <summary>A parchment bubble over a creature's head.</summary>
public static class SpeechBubble
{
    const float NearestDepth = 0.5f, FarthestDepth = 22f, FadeDepth = 6f, FadeSeconds = 0.4f;

    static readonly Style bubbleStyle = HudStyles.Caption with { FontSize = 14, TextColor = new(0.22f, 0.14f, 0.07f) };

    /// <param name="tip">Where the tail points, in GUI units, with the depth in z.</param>
    public static void Draw(Vec3 tip, string text, float secondsLeft)
    {
        if (tip.z <= NearestDepth || tip.z > FarthestDepth) return;
        // Ten letters give 98 units; from 39 letters the width stays at 300 and the height must
        // take the rest, measured at the label's own width.
        float width = Maths.Clamp(7f * text.Length + 28f, 90f, 300f), height = bubbleStyle.Height(text, width - 18) + 12;
        var r = new Rect(tip.x - width / 2, tip.y - height - 8, width, height);
        Color paper = new(0.97f, 0.93f, 0.82f, 0.95f), edge = new(0.55f, 0.4f, 0.2f, 0.9f);

        // The two fades multiply: at depth 19 with 0.2 seconds left, 0.5 * 0.5 = 0.25.
        Gui.Tint = Color.White.WithAlpha(Maths.Clamp01((FarthestDepth - tip.z) / FadeDepth) * Maths.Clamp01(secondsLeft / FadeSeconds));
        Gui.Fill(r.Moved(2, 2), Color.Black.WithAlpha(0.35f));
        Gui.Fill(r, paper);
        Gui.Fill(new Rect(tip.x - 5, r.yMax, 10, 4), paper);
        Gui.Fill(new Rect(tip.x - 2, r.yMax + 4, 4, 4), paper);
        Gui.Outline(r, 1f, edge);
        Gui.Label(new Rect(r.x + 9, r.y + 6, width - 18, height - 12), text, bubbleStyle);
        Gui.Tint = Color.White;
    }
}
