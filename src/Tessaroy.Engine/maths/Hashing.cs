namespace Tessaroy.Engine;

/// <summary>Folds numbers into a 64-bit hash that stands for what they describe; not for anything that must resist tampering.</summary>
static class Hashing
{
    public static ulong Mix(ulong hash, int value)
    {
        ulong mixed = (hash ^ (uint)value) * 0x9E3779B97F4A7C15UL;
        return mixed ^ mixed >> 29;
    }

    /// <summary>By its bits, so that any change counts.</summary>
    public static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    public static ulong Mix(ulong hash, Vec4 value) => Mix(Mix(Mix(Mix(hash, value.x), value.y), value.z), value.w);

    public static ulong Mix(ulong hash, System.Numerics.Vector3 value) => Mix(Mix(Mix(hash, value.X), value.Y), value.Z);
}
