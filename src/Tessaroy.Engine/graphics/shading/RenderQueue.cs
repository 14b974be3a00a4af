namespace Tessaroy.Engine;

/// <summary>Landmarks of the drawing order: lower queues are drawn first.</summary>
public static class RenderQueue
{
    public const int Opaque = 2000;

    /// <summary>Queues up to this one are sorted by material, nearest first; later ones farthest first.</summary>
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
}
