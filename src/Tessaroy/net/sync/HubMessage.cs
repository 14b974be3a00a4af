/*
 * ReadHub takes the fields back in the order HubPacket writes them, so a change to one needs the
 * same change in the other.
 */
namespace Tessaroy;

/// <summary>The hub's record on the wire.</summary>
public static class HubMessage
{
    public static byte[] HubPacket(HubInfo h) => Wire.Pack(Msg.Hub, w =>
    {
        w.Write(h.built);
        w.WriteCell(new Vec3i(h.cx, h.cy, h.cz));
        w.Write((byte)h.gen);
    });

    public static HubInfo ReadHub(WireReader r)
    {
        var hub = new HubInfo { built = r.ReadBoolean(), cx = r.ReadInt32(), cy = r.ReadInt32(), cz = r.ReadInt32() };
        // A record that ends after the cell is still accepted, and gen keeps its initial value.
        if (r.Remaining > 0) hub.gen = r.ReadByte();
        return hub;
    }
}
