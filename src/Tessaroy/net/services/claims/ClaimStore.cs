using System.Text.Json;

namespace Tessaroy;

/// <summary>The land claims of a world. The host keeps them in "claims.json", written with the world's save; a client holds the copy
/// that it was last sent.</summary>
public sealed class ClaimStore
{
    /// <summary>The host keeps every trusted name, but sends no more than this many per claim.</summary>
    const int MaxTrustedOnWire = 40;

    /// <summary>In creation order; a lookup takes the first match.</summary>
    public readonly List<Claim> list = [];

    readonly string? path;
    int next = 1;

    /// <summary>The claims changed since the file was last written.</summary>
    bool dirty;

    /// <param name="dir">The world's folder; null or empty keeps the claims in memory.</param>
    public ClaimStore(string? dir = null)
    {
        if (string.IsNullOrEmpty(dir)) return;
        path = Path.Combine(dir, "claims.json");
        var document = JsonFile.LoadDocument<ClaimSave>(path);
        list = JsonFile.EntriesOf<Claim>(document, path, "list");
        if (document?.GetValueOrDefault("next") is { ValueKind: JsonValueKind.Number } number && number.TryGetInt32(out int stored))
            next = Math.Max(next, stored);
        foreach (var claim in list) next = Math.Max(next, claim.id + 1);
    }

    /// <summary>Writes the claims when they changed; the world's save calls it, so that they never run ahead of the colonies
    /// and the blocks that they protect.</summary>
    public void Save()
    {
        if (path is not null && dirty) dirty = !JsonFile.Save(path, new ClaimSave { list = list, next = next });
    }

    /// <summary>Takes note of a change made to a claim in place, such as its trusted names, for the next save.</summary>
    public void Changed() => dirty = true;

    public Claim? At(int x, int z)
    {
        foreach (var claim in list)
            if (claim.Contains(x, z)) return claim;
        return null;
    }

    public Claim? At(Vec3 pos) => At(Maths.FloorToInt(pos.x), Maths.FloorToInt(pos.z));

    public bool CanBuild(string name, bool op, int x, int z) => op || At(x, z) is not { } claim || claim.IsMember(name);

    public int CountOf(string owner) => list.Count(claim => claim.IsOwner(owner));

    /// <summary>Claims the square that reaches r columns from a centre.</summary>
    /// <param name="why">The reason when the result is null.</param>
    /// <param name="ignoreOwn">The square may overlap the owner's own claims, as a colony's does.</param>
    public Claim? Create(string owner, int cx, int cz, int r, int limit, out string? why, bool ignoreOwn = false)
    {
        var neighbour = list.Find(claim => claim.Touches(cx, cz, r) && !(ignoreOwn && claim.IsOwner(owner)));
        why = CountOf(owner) >= limit ? Loc.F("Vous avez déjà {0} zones protégées.", limit)
            : neighbour is not null ? Loc.F("Cette zone touche celle de {0}.", neighbour.owner)
            : null;
        if (why is not null) return null;

        var created = new Claim { id = next++, owner = owner, x1 = cx - r, z1 = cz - r, x2 = cx + r, z2 = cz + r };
        list.Add(created);
        Changed();
        return created;
    }

    public bool Remove(Claim claim)
    {
        if (!list.Remove(claim)) return false;
        Changed();
        return true;
    }

    /// <summary>Puts back a claim that was removed.</summary>
    public void Restore(Claim claim)
    {
        if (!list.Contains(claim)) list.Add(claim);
        Changed();
    }

    public void Write(BinaryWriter w)
    {
        int count = Math.Min(list.Count, ushort.MaxValue);
        w.Write((ushort)count);
        foreach (var claim in list.Take(count)) WriteClaim(w, claim);
    }

    /// <summary>Replaces the list; a truncated message throws and leaves it as it was.</summary>
    public void Read(BinaryReader r)
    {
        List<Claim> received = [];
        for (int left = r.ReadUInt16(); left > 0; left--) received.Add(ReadClaim(r));
        list.Clear();
        list.AddRange(received);
    }

    static void WriteClaim(BinaryWriter w, Claim claim)
    {
        w.Write(claim.id);
        w.Write(claim.owner);
        w.Write(claim.x1);
        w.Write(claim.z1);
        w.Write(claim.x2);
        w.Write(claim.z2);
        w.Write((byte)Math.Min(claim.trusted.Count, MaxTrustedOnWire));
        foreach (string name in claim.trusted.Take(MaxTrustedOnWire)) w.Write(name);
    }

    static Claim ReadClaim(BinaryReader r)
    {
        var claim = new Claim { id = r.ReadInt32(), owner = r.ReadString() };
        (claim.x1, claim.z1, claim.x2, claim.z2) = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        for (int left = r.ReadByte(); left > 0; left--) claim.trusted.Add(r.ReadString());
        return claim;
    }

    sealed class ClaimSave
    {
        public List<Claim> list = [];
        public int next = 1;
    }
}
