namespace Tessaroy;

/// <summary>The file in which a dimension keeps its boats and carts.</summary>
public static class VehicleFile
{
    const string Name = "vehicles.json";

    public static List<Rec> Read(string dir) => JsonFile.LoadEntries<Rec>(Path.Combine(dir, Name), nameof(Save.list), IsSound);

    public static void Write(string dir, List<Vehicle> vehicles) => JsonFile.Save(Path.Combine(dir, Name), new Save
    {
        list = vehicles.ConvertAll(v =>
            new Rec { kind = v.kind, x = v.pos.x, y = v.pos.y, z = v.pos.z, yaw = v.yaw, dx = v.dirX, dz = v.dirZ }),
    });

    static bool IsSound(Rec r) =>
        Enum.IsDefined(r.kind) && Wire.InWorld(new Vec3(r.x, r.y, r.z)) && float.IsFinite(r.yaw)
        && (r.dx, r.dz) is (0, >= -1 and <= 1) or ( >= -1 and <= 1, 0);

    public sealed class Save
    {
        public List<Rec> list = [];
    }

    /// <summary>One vehicle; <c>dx</c> and <c>dz</c> are a cart's direction.</summary>
    public sealed class Rec
    {
        public VehicleKind kind;
        public float x, y, z, yaw;
        public int dx, dz;
    }
}
