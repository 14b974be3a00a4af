/*
 * Runs the phase machine of each trap within reach of the player and deals the damage. DgTrapsTick
 * takes a snapshot of the player, drops or creates each trap's TrapView by distance, advances the
 * trap through Vent, Mine or Spikes, and hands the progress they return to the view's Pose. Phase,
 * timer and cooldown live on the DungeonTrap itself, so they outlast the view. Vents and spikes
 * hurt at once through DgTrapHit, while a mine goes through DgTrapStrike, whose damage arrives
 * later by callback in Land. Both routes end in HitPlayer for the player.
 */
namespace Tessaroy;

/// <summary>Brings the map's traps to life near the player: each runs its cycle, strikes what stands in it and keeps its model posed.</summary>
public sealed class TrapPlay(Game game)
{
    /// <summary>
    /// Seconds spent in each phase. A plate that is stepped on warns for 0.5, stands for 0.55,
    /// sinks for 0.4 and rests for 3.5, so 4.95 pass before it can be set off again.
    /// </summary>
    public const float SpikeWarn = 0.5f, SpikeUp = 0.55f, SpikeDown = 0.4f, SpikeRest = 3.5f;
    public const float FireIdle = 2.4f, FireWarn = 1.0f, FireBurst = 0.8f, MineWarn = 0.6f;

    /// <summary>Squared distances: traps beyond the first sleep, idle vents beyond the second wait.</summary>
    const float AwakeSq = 1444f, VentIdleSq = 324f, StepSq = 0.5184f;

    public static readonly Color TrapSpike = new(1f, 0.35f, 0.25f, 1f), TrapFire = new(1f, 0.55f, 0.12f, 1f), TrapMine = new(0.72f, 0.3f, 1f, 1f);

    PlayerController Player => game.player;
    DungeonRun Run => game.DungeonRun;

    /// <summary>
    /// The player's position and death as they were when the tick began, read by SteppedOn.
    /// HitPlayer reads the live player instead, because an earlier trap in the same tick may have
    /// killed him.
    /// </summary>
    Vec3 p;
    bool dead;

    public void DgTrapsTick(float dt)
    {
        // A map with traps is taken to imply a run state: the next line reads State without a
        // check.
        if (game.player is null || Run.Map is not { Traps.Count: > 0 } map) return;
        var dgTrapViews = Run.State!.dgTrapViews;
        (p, dead) = (Player.pos, Player.dead);
        float time = (float)Clock.Time;
        foreach (var trap in map.Traps)
        {
            float dx = p.x - trap.x, dz = p.z - trap.z, a = dx * dx + dz * dz;
            // The distance ignores height, and 1444 is 38 squared. A trap beyond it loses its
            // model and skips its phase step, so its timers stand still and go on from the same
            // point when the player returns.
            if (a >= AwakeSq)
            {
                if (dgTrapViews.Remove(trap, out var far)) far.Kill();
                continue;
            }
            if (!dgTrapViews.TryGetValue(trap, out var view))
                dgTrapViews[trap] = view = TrapView.Create(game.DungeonParts, trap, new Vec3(trap.x, 33f, trap.z));
            float k = trap.kind switch
            {
                DungeonTrap.Flames => Vent(trap, a, dt),
                DungeonTrap.Mine => Mine(trap, a, dt),
                _ => Spikes(trap, a, dt),
            };
            view.Pose(trap.kind, trap.phase, k, time);
        }
    }

    /// <summary>
    /// True while the player's height is strictly between 32 and 34.4, around the traps' floor at
    /// 33, and he is less than 0.72 from the centre (0.5184 squared).
    /// </summary>
    bool SteppedOn(float a) => !dead && p.y > 32f && p.y < 34.4f && a < StepSq;

    static Vec3 Centre(DungeonTrap t) => new(t.x, 33f, t.z);

