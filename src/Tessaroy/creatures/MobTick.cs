namespace Tessaroy;

/// <summary>One frame of one creature: it decides, moves, is posed, then strikes.</summary>
public sealed class MobTick(MobManager manager)
{
    /// <summary>How long a body stays after death, and how long it takes to tip over.</summary>
    public const float CorpseSeconds = 0.8f, TipOverSeconds = 0.35f;

    const float GroanRange = 22, WakeRange = 6;

    readonly MobAttacks attacks = new(manager);
    readonly MobPoser poser = new(manager);
    readonly PuppetStep puppets = new(manager);

    /// <summary>False when the creature must leave the world.</summary>
    public bool Tick(Mob m, float dt)
    {
        attacks.ZombieBleed(m, dt);
        if (m.puppet) return puppets.PuppetTick(m, dt);
        if (m.dead) return TipOver(m, dt);
        if (m.npcSlot >= 0) return manager.NpcSlots.NpcTick(m, dt);
        if (m.kind == MobKind.Fish) return manager.Fish.FishTick(m, dt);
        if (m.kind == MobKind.Bird) return manager.Birds.BirdTick(m, dt);
        return (m.riderConn >= 0 && CarryRemoteRider(m, dt)) || Live(m, dt);
    }

    bool Live(Mob m, float dt)
    {
        m.hurtT -= dt;
        m.atkCd -= dt;
        m.knockT -= dt;
        m.biteCd -= dt;
        if (m.Humanoid && !m.dormant) Groan(m, dt);

        var target = TargetPlayer.Of(m, manager);
        if (m.dormant && target.flat < WakeRange && TargetPlayer.Noticeable(manager.player)) manager.MobCombat.WakeGuardian(m);

        var intent = manager.MobAi.Decide(m, target, dt);
        if (!manager.MobMovement.Move(m, target, ref intent, dt)) return RescueFromVoid(m);
        if (!CommandLine.ServerMode) poser.Pose(m, target, dt);
        attacks.Run(m, target, intent.watched, dt);
        if (!m.dead) WildPoses.TintHurt(m);
        return true;
    }

    static bool TipOver(Mob m, float dt)
    {
        m.deadT += dt;
        m.root.LocalRotation = Quaternion.Euler(Maths.Clamp01(m.deadT / TipOverSeconds) * 90, m.yaw, 0);
        return m.deadT < CorpseSeconds;
    }

    /// <summary>Keeps a horse under the client who rides it; false, and the horse is free again, once that client is gone.</summary>
    static bool CarryRemoteRider(Mob m, float dt)
    {
        if (NetManager.I is not { } net || !net.ClientPose(m.riderConn, out var rider, out float yaw))
        {
            (m.ridden, m.riderConn) = (false, -1);
            return false;
        }

        var before = m.pos;
        (m.pos, m.yaw, m.vel) = (rider - Vec3.Up * Horses.HorseSeat(m), yaw, Vec3.Zero);
        PuppetStep.TrackStride(m, before, dt);
        MobPoser.PlaceRoot(m, blocks: null);
        return true;
    }

    void Groan(Mob m, float dt)
    {
        if ((m.groanT -= dt) > 0) return;
        m.groanT = Rng.Range(4f, 9f);
        if (m.FlatSq(manager.player.pos) < GroanRange * GroanRange) manager.PlaySound(MobSounds.Groan(m), m.Above(1.5f), 0.7f);
    }

    /// <summary>A companion and its bag outlive a fall out of the world; anything else is gone.</summary>
    bool RescueFromVoid(Mob m)
    {
        if (m.companion is not { prisoner: false }) return false;
        manager.Companions.GoHomeToHeal(m);
        return true;
    }
}
