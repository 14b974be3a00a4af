namespace Tessaroy;

/// <summary>
/// The desktop simulation's controllers, head and hands: the buttons and sticks that <see cref="Vr.Poll(VrSim)"/> reads, the
/// head's angles, which the rig turns with the mouse, the hands' offsets from the head, the standing eye height, and a point the
/// laser may be held on. QA runs script all of them.
/// </summary>
public sealed class VrSim
{
    /// <summary>The simulated buttons, by button index.</summary>
    public bool[] SimPress { get; } = new bool[Vr.BCount];

    public Vec2 SimStickL { get; set; }
    public Vec2 SimStickR { get; set; }

    /// <summary>The head's angles in degrees.</summary>
    public float SimYaw { get; set; }
    public float SimPitch { get; set; }

    /// <summary>The laser's angles from the head's, in degrees.</summary>
    public float SimAimYaw { get; set; }
    public float SimAimPitch { get; set; }

    /// <summary>Each hand's offset from the head, in head space.</summary>
    public Vec3 SimHand { get; set; } = new(0.2f, -0.3f, 0.28f);
    public Vec3 SimLeft { get; set; } = new(0.06f, -0.17f, 0.4f);

    public float SimHeight { get; set; } = 1.62f;

    /// <summary>When set, the right hand aims its laser at this world point.</summary>
    public Vec3? SimTarget { get; set; }
}
