namespace Tessaroy;

/// <summary>Where the pointer is in this frame, and which buttons have just gone down.</summary>
internal readonly record struct Press(Vec2 At, bool Left, bool Right, bool Shift)
{
    public bool Any => Left || Right;
    public bool ShiftClick => Left && Shift;
    public int Button => Left ? StackMoves.LeftButton : StackMoves.RightButton;

    public static Press OfThisFrame(Vec2 pointer) => new(pointer, Inp.GetMouseButtonDown(0), Inp.GetMouseButtonDown(1),
        Inp.GetKey(Keys.LeftShift) || Inp.GetKey(Keys.RightShift));

    /// <summary>Rows that the wheel asks a list to move by in this frame: -1, 0 or 1.</summary>
    public static int WheelRows => -Math.Sign(Inp.mouseScrollDelta.y);
}
