namespace Tessaroy.Engine;

/// <summary>Held, pressed and released for a set of numbered keys or buttons, stable for a frame.</summary>
internal sealed class ButtonStates(int count)
{
    readonly bool[] down = new bool[count];
    readonly bool[] pressed = new bool[count];
    readonly bool[] released = new bool[count];

    public int Count => count;

    public bool AnyPressed => pressed.AsSpan().Contains(true);

    public bool IsDown(int i) => Has(i) && down[i];

    /// <summary>A tap that began and ended between two frames still counts as held for one.</summary>
    public bool Held(int i) => Has(i) && (down[i] || pressed[i]);

    public bool Pressed(int i) => Has(i) && pressed[i];

    public bool Released(int i) => Has(i) && released[i];

    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    /// <summary>Returns whether the state changed.</summary>
    public bool Set(int i, bool isDown)
    {
        if (!Has(i) || down[i] == isDown) return false;
        down[i] = isDown;
        (isDown ? pressed : released)[i] = true;
        return true;
    }

    public void Reset()
    {
        Array.Clear(down);
        BeginFrame();
    }

    bool Has(int i) => (uint)i < (uint)count;
}
