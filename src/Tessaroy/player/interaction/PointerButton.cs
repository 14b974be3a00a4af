namespace Tessaroy;

/// <summary>A pointer button in this frame. A click too quick to span a frame still counts as held for that one frame.</summary>
public readonly record struct PointerButton(bool Held, bool Pressed, bool Released)
{
    public static PointerButton Attack => Of(0);
    public static PointerButton Use => Of(1);

    static PointerButton Of(int button)
    {
        bool pressed = Inp.GetMouseButtonDown(button);
        return new(pressed || Inp.GetMouseButton(button), pressed, Inp.GetMouseButtonUp(button));
    }
}
