namespace Tessaroy;

/// <summary>
/// One who comes back to life at a far region's arrival comes back where its foes are: the dead of the convent's pumpkin field, the
/// ether's golems. A few seconds' protection would only give them time to gather, and he would die again and again. So the arrival
/// keeps him from every blow for as long as he stands on it and foes are about: until he steps off it (he has gone on his way, or
/// through the portal behind him), strikes or shoots (he has chosen to fight), or no foe has come near for a while.
/// </summary>
public sealed class ArrivalRefuge(PlayerController owner) : PlayerPart(owner)
{
    /// <summary>How far from the arrival point, on the level, its ground reaches.</summary>
    public const float Reach = 8f;

    /// <summary>How near a foe counts as about.</summary>
    public const float FoeReach = 24f;

    /// <summary>Seconds without a foe about after which the arrival lets him go.</summary>
    public const float CalmSeconds = 3f;

    /// <summary>The protection that the refuge keeps topped up, so that it outlasts the frame in which it ends.</summary>
    const float KeptGrace = 0.5f;

    Vec3 arrival;
    float calm;

    /// <summary>The arrival keeps him from blows.</summary>
    public bool Holds { get; private set; }

    /// <summary>He has just come back to life at <paramref name="at"/>: the refuge takes hold when he stands on its ground.</summary>
    public void Begin(Vec3 at)
    {
        (arrival, calm) = (at, 0f);
        Holds = !player.dead && OnGround;
        if (Holds) Keep();
    }

    /// <summary>He struck or shot at something: the arrival keeps no fighter.</summary>
    public void End() => Holds = false;

    /// <summary>Once per frame of play.</summary>
    public void Tick(float dt)
    {
        if (!Holds) return;
        calm = FoesAbout() ? 0f : calm + dt;
        if (player.dead || !OnGround || calm >= CalmSeconds)
        {
            Holds = false;
            return;
        }
        Keep();
    }

    bool OnGround => (player.pos - arrival).Flat.Length <= Reach;

    void Keep() => player.invuln = MathF.Max(player.invuln, KeptGrace);

    bool FoesAbout()
    {
        var mobs = Game.mobs;
        foreach (var m in mobs.mobs)
        {
            if (CompanionAi.IsThreat(mobs, m) && (m.pos - player.pos).LengthSquared <= FoeReach * FoeReach) return true;
        }
        return false;
    }
}
