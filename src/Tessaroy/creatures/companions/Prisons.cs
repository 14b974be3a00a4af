namespace Tessaroy;

/// <summary>Puts a guarded prisoner in each bandit camp and crypt that a player nears, until somebody frees them.</summary>
public sealed class Prisons(Game game)
{
    const float CampRange = 56f, CryptRange = 40f, ForgetRange = 80f;

    /// <summary>Where a prisoner may sit, from the structure's centre, in order of preference.</summary>
    static readonly (int X, int Z)[] Seats = [(2, 2), (-2, 2), (2, -2), (-2, -2), (3, 0), (0, 3), (-3, 0), (0, -3), (1, 1)];

    /// <summary>The keys of the spots that never hold a prisoner again.</summary>
    public readonly HashSet<string> freedSpots = [];

    /// <summary>Lets a QA scenario have prisoners.</summary>
    public bool QaPrisonersOn;

    readonly Dictionary<string, Mob> prisoners = [];

    public bool QaFreed(string key) => freedSpots.Contains(key);

    /// <summary>A prisoner with no guards, anywhere.</summary>
    public Mob QaPrisoner(Vec3 pos, string key) => Imprison(key, pos, 0f);

    public void MarkFreed(string key)
    {
        freedSpots.Add(key);
        prisoners.Remove(key);
    }

    public void Reset()
    {
        freedSpots.Clear();
        prisoners.Clear();
    }

    public void SpawnPrisoners()
    {
        if ((game.QaOptions.QaScripted && !QaPrisonersOn) || !game.survival || game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld) return;
        if (!CommandLine.ServerMode) FillAround(game.player.pos);
        foreach (var remote in game.mobs.players.Values) FillAround(remote.pos);
        ForgetDistant();
    }

    /// <summary>Seats a prisoner and their guards near a structure's centre, if there is room yet.</summary>
    public void TryPrisoner(string key, Vec3 center, Vec3 viewer)
    {
        if (freedSpots.Contains(key) || prisoners.ContainsKey(key) || Vec3.Distance(center, viewer) > CampRange) return;
        if (!game.mobs.ColumnLoaded(center)) return;
        var cell = Vec3i.Floor(center);
        foreach (var (dx, dz) in Seats)
        {
            if (StandingPlace(cell.x + dx, cell.z + dz, cell.y + 2, cell.y - 2) is not { } seat) continue;
            Imprison(key, seat, Heading.Along(center - seat).Yaw);
            PostGuards(center);
            return;
        }
    }

    void FillAround(Vec3 viewer)
    {
        foreach (var camp in CampGen.Near(viewer.x, viewer.z, CampRange))
            TryPrisoner($"camp:{camp.cx}:{camp.cz}", new(camp.cx + 0.5f, camp.gy + 1.02f, camp.cz + 0.5f), viewer);
        foreach (var crypt in CryptGen.Near(viewer.x, viewer.z, CryptRange))
            TryPrisoner($"crypte:{crypt.cx}:{crypt.cz}", new(crypt.cx + 0.5f, crypt.floorY + 1.02f, crypt.cz + 0.5f), viewer);
    }

    /// <summary>A forgotten spot gets its prisoner back, under the same name, when a player returns.</summary>
    void ForgetDistant()
    {
        foreach (var (key, m) in prisoners)
        {
            bool held = m is { dead: false, root.Alive: true, companion.prisoner: true };
            if (held && game.mobs.NearestSq(m, (m.pos - game.player.pos).LengthSquared) <= ForgetRange * ForgetRange) continue;
            if (held) game.mobs.Discard(m);
            prisoners.Remove(key);
        }
    }

    Mob Imprison(string key, Vec3 pos, float yaw) =>
        prisoners[key] = game.mobs.Companions.MakeCompanion(pos, new() { spot = key, prisoner = true, name = Companion.NameFor(key) }, yaw);

    void PostGuards(Vec3 center)
    {
        int guards = game.Difficulty > 0 ? game.Difficulty + 2 : 0;
        for (int i = 0; i < guards; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / guards + 0.6f * Rng.Value);
            var cell = Vec3i.Floor(center + new Vec3(cos, 0f, sin) * Rng.Range(3f, 5.5f));
            if (StandingPlace(cell.x, cell.z, cell.y + 3, cell.y - 2) is { } post)
                game.mobs.CreateFacingAnywhere(MobKind.Zombie, post, MobManager.StyleBandit);
        }
    }

    /// <summary>The highest place of a column, between two heights, with a floor and headroom.</summary>
    Vec3? StandingPlace(int x, int z, int top, int bottom)
    {
        for (int feet = top; feet >= bottom; feet--)
        {
            if (Solid(feet - 1) && !Solid(feet) && !Solid(feet + 1)) return new(x + 0.5f, feet + 0.02f, z + 0.5f);
        }

        return null;

        bool Solid(int y) => game.mobs.Solid(x, y, z);
    }
}
