namespace Tessaroy;

/// <summary>The first message to an admitted client: what it needs to generate the same world, and who it is there.</summary>
public sealed class Welcome
{
    const int ZoneBytes = 5 * sizeof(int), MaxLabel = 64;

    /// <summary>Every generated column looks through the zones, and no world has more than a handful.</summary>
    const int MaxZones = 256;

    public int id;
    public string version = Game.Version;
    public WorldInfo info = new();
    public float time;
    public Vec3 spawn;
    public string hostName = "", playerName = "";

    /// <summary>How many chunk files follow.</summary>
    public int files;

    /// <summary>Also hands the host's epochs to the generator.</summary>
    public static Welcome Read(WireReader r)
    {
        var welcome = new Welcome { id = r.ReadInt32(), version = r.ReadText(MaxLabel) };
        var info = welcome.info = new WorldInfo { id = "mp", seed = r.ReadInt32(), gen = r.ReadInt32(), zones = ReadZones(r) };
        WorldGen.ReadEpochs(r);
        r.ReadInt32(); // the world's mode: a guest plays in survival until told otherwise
        info.difficulty = Math.Clamp(r.ReadInt32(), 0, 2);
        (welcome.time, welcome.spawn) = (r.ReadSingle(), r.ReadPosition());
        (info.name, welcome.hostName, welcome.playerName) = (r.ReadText(MaxLabel), r.ReadText(MaxLabel), r.ReadText(MaxLabel));
        welcome.files = Math.Max(0, r.ReadInt32());
        return welcome;
    }

    public void Write(BinaryWriter w)
    {
        w.Write(id);
        w.Write(version);
        w.Write(info.seed);
        w.Write(info.gen);
        w.Write(info.zones.Length);
        foreach (var zone in info.zones)
        {
            foreach (int value in (ReadOnlySpan<int>)[zone.x, zone.z, zone.r, zone.gen, zone.bio]) w.Write(value);
        }
        WorldGen.WriteEpochs(w);
        w.Write(info.mode);
        w.Write(info.difficulty);
        w.Write(time);
        w.WriteVec3(spawn);
        w.Write(info.name);
        w.Write(hostName);
        w.Write(playerName);
        w.Write(files);
    }

    static GenZone[] ReadZones(WireReader r)
    {
        int count = r.ReadCount(ZoneBytes);
        if (count > MaxZones) throw new InvalidDataException("trop de zones");
        var zones = new GenZone[count];
        foreach (ref var zone in zones.AsSpan())
            zone = new GenZone { x = r.ReadInt32(), z = r.ReadInt32(), r = r.ReadInt32(), gen = r.ReadInt32(), bio = r.ReadInt32() };
        return zones;
    }
}
