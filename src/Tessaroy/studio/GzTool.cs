namespace Tessaroy;

/// <summary>The studio's gizmo tools.</summary>
public enum GzTool
{
    Move,
    Size,
    Pivot,
    Rotate,
}
