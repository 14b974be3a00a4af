namespace Tessaroy;

/// <summary>The machines of a dimension and what they hold, in "mecanismes.json" beside its other stores.</summary>
public sealed class MecStore(MecWorld machines)
{
    public const string FileName = "mecanismes.json";

    const string SaveWarning = "Mécanismes : sauvegarde impossible : ", LoadWarning = "Mécanismes : chargement impossible : ";

    /// <summary>Writes the file, or deletes it when there is no machine. With the feature off an old file stays as it is.</summary>
    public void SaveTo(string dir)
    {
        if (Mec.Enabled) Write(dir);
    }

    internal void Write(string dir)
    {
        string path = Path.Combine(dir, FileName);
        try
        {
            if (machines.nodes.Count == 0)
            {
                FileStore.Delete(path); // with the chunks of the machines that went, in the same save
                return;
            }
            FileStore.WriteText(path, Json.Write(BuildSave()));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(SaveWarning + error.Message);
        }
    }

    MecSave BuildSave()
    {
        var save = new MecSave { nodes = [] };
        foreach (var n in machines.nodes)
        {
            var record = new MecNodeSave
            {
                x = n.cell.x,
                y = n.cell.y,
                z = n.cell.z,
                kind = (int)n.kind,
                face = n.face,
                fluid = n.fluid,
                ftype = n.ftype,
                motor = n.motor,
                prog = n.prog,
                done = n.done,
                a = Pack(n.a, 0, false) ?? new(),
                b = Pack(n.b, 0, false) ?? new(),
                bag = [],
                belt = [],
            };
            foreach (var st in n.bag ?? []) AddPacked(record.bag!, st, 0, false);
            foreach (var item in n.belt ?? []) AddPacked(record.belt!, item.st, item.pos, item.done);
            save.nodes!.Add(record);
        }
        return save;
    }

    static void AddPacked(List<MecItemSave> list, ItemStack st, float pos, bool done)
    {
        if (Pack(st, pos, done) is { } packed) list.Add(packed);
    }

    /// <summary>
    /// Forgets every machine and reads the dimension's file. A damaged file is kept aside before anything can overwrite it;
    /// the machines read before the damage stay.
    /// </summary>
    public void LoadFrom(string dir)
    {
        machines.Clear();
        if (Mec.Enabled) Read(dir);
    }

    internal void Read(string dir)
    {
        string path = Path.Combine(dir, FileName);
        if (!Path.Exists(path)) return;
        if (JsonFile.Load<MecSave>(path, LoadWarning) is not { } save) return;
        try
        {
            foreach (var record in save.nodes ?? throw new InvalidDataException("« nodes » manque")) ReadNode(record);
        }
        catch (InvalidDataException error)
        {
            JsonFile.ReportDamaged(path, error.Message, LoadWarning);
        }
    }

    void ReadNode(MecNodeSave? record)
    {
        if (record == null) throw new InvalidDataException("entrée vide");
        var kind = (B)record.kind;
        if (record.kind is < 0 or > ushort.MaxValue || !Blocks.IsMec(kind)) return;
        if (kind is B.MBelt or B.MChute && record.belt == null) throw new InvalidDataException("« belt » manque");
        var n = machines.Create(kind, new Vec3i(record.x, record.y, record.z), Math.Clamp(record.face, 0, 5));
        (n.fluid, n.ftype, n.motor) = (record.fluid, record.ftype, Math.Clamp(record.motor, 0, Mec.MotorSpeeds.Length - 1));
        (n.prog, n.done, n.a, n.b) = (Finite(record.prog), record.done, Unpack(record.a), Unpack(record.b));
        if (n.bag != null)
        {
            // A record written without its bag is an empty basin.
            var bag = record.bag ?? [];
            for (int i = 0; i < Math.Min(bag.Count, n.bag.Length); i++) n.bag[i] = Unpack(bag[i]);
        }
        if (n.belt == null) return;
        foreach (var item in record.belt!)
        {
            var st = Unpack(item);
            if (!st.Empty) n.belt.Add(new BeltItem { st = st, pos = Math.Clamp(Finite(item!.pos), 0, 1), done = item.done });
        }
    }

    static float Finite(float value) => float.IsFinite(value) ? value : 0;

    public static MecItemSave? Pack(ItemStack s, float pos, bool done) =>
        s.Empty ? null : new MecItemSave { id = (int)s.id, n = s.count, dur = s.dur, pos = pos, done = done };

    /// <summary>The stack of a record; empty when there is none, when it counts nothing or when its item is unknown.</summary>
    public static ItemStack Unpack(MecItemSave? m)
    {
        if (m == null || m.n < 1 || m.id is < 0 or > ushort.MaxValue || Items.Info((ItemId)m.id) == null) return default;
        return new ItemStack { id = (ItemId)m.id, count = m.n, dur = m.dur };
    }
}
