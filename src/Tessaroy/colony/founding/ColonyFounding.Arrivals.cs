namespace Tessaroy;

// New citizens, and the bodies that citizens wear near a player.
public sealed partial class ColonyFounding
{
    const int SpotTries = 30;
    const float SpotMinDistance = 2.5f, SpotFar = 6;
    const int RaiseTries = 6;
    const int NameDraws = 30;

    /// <summary>
    /// Gives a citizen a body at its saved spot, or at a spot near the hall for one that never had a body. A spot that is too far
    /// from every player for creatures to be stepped gets none: the body would be parked at once, and made again the next frame.
    /// </summary>
    public void SpawnBody(Citizen c)
    {
        Vec3 p;
        if (c.y > 0.5f) p = new Vec3(c.x, c.y, c.z);
        else if (!FindSpot(out p)) return;
        if (!ChunkReady((int)MathF.Floor(p.x), (int)MathF.Floor(p.z)) || colony.game.mobs.BeyondActiveRange(p)) return;
        var m = colony.game.mobs.CreateFacingAnywhere(MobKind.Villager, p, c.style + 1);
        (m.citizen, c.colony, m.home, m.hasHome) = (c, colony, colony.HallCenter, true);
        for (int i = 0; i < RaiseTries && Phys.Collides(colony.world, m.pos, m.halfW, m.height); i++) m.pos.y += 1;
        c.mob = m;
        colony.ColonyNeeds.UpdateGoal(c);
    }

    internal bool ChunkReady(int x, int z) => colony.world.GetChunk(x >> 4, z >> 4) is { meshed: true };

    /// <summary>A standing spot a few blocks from the hall: solid ground under two free cells, not in water.</summary>
    public bool FindSpot(out Vec3 p)
    {
        for (int i = 0; i < SpotTries; i++)
        {
            float angle = Rng.Range(0f, MathF.Tau), distance = Rng.Range(SpotMinDistance, SpotFar);
            int x = (int)MathF.Floor(colony.d.hx + 0.5f + distance * MathF.Cos(angle)), z = (int)MathF.Floor(colony.d.hz + 0.5f + distance * MathF.Sin(angle));
            if (!ChunkReady(x, z)) continue;
            for (int y = colony.d.hy + 3; y >= Math.Max(colony.d.hy - 6, 1); y--)
            {
                if (!colony.Solid(x, y, z) || colony.Solid(x, y + 1, z) || colony.Solid(x, y + 2, z) || Blocks.IsWater(colony.world.GetBlock(x, y + 1, z))) continue;
                p = new Vec3(x + 0.5f, y + 1.02f, z + 0.5f);
                return true;
            }
        }
        p = Vec3.Zero;
        return false;
    }

    /// <summary>One arrival attempt: a citizen comes when there is room, a free bed, and the others are not too unhappy.</summary>
    public void TryArrive()
    {
        if (colony.d.citizens.Count >= colony.MaxCit) return;
        colony.ColonyNeeds.RefreshBeds();
        if (colony.ColonyNeeds.FreeBeds <= 0 || (colony.d.citizens.Count > 0 && colony.ColonyNeeds.AverageMood < 4)) return;
        var c = AddCitizen();
        colony.Notify("Colonie", () => Loc.F("Nouveau citoyen : {0} s'installe dans la colonie.", c.name));
        colony.game.audio.Play("villager", colony.HallCenter + Vec3.Up * 1.5f, 0.8f, 1);
    }

    /// <summary>A citizen at once, for the tavern and the self-test; null without a hall, at the cap or without a free bed.</summary>
    public Citizen? ArriveNow()
    {
        if (!colony.d.hasHall || colony.d.citizens.Count >= colony.MaxCit) return null;
        colony.ColonyNeeds.RefreshBeds();
        return colony.ColonyNeeds.FreeBeds > 0 ? AddCitizen() : null;
    }

    Citizen AddCitizen()
    {
        var c = NewCitizen();
        colony.d.citizens.Add(c);
        colony.d.arrived++;
        colony.ColonyNeeds.RefreshBeds();
        SpawnBody(c);
        return c;
    }

    /// <summary>A new citizen record with a first name nobody in the colony has, if one turns up in a few draws.</summary>
    public Citizen NewCitizen()
    {
        string? name = null;
        for (int i = 0; i < NameDraws && name is null; i++)
        {
            string drawn = Colony.Names[Rng.Range(0, Colony.Names.Length)];
            if (!colony.d.citizens.Exists(c => c.name == drawn)) name = drawn;
        }
        name ??= Colony.Names[Rng.Range(0, Colony.Names.Length)] + " " + colony.d.nextId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new Citizen { id = colony.d.nextId++, name = name, style = Rng.Range(0, 4), colony = colony };
    }
}
