namespace Tessaroy;

/// <summary>The measured frame of a body part, in its own space, on which an outfit is laid out.</summary>
/// <param name="cx">The middle of the width.</param>
/// <param name="Dd">The depth, never more than the width.</param>
/// <param name="side">-1 for a part on the left, +1 otherwise.</param>
public readonly record struct Dim(float cx, float minY, float maxY, float frontZ, float W, float H, float Dd, int side)
{
    const float MinSize = 0.05f;
    const float StandardHead = 0.48f;

    /// <summary>Measures a part; null when it has no boxes.</summary>
    public static Dim? Dm(PartDef p) => p.boxes.Count == 0 ? null : Measure(p.boxes, p.Side);

    /// <summary>Measures a head without its hair and hats, which differ with the style, and then allows room for hair.</summary>
    public static Dim? HeadDim(PartDef head)
    {
        var face = head.boxes.FindAll(box => !HairBox(box));
        if (face.Count == 0 || face.Count == head.boxes.Count) return Dm(head);
        var d = Measure(face, head.Side);
        float k = d.H / StandardHead, width = MathF.Max(d.W, 0.52f * k), top = d.maxY + 0.055f * k;
        return d with { W = width, maxY = top, H = top - d.minY, Dd = MathF.Min(d.Dd + 0.025f * k, width) };
    }

    static bool HairBox(BoxDef b) => IsHair(b.c) || IsHair(b.tint);

    static bool IsHair(ReadOnlySpan<char> slot) => slot.StartsWith("@hair") || slot.StartsWith("@hat");

    static Dim Measure(List<BoxDef> boxes, int side)
    {
        float minX = boxes.Min(b => b.x - b.w / 2), maxX = boxes.Max(b => b.x + b.w / 2);
        float minY = boxes.Min(b => b.Bottom), maxY = boxes.Max(b => b.Top);
        float front = boxes.Max(b => b.Front), back = boxes.Min(b => b.Back);
        float width = MathF.Max(MinSize, maxX - minX), height = MathF.Max(MinSize, maxY - minY);
        return new Dim((minX + maxX) / 2, minY, maxY, front, width, height, MathF.Min(front - back, width), side);
    }
}
