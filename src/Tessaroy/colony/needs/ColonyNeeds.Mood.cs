namespace Tessaroy;

// Mood: housing, light, safety and food, and the time a citizen spends unhappy before it leaves.
public sealed partial class ColonyNeeds
{
    const float LightReach = 9;
    const float DangerRadiusSq = 22 * 22;
    const float LowMood = 3.5f;
    /// <summary>Seconds of low mood, net of twice the better time between, after which a citizen leaves.</summary>
    const float LeaveAfter = 180;
    const float HungryMessageSeconds = 240;

    /// <summary>Recomputes the citizen's mood; true when it has been unhappy too long and leaves.</summary>
    public bool UpdateMood(Citizen c, float dt)
    {
        c.housing = c.hasBed ? 10 : 2;
        var reference = c.hasBed ? new Vec3(c.bx + 0.5f, c.by + 1, c.bz + 0.5f) : c.mob?.pos ?? colony.HallCenter;
        c.light = colony.world.TorchNear(reference, LightReach) ? 10 : 4;
        float danger = c.mob is { } body && HostileWithin(body.pos, DangerRadiusSq, skipPuppets: false) ? 3 : 10;
        c.hurtT = MathF.Max(0, c.hurtT - dt);
        c.safety = c.hurtT > 0 ? 1 : danger;
        Feed(c, dt);
        c.mood = MathF.Round((c.housing + c.light + c.safety + c.food) * 0.25f * 10, MidpointRounding.ToEven) / 10;
        c.lowT = c.mood < LowMood ? c.lowT + dt : MathF.Max(0, c.lowT - 2 * dt);
        return c.lowT > LeaveAfter;
    }

    /// <summary>A living creature that is not passive stands within the squared horizontal distance.</summary>
    bool HostileWithin(Vec3 p, float radiusSq, bool skipPuppets)
    {
        foreach (var m in colony.game.mobs.mobs)
        {
            if (m.dead || colony.game.mobs.Passive(m) || (skipPuppets && m.puppet)) continue;
            float dx = m.pos.x - p.x, dz = m.pos.z - p.z;
            if (dx * dx + dz * dz < radiusSq) return true;
        }
        return false;
    }

    public float AverageMood
    {
        get
        {
            if (colony.d.citizens.Count == 0) return 0;
            float sum = 0;
            foreach (var c in colony.d.citizens) sum += c.mood;
            return sum / colony.d.citizens.Count;
        }
    }

    public bool WellFed => colony.d.citizens.Count > 0 && colony.d.citizens.TrueForAll(static c => c.food >= 8);

    /// <summary>Hunger grows; below 5 the citizen eats one item of the colony's food; a starving citizen complains now and then.</summary>
    public void Feed(Citizen c, float dt)
    {
        c.hunger = MathF.Max(0, c.hunger - dt * Colony.HungerPerSecond);
        if (c.hunger < 5) Eat(c);
        c.food = c.hunger >= 6 ? 10 : c.hunger >= 3 ? 6 : c.hunger > 0.5f ? 3 : 1;
        if (c.hunger > 2 || (c.hungryMsgT -= dt) > 0) return;
        c.hungryMsgT = HungryMessageSeconds;
        colony.Notify("Colonie", () => Loc.F("{0} a faim : il n'y a plus de nourriture dans la colonie.", c.name));
    }

    void Eat(Citizen c)
    {
        foreach (var food in Colony.FoodItems)
        {
            int value = Items.Info(food)?.food ?? 0;
            if (value <= 0 || !colony.ColonyStore.TakeAnywhere(food, 1)) continue;
            c.hunger = MathF.Min(10, c.hunger + value);
            colony.d.eaten++;
            return;
        }
    }
}
