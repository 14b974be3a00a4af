namespace Tessaroy;

/// <summary>The game's questions to the keyboard and mouse, with the touch controls and the VR controllers merged in.</summary>
public static class Inp
{
    /// <summary>The pointer in pixels from the bottom left: the laser's spot while it is on the VR panel, else the mouse.</summary>
    public static Vec2 mousePosition => Vr.On && Vr.PointerOnPanel ? Vr.PointerScreen : Input.MousePosition;

    public static Vec2 mouseScrollDelta => Vr.On ? Input.Wheel + Vr.Scroll : Input.Wheel;

    public static bool anyKeyDown => Input.AnyPressed || (Vr.On && Vr.AnyDown);

    /// <summary>In play the touch buttons replace the mouse; in a window the finger is the mouse.</summary>
    static bool TouchIsMouse => TouchCtl.On && !TouchCtl.UiMode;

    public static bool GetKey(Keys k) => Input.Held(k) || (Vr.On && Vr.Key(k)) || (TouchCtl.On && TouchCtl.Key(k));

    public static bool GetKeyDown(Keys k) => Input.Pressed(k) || (Vr.On && Vr.KeyDown(k)) || (TouchCtl.On && TouchCtl.KeyDown(k));

    public static bool GetKeyUp(Keys k) => Input.Released(k) || (Vr.On && Vr.KeyUp(k)) || (TouchCtl.On && TouchCtl.KeyUp(k));

    /// <summary>Button 0 is left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int b) => TouchIsMouse ? TouchCtl.Mouse(b) : Input.MouseHeld(b) || (Vr.On && Vr.Mouse(b));

    public static bool GetMouseButtonDown(int b) =>
        TouchIsMouse ? TouchCtl.MouseDown(b) : Input.MousePressed(b) || (Vr.On && Vr.MouseDown(b));

    public static bool GetMouseButtonUp(int b) => TouchIsMouse ? TouchCtl.MouseUp(b) : Input.MouseReleased(b) || (Vr.On && Vr.MouseUp(b));

    /// <summary>"Mouse X" or "Mouse Y", 0.1 per pixel. Zero with VR or touch controls, which steer the view themselves.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Mouse X" or "Mouse Y" when Vr.On || TouchCtl.On => 0f,
        "Mouse X" => Input.MouseAxes.x,
        "Mouse Y" => Input.MouseAxes.y,
        _ => throw new ArgumentException($"No input axis is named \"{axis}\".", nameof(axis)),
    };
}
