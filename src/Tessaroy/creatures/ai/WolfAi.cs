/*
 * Steers wolves by writing an Intent, with all timers and targets kept on the Mob. WolfMove puts
 * flight first; then a wild wolf prowls, while a tame one that is not sitting fights if it has a
 * foe and otherwise follows its master. A sitting wolf leaves the intent as it came.
 */
namespace Tessaroy;

/// <summary>A wild wolf stalks by night and shuns light; a tame one sits, follows and fights for its master.</summary>
public sealed class WolfAi(MobManager manager)
{
    const float FleeSpeed = 3.8f, AttackSpeed = 4.3f, TorchFlightSpeed = 3.2f, StalkSpeed = 3.7f, BackAwaySpeed = 2.4f;
    const float FoeRange = 12, BiteDamage = 4, HeelRange = 4.5f, CatchUpRange = 26;
    const float TorchFear = 6, NightSense = 20, DaySense = 9, DenRange = 14;

    static readonly Wander AtHeel = new(2.5f, 6, StandChance: 0.5f), Roam = new(2.5f, 7, StandChance: 0.4f);

    public void WolfMove(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        if (m.fleeT > 0) intent.Go(m.fleeDir, FleeSpeed);
        else if (!m.tame) Prowl(m, target, ref intent, dt);
        else if (!m.sitting && !Fight(m, ref intent, dt)) Follow(m, ref intent, dt);
    }

    /// <summary>The nearest monster within r that is close to a tame wolf or to its master.</summary>
    public Mob? FindFoe(Mob wolf, float r) =>
        manager.Nearest(wolf.pos, r, (wolf: wolf.pos, master: MasterPos(wolf) ?? wolf.pos, rangeSq: r * r, mobs: manager), static (m, at) =>
            m is { dormant: false, kind: not (MobKind.Boss or MobKind.Wolf) } && !at.mobs.Passive(m)
            && (m.FlatSq(at.wolf) < 0.5f * at.rangeSq || m.FlatSq(at.master) < at.rangeSq));

    /// <summary>Whether a torch burns within r. Searches are timed unevenly, so that a pack does not search in the same frame.</summary>
    public bool NearTorch(Mob m, float r, float dt, out Vec3 where)
    {
        if ((m.torchT -= dt) <= 0)
        {
            m.torchT = Rng.Range(0.22f, 0.28f);
            // The search reaches a little beyond TorchFear and its result is kept, while the
            // distance is tested in each frame. A torch found 6.4 away thus counts as soon as the
            // wolf comes within 6.
            m.torchNear = manager.world.NearestTorch(m.pos, 6.5f, out m.torchPos);
        }
        where = m.torchPos;
        return m.torchNear && Vec3.Distance(where, m.pos) <= r;
    }

    bool Fight(Mob m, ref Intent intent, float dt)
    {
        // With FoeRange 12, a foe counts within about 8.5 of the wolf (0.5 * 144 = 72 squared) or
        // within 12 of its master.
        if ((m.tgtT -= dt) <= 0 || m.target is { dead: true }) (m.tgtT, m.target) = (0.3f, FindFoe(m, FoeRange));
        if (m.target is not { } foe) return false;

        var offset = m.FlatTo(foe.pos);
        float distance = offset.Length;
        if (distance > 1.3f) intent.Seek(offset / distance, AttackSpeed);
        if (distance < 1.7f && m.biteCd <= 0)
        {
            (m.biteCd, m.atkAnim) = (0.8f, 0.3f);
            manager.PlaySound("wolf", m.Above(0.5f), 0.55f, 1.5f);
            manager.Hurt(foe, BiteDamage, offset);
        }
        // True even while the foe is out of reach, so Follow cannot pull the wolf back to its
        // master during a fight.
        return true;
    }

    /// <summary>Null while the master is away. A server has no player of its own: there a masterless wolf takes the nearest.</summary>
    Vec3? MasterPos(Mob wolf) => CommandLine.ServerMode && wolf.master == ""
        ? manager.Nearest(wolf.pos, CatchUpRange, static m => m.kind == MobKind.Player)?.pos
        : manager.Companions.OwnerPos(wolf.master);

    void Follow(Mob m, ref Intent intent, float dt)
    {
        // With no master to be found the wolf's own position stands in: the distance is 0 and it
        // idles where it is.
        var master = MasterPos(m) ?? m.pos;
        var offset = m.FlatTo(master);
        float distance = offset.Length;
        bool hidden = m.master == "" && manager.player.Hidden;
        if (distance > CatchUpRange && !hidden) CatchUp(m, master);
        else if (distance <= HeelRange) intent.Go(AtHeel.Step(m, dt, manager.game.QaOptions.QaStill), 1.1f);
        else intent.Seek(offset / distance, distance > 10 ? 4.4f : 2.8f);
    }

    void CatchUp(Mob m, Vec3 master)
    {
        // One random spot is tried per call. If it is blocked the wolf stays put, and Follow tries
        // another while it is still too far away.
        var spot = master + Heading.Random * 2.5f;
        if (!Phys.Collides(manager.world, spot, m.halfW, m.height)) (m.pos, m.vel) = (spot, Vec3.Zero);
    }

    void Prowl(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        bool night = manager.Night;
        // Fear of the torch comes before the player, so even a stalking wolf turns away from it.
        if (NearTorch(m, TorchFear, dt, out var torch))
        {
            intent.Seek(m.AwayFrom(torch), TorchFlightSpeed);
        }
        else if (target.flat < (night ? NightSense : DaySense) && target.valid && !manager.game.QaOptions.QaScripted)
        {
            if (night && !manager.playerLit) intent.Seek(target.dirP, StalkSpeed);
            else intent.Seek(-target.dirP, BackAwaySpeed);
        }
        else
        {
            intent.Go(Roam.Step(m, dt, manager.game.QaOptions.QaStill), 1.3f);
            // This must follow the stroll, because it overwrites the intent once the wolf is more
            // than 14 from home.
            Wander.StayNearHome(m, DenRange, 1.8f, manager.game.QaOptions.QaStill, ref intent);
        }
    }
}