    float Vent(DungeonTrap t, float a, float dt)
    {
        // An idle vent 18 or more away (324 squared) holds its timer where it is. One that is
        // already warning or burning finishes its cycle at that distance.
        if (t.phase == 0 && a >= VentIdleSq) return 0f;
        t.pt += dt;
        float f = t.phase switch { 0 => FireIdle, 1 => FireWarn, _ => FireBurst };
        float k = Math.Clamp(t.pt / f, 0f, 1f);
        var c = Centre(t);
        // The burst's second, weaker hit, 0.4 seconds in. In a vent, cd is no cooldown but the
        // mark that this hit has been dealt. The test comes before the end of the phase is
        // checked, so a long frame that jumps past 0.8 still deals it.
        if (t.phase == 2 && t.cd == 0f && t.pt >= 0.4f)
        {
            t.cd = 1f;
            DgTrapHit(c, 1f, 4f, 0.5f, TrapFire, true);
        }
        if (t.pt < f) return k;
        // The time left over is dropped, so a tick moves the vent on by one phase at most.
        t.pt = 0f;
        switch (t.phase)
        {
            case 0:
                t.phase = 1;
                game.audio.Play("fire", c, 0.35f, 1.6f);
                break;
            case 1:
                (t.phase, t.cd) = (2, 0f);
                // The first hit lands on the tick that ends the warning; clearing cd just before
                // it makes the second one possible.
                DgTrapHit(c, 1.2f, 6f, 0.5f, TrapFire, true);
                game.audio.Play("fire", c, 0.9f, 0.8f);
                break;
            default: (t.phase, t.cd) = (0, 0f); break;
        }
        return k;
    }

    float Mine(DungeonTrap t, float a, float dt)
    {
        // Phase 0 waits, 1 is armed and 2 is spent, with no way back. The blast is handed to the
        // telegraph here, and the phase timer below only drives the pose, so both must use
        // MineWarn to end together.
        if (t.phase == 0 && SteppedOn(a))
        {
            (t.phase, t.pt) = (1, 0f);
            Run.DgNote("Une mine d'éther !");
            game.audio.Play("click", Centre(t), 1f, 0.5f);
            DgTrapStrike(Centre(t), 2.5f, MineWarn, TrapMine, 15f);
            return 0f;
        }
        if (t.phase != 1) return 0f;
        t.pt += dt;
        float k = Math.Clamp(t.pt / MineWarn, 0f, 1f);
        if (t.pt >= MineWarn) (t.phase, t.pt) = (2, 0f);
        return k;
    }

    float Spikes(DungeonTrap t, float a, float dt)
    {
        if (t.phase == 0)
        {
            // The rest runs down only in phase 0 and while the trap is awake. Standing on the
            // plate throughout sets it off again as soon as the rest is over.
            t.cd -= dt;
            if (t.cd > 0f || !SteppedOn(a)) return 0f;
            (t.phase, t.pt) = (1, 0f);
            game.audio.Play("click", Centre(t), 0.9f, 0.8f);
            // Group 0 means a plate on its own. Otherwise the idle plates of the group start with
            // this one, whatever is left of their own rest; those already in motion are left
            // alone.
            if (t.group != 0)
                foreach (var other in Run.Map!.Traps)
                    if (other != t && other.group == t.group && other.kind == DungeonTrap.Spikes && other.phase == 0)
                        (other.phase, other.pt) = (1, 0f);
            return 0f;
        }
        float f = t.phase switch { 1 => SpikeWarn, 2 => SpikeUp, _ => SpikeDown };
        t.pt += dt;
        float k = Math.Clamp(t.pt / f, 0f, 1f);
        if (t.pt < f) return k;
        t.pt = 0f;
        switch (t.phase)
        {
            case 1:
                t.phase = 2;
                Strike(t);
                break;
            case 2: t.phase = 3; break;
            default: (t.phase, t.cd) = (0, SpikeRest); break;
        }
        return k;
    }

