namespace Tessaroy;

/// <summary>Keeps the animals that must not be lost as small records while no player is near, and in the world's folder.</summary>
public sealed class MobParking(MobManager manager)
{
    /// <summary>From this many records on, untamed animals are no longer kept.</summary>
    public const int MaxParkedWild = 40;

    const string FileName = "animals.json";
    const float ReturnRange = 60;

    public readonly List<AnimalRec> parked = [];

    public int ParkedCount => parked.Count;

    /// <summary>The parked records, which all come back tame, and the living tame creatures.</summary>
    public int TameCount => parked.Count + manager.mobs.Count(m => m.tame && !m.dead);

    public bool HasTameBaby() => manager.mobs.Exists(m => m is { dead: false, tame: true, baby: true }) || parked.Exists(r => r.baby);

    /// <summary>Farm animals are always kept, horses and wolves once they are tame.</summary>
    public static bool Persist(Mob m) => !m.dead && !m.puppet && MobManager.Keepable(m.kind) && (m.tame || MobManager.Breedable(m.kind));

    public static AnimalRec Rec(Mob m) => new()
    {
        kind = (int)m.kind,
        x = m.pos.x,
        y = m.pos.y,
        z = m.pos.z,
        yaw = m.yaw,
        growT = m.growT,
        breedCd = m.breedCd,
        baby = m.baby,
        style = m.style,
        saddled = m.saddled,
        sitting = m.sitting,
    };

    public void Park(Mob m)
    {
        if (Persist(m) && (m.tame || parked.Count < MaxParkedWild)) parked.Add(Rec(m));
    }

    /// <summary>Turns a record back into a creature.</summary>
    public Mob Spawn(AnimalRec r)
    {
        var kind = (MobKind)r.kind;
        var m = manager.Create(kind, r.Position, kind == MobKind.Horse ? r.style : 0);
        if (r.saddled && m.saddleT is not null) m.saddled = m.saddleT.Active = true;
        (m.tame, m.yaw, m.breedCd) = (true, r.yaw, r.breedCd);
        if (kind == MobKind.Wolf)
        {
            m.sitting = r.sitting;
            m.accent?.Active = true;
        }
        if (r.baby) MobHusbandry.MakeBaby(m, r.growT);
        for (int lift = 0; lift < MobMovement.MaxLift && Phys.Collides(manager.world, m.pos, m.halfW, m.height); lift++) m.pos.y += 1;
        return m;
    }

    /// <summary>Brings back the parked animals that a player has come near, where the ground is loaded.</summary>
    public void ActivateParked()
    {
        for (int i = parked.Count - 1; i >= 0; i--)
        {
            var record = parked[i];
            var cell = Vec3i.Floor(record.Position);
            if (!NearAPlayer(record.Position) || manager.world.GetChunk(cell.x >> 4, cell.z >> 4) is null) continue;
            parked.RemoveAt(i);
            Spawn(record);
        }
    }

    public void SaveTame(string dir)
    {
        var save = new AnimalSave();
        int roomForWild = MaxParkedWild - parked.Count;
        foreach (var m in manager.mobs.Where(Persist))
        {
            if (m.tame || roomForWild-- > 0) save.list.Add(Rec(m));
        }
        save.list.AddRange(parked);

        string path = Path.Combine(dir, FileName);
        if (save.list.Count > 0 || Path.Exists(path)) JsonFile.Save(path, save);
    }

    /// <summary>Loaded animals start parked, and come back as the player approaches.</summary>
    public void LoadTame(string dir)
    {
        parked.Clear();
        parked.AddRange(JsonFile.LoadEntries<AnimalRec>(Path.Combine(dir, FileName), nameof(AnimalSave.list), r => r is { IsSound: true }));
    }

    bool NearAPlayer(Vec3 p)
    {
        const float rangeSq = ReturnRange * ReturnRange;
        if (!CommandLine.ServerMode && (p - manager.player.pos).Flat.LengthSquared <= rangeSq) return true;
        foreach (var body in manager.players.Values)
        {
            if (body.FlatSq(p) <= rangeSq) return true;
        }
        return false;
    }

    /// <summary>The content of the animals' file.</summary>
    public sealed class AnimalSave
    {
        public List<AnimalRec> list = [];
    }
}
