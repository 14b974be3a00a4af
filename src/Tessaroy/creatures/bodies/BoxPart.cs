namespace Tessaroy;

/// <summary>A body part in the making: coloured boxes, each given as its centre and then its size.</summary>
public sealed class BoxPart
{
    readonly ModelBuilder builder = new();

    public BoxPart Box(float x, float y, float z, float w, float h, float d, Color color)
    {
        builder.Box(new(x, y, z), new(w, h, d), color);
        return this;
    }

    /// <summary>The box at -x and its mirror image at +x.</summary>
    public BoxPart Pair(float x, float y, float z, float w, float h, float d, Color color) =>
        Box(-x, y, z, w, h, d, color).Box(x, y, z, w, h, d, color);

    /// <summary>Hangs the finished part under a node, at a pivot.</summary>
    public Node On(Node parent, string name, float x = 0, float y = 0, float z = 0) => BodyParts.Part(parent, name, new(x, y, z), builder);
}