    /// <summary>A lone plate strikes its own cell; a group strikes once, over its middle, from its first plate.</summary>
    void Strike(DungeonTrap t)
    {
        if (t.group == 0)
        {
            DgTrapHit(Centre(t), 1.15f, 7f, 0.6f, TrapSpike, false);
            game.audio.Play("hit", Centre(t), 0.9f, 1.5f);
            return;
        }
        // Each plate of a group comes here when its own warning ends, but only the first in map
        // order gets past the test below, so the group's damage is dealt once. Plates at x 10.5
        // and 11.5 put the strike at 11. The division is reached only when at least one plate was
        // counted.
        DungeonTrap? first = null;
        float x = 0f, z = 0f;
        int n = 0;
        foreach (var other in Run.Map!.Traps)
        {
            if (other.kind != DungeonTrap.Spikes || other.group != t.group) continue;
            first ??= other;
            (x, z, n) = (x + other.x, z + other.z, n + 1);
        }
        if (first != t) return;
        DgTrapHit(new Vec3(x / n, 33f, z / n), 1.9f, 7f, 0.6f, TrapSpike, false);
        game.audio.Play("hit", Centre(t), 0.9f, 1.5f);
    }

    /// <summary>An immediate strike of radius r: creatures are hurt but not thrown, the player is pushed by knock.</summary>
    public void DgTrapHit(Vec3 c, float r, float dmg, float knock, Color col, bool fire)
    {
        var m0 = c + new Vec3(0f, 0.5f, 0f);
        // Fire uses its own two colours and ignores col.
        if (fire)
        {
            game.fx.Burst(new Color(1f, 0.5f, 0.1f, 1f), m0, 16, 0.4f * r, 3.2f);
            game.fx.Burst(new Color(1f, 0.85f, 0.3f, 1f), c + new Vec3(0f, 1.2f, 0f), 10, 0.4f, 4f);
        }
        else
        {
            game.fx.Burst(col, m0, 10, 0.4f * r, 3.2f);
        }
        foreach (var m in Run.DgNear(c, r, 99)) game.mobs.Hurt(m, dmg, new Vec3(m.pos.x - c.x, 0f, m.pos.z - c.z), 0f);
        HitPlayer(c, r, dmg, knock);
    }

    void HitPlayer(Vec3 c, float r, float dmg, float knock)
    {
        var player = Player;
        if (player.dead) return;
        var flat = new Vec3(player.pos.x - c.x, 0f, player.pos.z - c.z);
        // The player is hit up to 0.3 beyond the radius, so a strike of 1.2 reaches 1.5 across the
        // floor, and less than 2.5 above or below the centre.
        if (flat.Length > r + 0.3f || MathF.Abs(player.pos.y - c.y) >= 2.5f) return;
        // Within 0.1 of the centre there is no usable direction to push in, so the damage comes
        // without a push.
        player.Damage(dmg, flat.LengthSquared > 0.01f ? flat.Normalized * knock : Vec3.Zero, false, Harm.Trap);
    }

    /// <summary>A strike announced by a filling circle and dealt after delay seconds to what is still inside.</summary>
    public void DgTrapStrike(Vec3 c, float r, float delay, Color col, float dmg) =>
        Run.State!.Fx.Telegraph(c, r, delay, col.WithAlpha(0.8f), () => Land(c, r, col, dmg));

    void Land(Vec3 c, float r, Color col, float dmg)
    {
        // This runs after the delay, when the run may have ended or the player gone, so both are
        // checked again. Targets are looked up now, which is what lets the player walk out of the
        // circle.
        if (!game.DungeonRun.On || game.player is null) return;
        game.fx.Burst(col, c + new Vec3(0f, 0.4f, 0f), 44, 0.4f * r, 4.8f);
        game.fx.Burst(new Color(1f, 0.95f, 1f, 1f), c + new Vec3(0f, 0.8f, 0f), 18, 0.5f, 5f);
        Run.State!.Fx.Wave(c, 0.3f * r, 1.1f * r, col.WithAlpha(0.85f), 0.4f);
        game.audio.Play("hit", c, 1f, 0.45f);
        game.audio.Play("thunder", c, 0.5f, 1.3f);
        foreach (var m in Run.DgNear(c, r, 99)) game.mobs.Hurt(m, dmg, new Vec3(m.pos.x - c.x, 0f, m.pos.z - c.z), 2.2f);
        HitPlayer(c, r, dmg, 3f);
    }
}
