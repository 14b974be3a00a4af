namespace Tessaroy;

// Raids: zombies that march on the town hall at night, and what the colony wins by holding.
public sealed partial class ColonyTick
{
    const float RaidRingNear = 32, RaidRingFar = 40;
    const float RingJitter = 0.04f, RingTurn = 0.3f;
    const int ClaimSteps = 6;
    const float ClaimStep = 6;
    const int CaptainHealth = 80;
    const float RaidRetry = 60;
    const float RaidGapMin = 540, RaidGapMax = 960;
    const int MinRaid = 4, MaxRaid = 18;

    public bool raidOn;
    /// <summary>Seconds since the raid started.</summary>
    public float raidAge;
    /// <summary>The record's deaths when the raid started: a raid without losses is won.</summary>
    public int raidDiedAtStart;
    public int raidSize;
    public readonly List<Mob> raiders = [];
    public bool raidHadCaptain;

    public bool RaidOn => raidOn;
    public int RaidsWon => colony.d.raidsWon;
    public bool CaptainRaid => colony.d.raidsWon % 4 == 3;

    /// <summary>Raiders of the current raid that are still in the world and alive.</summary>
    public int RaidersLeft
    {
        get
        {
            int left = 0;
            foreach (var m in raiders)
            {
                if (m is { dead: false, root.Alive: true }) left++;
            }
            return left;
        }
    }

    /// <param name="near">A player is near the hall and the owner plays.</param>
    public void TickRaid(float dt, bool near)
    {
        float daylight = colony.game.mobs.Daylight;
        if (raidOn)
        {
            raidAge += dt;
            if ((RaidersLeft == 0 && raidAge > 6) || (daylight > 0.8f && raidAge > 20) || (!near && raidAge > 15)) EndRaid();
            return;
        }
        colony.d.raidCd -= dt;
        var game = colony.game;
        if (colony.d.raidCd <= 0 && near && game.Difficulty != 0 && game.survival && colony.d.citizens.Count > 2 && daylight <= 0.45f
            && !game.IntroSequence.introOn)
        {
            StartRaid(WantedRaidSize());
        }
    }

    public int WantedRaidSize() => Math.Clamp(colony.d.citizens.Count / 2 + colony.game.Difficulty * 2 + colony.d.raidsWon / 2 + 2, MinRaid, MaxRaid);

    /// <summary>Starts a raid of up to n zombies spread over a ring around the hall; returns how many came.</summary>
    public int StartRaid(int n)
    {
        if (!colony.d.hasHall || raidOn) return 0;
        raiders.Clear();
        var hall = colony.HallCenter;
        for (int attempt = 0; attempt < 8 * n && raiders.Count < n; attempt++)
        {
            if (RaidColumn(hall, raiders.Count, n) is not { } ground) continue;
            SpawnRaider(hall, ground);
        }
        if (raiders.Count == 0)
        {
            colony.d.raidCd = RaidRetry;
            return 0;
        }
        (raidAge, raidOn, raidSize, raidDiedAtStart) = (0, true, raiders.Count, colony.d.died);
        if (raidHadCaptain) colony.Notify("Alerte !", "Un chef de guerre mène l'attaque : il est bien plus solide que les autres !");
        colony.d.raidCd = Rng.Range(RaidGapMin, RaidGapMax);
        colony.Notify("Alerte !", () => Loc.F("Un raid approche : {0} monstres marchent sur la colonie. Des torches, vite !", raiders.Count));
        if (colony.owner.Length == 0) colony.game.audio.Play2D("raid", 1, 1);
        return raiders.Count;
    }

    /// <summary>The ground cell of one spawn column on the ring, out of every claim; null when the attempt fails.</summary>
    Vec3i? RaidColumn(Vec3 hall, int k, int n)
    {
        float jitter = Rng.Range(-RingJitter, RingJitter), r = Rng.Range(RaidRingNear, RaidRingFar);
        float angle = ((float)k / n + jitter) * MathF.Tau + RingTurn;
        int x = 0, z = 0;
        for (int step = 0; ; step++, r += ClaimStep)
        {
            (x, z) = ((int)MathF.Floor(hall.x + r * MathF.Cos(angle)), (int)MathF.Floor(hall.z + r * MathF.Sin(angle)));
            if (!Claimed(x, z)) break;
            if (step == ClaimSteps) return null;
        }
        if (!colony.ColonyFounding.ChunkReady(x, z)) return null;
        for (int g = colony.d.hy + 12; g > Math.Max(colony.d.hy - 30, 2); g--)
        {
            if (!colony.Solid(x, g, z)) continue;
            if (colony.Solid(x, g + 1, z) || colony.Solid(x, g + 2, z) || Blocks.IsWater(colony.world.GetBlock(x, g + 1, z))) return null;
            return new Vec3i(x, g, z);
        }
        return null;
    }

    bool Claimed(int x, int z) => (NetManager.IsHost || NetManager.IsClient) && colony.game.net.claims.At(x, z) is not null;

    void SpawnRaider(Vec3 hall, Vec3i ground)
    {
        var m = colony.game.mobs.Create(MobKind.Zombie, new Vec3(ground.x + 0.5f, ground.y + 1.02f, ground.z + 0.5f));
        (m.raidGoal, m.raider) = (hall, true);
        if (raiders.Count == 0 && CaptainRaid)
        {
            (m.style, m.hp, m.maxHp) = (1, CaptainHealth, CaptainHealth);
            raidHadCaptain = true;
        }
        m.yaw = MathF.Atan2(hall.x - m.pos.x, hall.z - m.pos.z) * (180 / MathF.PI);
        raiders.Add(m);
    }

    /// <summary>Ends the raid: won without losses while citizens remain, with gold thrown from the hall, and more after a captain.</summary>
    public void EndRaid()
    {
        raidOn = false;
        int lost = colony.d.died - raidDiedAtStart;
        if (lost > 0)
        {
            colony.Notify("Colonie", () => Loc.F("L'attaque est repoussée, mais {0} citoyen(s) y ont laissé la vie.", lost));
        }
        else if (colony.d.citizens.Count > 0)
        {
            colony.d.raidsWon++;
            colony.Notify("Colonie", "La colonie a repoussé l'attaque !");
            ThrowRewards();
            foreach (var c in colony.d.citizens) c.lowT = 0;
            colony.game.audio.Play("ding", colony.HallCenter, 0.8f, 0.9f);
        }
        raiders.Clear();
        raidHadCaptain = false;
    }

    void ThrowRewards()
    {
        var drops = colony.game.drops;
        var from = colony.HallCenter + Vec3.Up * 1.2f;
        drops.Spawn(ItemStack.Make(ItemId.GoldIngot, colony.Level + raidSize / 4), from, new Vec3(0.6f, 3, 0.4f), 0.5f);
        if (!raidHadCaptain) return;
        drops.Spawn(ItemStack.Make(ItemId.Diamond, colony.Level / 2 + 1), from, new Vec3(-0.5f, 3, 0.6f), 0.5f);
        drops.Spawn(ItemStack.Make(ItemId.Marble, colony.Level * 2 + 4), from, new Vec3(0.3f, 3, -0.6f), 0.5f);
    }
}
