/*
 * Builds packets from plain values, so that a test states the wire layout itself. Of packs the
 * fields in the order given, Say sends the result, and Heard looks for the same bytes among what a
 * peer received. The C# type of each argument sets its width: (byte)1 takes one byte, 1 takes
 * four.
 */
namespace Tessaroy.Tests;

/// <summary>Writes frames field by field, each by its type, without the game's own writers.</summary>
public static class Frames
{
    public static byte[] Of(Msg kind, params object[] fields) => Wire.Pack(kind, w => Array.ForEach(fields, field => Write(w, field)));

    public static void Say(this ScriptedClient peer, Msg kind, params object[] fields) => peer.Send(Of(kind, fields));

    /// <summary>Whether a peer has received exactly this message.</summary>
    public static bool Heard(this ScriptedClient peer, Msg kind, params object[] fields)
    {
        // Received payloads begin at the kind byte, so the header is cut off before comparing.
        byte[] expected = Of(kind, fields)[Wire.HeaderBytes..];
        return peer.Received.Any(payload => payload.AsSpan().SequenceEqual(expected));
    }

    /// <summary>A container's slots, of which the first ones hold these stacks.</summary>
    public static ItemStack[] Slots(int count, params ItemStack[] first) => [.. first, .. new ItemStack[count - first.Length]];

    static void Write(BinaryWriter w, object field)
    {
        switch (field)
        {
            case bool value: w.Write(value); break;
            case byte value: w.Write(value); break;
            case short value: w.Write(value); break;
            case ushort value: w.Write(value); break;
            case int value: w.Write(value); break;
            case long value: w.Write(value); break;
            case float value: w.Write(value); break;
            case string value: w.Write(value); break;
            // Raw bytes, with no length in front, unlike a string.
            case byte[] value: w.Write(value); break;
            // A boxed enum does not match the ushort case, so it needs its own.
            case B value: w.Write((ushort)value); break;
            case ItemId value: w.Write((ushort)value); break;
            case Vec3 v: Write(w, new object[] { v.x, v.y, v.z }); break;
            case Vec3i v: Write(w, new object[] { v.x, v.y, v.z }); break;
            // A count byte, then six bytes a stack: two slots take 13.
            case ItemStack[] slots:
                w.Write((byte)slots.Length);
                foreach (var stack in slots) Write(w, new object[] { stack.id, (ushort)stack.count, (short)stack.dur });
                break;
            case object[] several: Array.ForEach(several, one => Write(w, one)); break;
            // A double, for instance, fails here rather than going out at an unintended width.
            default: throw new ArgumentException($"No wire form for {field.GetType()}");
        }
    }
}
