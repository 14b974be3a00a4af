namespace Tessaroy;

/// <summary>
/// What moves in one placed machine: its turn, its progress, the items and the fluid that it holds. The block in the
/// world says what stands at the cell; the node says what it is doing.
/// </summary>
public sealed class MecNode
{
    public Vec3i cell;
    public B kind;

    /// <summary>A face of <see cref="Mec.D"/>. Kinds that turn about an axis use only its axis.</summary>
    public int face;

    /// <summary>Revolutions per minute, signed by the turning direction; 0 when stopped or jammed.</summary>
    public float speed;

    /// <summary>The efficiency of its network, in (0, 1].</summary>
    public float eff = 1;

    /// <summary>For a source: the speed and the power that it drives this solve, both 0 when it drives nothing.</summary>
    public float srcSpeed, srcPower;

    public bool jam;

    /// <summary>Its network in the last solve, -1 when no network reached it.</summary>
    public int net = -1;

    /// <summary>The direction in which the rotation travelled into this node, -1 when unreached.</summary>
    public int entry = -1;

    /// <summary>Degrees turned, within one turn and signed by the motion.</summary>
    public float angle;

    /// <summary>A belt's surface position, within (-1, 1).</summary>
    public float phase;

    /// <summary>The input slot of a millstone or saw, or the one item lying on a depot.</summary>
    public ItemStack a;

    /// <summary>The output slot of a millstone or saw.</summary>
    public ItemStack b;

    /// <summary>A basin's four slots; null for every other kind.</summary>
    public ItemStack[]? bag;

    /// <summary>The items on a belt or in a chute; null for every other kind.</summary>
    public List<BeltItem>? belt;

    /// <summary>Progress of the current operation, 0 to 1.</summary>
    public float prog;

    /// <summary>Seconds until the next output, pull or push; the harvester counts it down at its work rate.</summary>
    public float cd;

    /// <summary>Thousandths of a bucket, of the fluid <see cref="ftype"/>: 0 none, 1 water, 2 lava.</summary>
    public int fluid, ftype;

    /// <summary>The part of a thousandth that a pump or spout was due but has not moved yet.</summary>
    public float flowCarry;

    /// <summary>Seconds of hand-cranking left.</summary>
    public float crank;

    /// <summary>A creative motor's setting, an index into <see cref="Mec.MotorSpeeds"/>.</summary>
    public int motor = 2;

    /// <summary>The machine did work in the current step.</summary>
    public bool working;

    /// <summary>The item on a depot is a product already and is not processed again.</summary>
    public bool done;

    public int Axis => face / 2;
}

/// <summary>One item riding a belt or falling through a chute.</summary>
public sealed class BeltItem
{
    public ItemStack st;

    /// <summary>0 at a belt's entry end and 1 at its exit; 0 at a chute's top and 1 at its bottom.</summary>
    public float pos;

    /// <summary>Already pressed: a press leaves it alone.</summary>
    public bool done;

    /// <summary>Held in place under a press: the belt does not move it.</summary>
    public bool hold;
}
