namespace Tessaroy.Engine;

/// <summary>Where text sits in its rectangle. <see cref="Left"/>, <see cref="Center"/> and <see cref="Right"/> are at mid-height.</summary>
public enum Align
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
