namespace Tessaroy;

/// <summary>
/// What the input facade and the widget kit see of VR: the switches, the controllers' buttons and sticks (read once a frame from
/// the desktop simulation), their meaning as keys and mouse buttons, one-frame key pulses, and where the laser meets the panel.
/// The poses that the rig publishes are the game's <see cref="VrPose"/>; the simulated controllers, head and hands its <see cref="VrSim"/>.
/// </summary>
public static class Vr
{
    public const int BTrigR = 0, BGripR = 1, BA = 2, BB = 3, BX = 4, BY = 5, BMenu = 6, BStickL = 7, BStickR = 8, BTrigL = 9,
        BGripL = 10, BCount = 11;

    /// <summary>The interface's layout in VR, in layout units.</summary>
    public const int GuiW = 1700, GuiH = 1000;

    static readonly bool[] cur = new bool[BCount], prev = new bool[BCount];
    static readonly Dictionary<Keys, int> pulses = [];

    /// <summary>The VR presentation is on.</summary>
    public static bool On { get; set; }

    /// <summary>Input comes from the desktop simulation: whenever VR is on, since the simulation is its only source.</summary>
    public static bool Sim => On;

    /// <summary>The big menu panel is shown: copied from the game every frame by the rig.</summary>
    public static bool MenuMode { get; set; }

    public static Vec2 StickL { get; private set; }
    public static Vec2 StickR { get; private set; }

    /// <summary>The laser meets the menu panel, at <see cref="PointerGui"/> (interface pixels, origin top left).</summary>
    public static bool PointerOnPanel { get; set; }
    public static Vec2 PointerGui { get; set; }

    /// <summary>This frame's scroll step from the right stick.</summary>
    public static Vec2 Scroll { get; set; }

    /// <summary>The pointer as a mouse position: origin at the bottom left.</summary>
    public static Vec2 PointerScreen => new(PointerGui.x, Ui.ScreenH - PointerGui.y);

    public static bool AnyDown
    {
        get
        {
            for (int b = 0; b < BCount; b++)
            {
                if (Down(b)) return true;
            }
            return false;
        }
    }

    /// <summary>Reads this frame's buttons and sticks from the simulation, before anything else asks for them.</summary>
    public static void Poll(VrSim sim) => Poll(sim, Input.MouseHeld(0), Input.MouseHeld(1));

    public static void Poll(VrSim sim, bool mouseLeft, bool mouseRight)
    {
        bool[] simPress = sim.SimPress;
        // One button at a time: with its profile-guided optimisation on, the runtime has been seen to compile an Array.Copy of
        // the simulated buttons into these as a copy that writes nothing, and every press was lost.
        for (int b = 0; b < BCount; b++) (prev[b], cur[b]) = (cur[b], simPress[b]);
        cur[BTrigR] |= mouseLeft;
        cur[BGripR] |= mouseRight;
        StickL = sim.SimStickL;
        StickR = sim.SimStickR;
    }

    public static bool Held(int b) => (uint)b < BCount && cur[b];

    public static bool Down(int b) => (uint)b < BCount && cur[b] && !prev[b];

    public static bool Up(int b) => (uint)b < BCount && !cur[b] && prev[b];

    /// <summary>The button that stands for a key; -1 for none. In menu mode B means back, not crouch.</summary>
    public static int ButtonFor(Keys k) => k switch
    {
        Keys.Escape => BMenu,
        Keys.Space => BA,
        Keys.E => BY,
        Keys.M => BX,
        Keys.LeftShift => BStickL,
        Keys.LeftControl => MenuMode ? -1 : BB,
        _ => -1,
    };

    public static bool Key(Keys k) => Held(ButtonFor(k)) || Pulsed(k) || (k == Keys.Escape && MenuMode && Held(BB));

    public static bool KeyDown(Keys k) => Down(ButtonFor(k)) || Pulsed(k) || (k == Keys.Escape && MenuMode && Down(BB));

    /// <summary>A pulse has no release.</summary>
    public static bool KeyUp(Keys k) => Up(ButtonFor(k)) || (k == Keys.Escape && MenuMode && Up(BB));

    /// <summary>Button 0 is the right trigger; button 1 the right grip or the left trigger; others are never pressed.</summary>
    public static bool Mouse(int b) => b switch
    {
        0 => Held(BTrigR),
        1 => Held(BGripR) || Held(BTrigL),
        _ => false,
    };

    public static bool MouseDown(int b) => b switch
    {
        0 => Down(BTrigR),
        1 => Down(BGripR) || Down(BTrigL),
        _ => false,
    };

    public static bool MouseUp(int b) => b switch
    {
        0 => Up(BTrigR),
        1 => Up(BGripR) || Up(BTrigL),
        _ => false,
    };

    /// <summary>Makes a key count as pressed, and held, during the whole of the next frame.</summary>
    public static void Pulse(Keys k) => pulses[k] = Clock.Frame + 1;

    public static bool Pulsed(Keys k) => pulses.TryGetValue(k, out int frame) && frame == Clock.Frame;

    /// <summary>Back to the state of a fresh start: no buttons, no pulses.</summary>
    public static void Reset()
    {
        Array.Clear(cur);
        Array.Clear(prev);
        pulses.Clear();
        (StickL, StickR, Scroll) = (Vec2.Zero, Vec2.Zero, Vec2.Zero);
        (MenuMode, PointerOnPanel, PointerGui) = (false, false, Vec2.Zero);
    }
}
