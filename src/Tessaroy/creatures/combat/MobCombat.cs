/*
 * Takes health from creatures and carries out what follows. Hurt and Burn lead to one private
 * Hurt, which turns away blows that cannot count, hands a network copy's blow to the host, and
 * otherwise lowers m.hp, knocks the creature back, shows the hit and lets it react. At zero health
 * a companion faints and any other creature goes to Kill, which marks it dead before it pays out.
 * The timers set here, such as fleeT, knockT and bleedUntil, live on the mob and are read
 * elsewhere, for instance by MobAttacks.
 */
using static Tessaroy.MobManager;

namespace Tessaroy;

/// <summary>Every loss of health of a creature, what it does about it, and its death.</summary>
public sealed class MobCombat(MobManager manager)
{
    /// <summary>How long a wounded zombie drips after a blow.</summary>
    public const float BleedSeconds = 6;

    public static readonly Color Blood = new(0.5f, 0.03f, 0.03f), AnimalRed = new(0.55f, 0.1f, 0.1f), RotGreen = new(0.35f, 0.6f, 0.3f);

    const float TintSeconds = 0.25f, KnockSeconds = 0.3f, KnockSpeed = 7, KnockLift = 5.5f, GuardianKnock = 0.35f;
    const float FleeSeconds = 5, WolfFleeSeconds = 4, WolfFleesBelow = 0.4f, CitizenShockSeconds = 90;

    /// <summary>Someone who has a house to run to bolts only this long first.</summary>
    const float StartleSeconds = 0.8f;

    static readonly Color MonsterRed = new(0.5f, 0.1f, 0.1f), Ichor = new(0.3f, 0.7f, 0.25f), BoneWhite = new(0.86f, 0.84f, 0.76f);

    /// <summary>
    /// Looked up through the manager at each use, so no reference to a game's effects or drops is
    /// kept here.
    /// </summary>
    BlockFx Fx => manager.game.fx;
    Drops Drops => manager.game.drops;

    /// <summary>Those who hold a post, prisoners, and companions who are out of the fight.</summary>
    public static bool Invulnerable(Mob m) => m.npcSlot >= 0 || m.companion is { prisoner: true } or { Recovering: true };

    /// <summary>Wakes a dormant ruin guardian.</summary>
    public void WakeGuardian(Mob m)
    {
        // Hurt calls this for each blow, so an awake guardian must pass through unchanged. The
        // cooldown of 1.2 seconds delays its first strike after waking.
        if (!m.dormant) return;
        (m.dormant, m.atkCd) = (false, 1.2f);
        m.accent?.Active = true;
        manager.PlaySound("guardian", m.Above(1.5f));
        Fx.Burst(new(0.6f, 0.62f, 0.64f), m.Above(1.2f), 22, 0.4f, 3);
        manager.game.Say("Gardien des ruines", "Les pierres s'éveillent !");
    }

    /// <summary>A blow that travels along dir; a knock of 1 is an ordinary one. A network copy only shows the hit.</summary>
    public void Hurt(Mob m, float amount, Vec3 dir, float knock) => Hurt(m, amount, dir, knock, anybodysKill: true);

    /// <summary>The sun's burn: a creature that it kills fell to nobody, and earns the player no achievement.</summary>
    public void Burn(Mob m, float amount) => Hurt(m, amount, Vec3.Zero, 1f, anybodysKill: false);

    void Hurt(Mob m, float amount, Vec3 dir, float knock, bool anybodysKill)
    {
        // The order counts: ShieldAbsorbs plays a burst and a sound when it blocks, so the dead
        // and the removed have to be sorted out before it is asked.
        if (m.dead || !m.root.Alive || m.kind == MobKind.Player || ShieldAbsorbs(m) || Invulnerable(m)) return;
        m.hurtT = TintSeconds;
        // A copy's health is not changed here. A client sends the blow on and shows the hit at
        // once, without waiting for an answer; reactions and death are left to the owner of the
        // creature.
        if (m.puppet)
        {
            if (NetManager.IsClient) NetManager.I?.SendHurtMob(m.netId, amount, dir, knock);
            ShowHit(m, manager.Passive(m) ? AnimalRed : MonsterRed);
            return;
        }

        WakeGuardian(m);
        m.hp -= amount;
        // A blow straight up or down, or the sun's zero vector, has no flat direction to
        // normalise, so it pushes nowhere.
        var push = dir.Flat.LengthSquared > 0.0001f ? dir.Flat.Normalized : Vec3.Zero;
        KnockBack(m, push, knock);
        ShowHit(m, manager.Passive(m) || m.kind == MobKind.Wolf ? AnimalRed : m.Humanoid ? MonsterRed : Ichor);
        // A creature that has just lost its last health makes its death sound in Kill instead.
        if (m.hp > 0) manager.PlaySound(MobSounds.HurtSound(m), m.Above(1), 0.9f);
        // Runs for a fatal blow too, before death is settled. Fleeing needs a direction, so a blow
        // without one sends the creature along Vec3.Forward.
        React(m, push == Vec3.Zero ? Vec3.Forward : push);

        if (m.hp > 0) return;
        // A companion does not pass through Kill, so it leaves no loot and counts for no
        // achievement.
        if (m.companion is not null) manager.Companions.Faint(m);
        else Kill(m, anybodysKill);
    }

    /// <summary>A parry: throws back the creatures in front of the player.</summary>
    public void Stagger(Vec3 origin, Vec3 fwd, float range)
    {
        foreach (var m in manager.NearFront(origin, fwd, range, 80))
        {
            // The larger value wins, so a parry does not shorten a longer wait.
            m.biteCd = MathF.Max(m.biteCd, 1.6f);
            // The tiny damage sends the creature through the whole of Hurt, with its shields,
            // knock and reactions. It still counts: one with 0.01 health or less dies of it.
            Hurt(m, 0.01f, fwd, 2.4f);
        }
    }

    bool ShieldAbsorbs(Mob m)
    {
        var regions = manager.game.RegionSession;
        bool demon = IsDemon(m) && regions.ConventDirector.DemonShielded(m);
        // A demon is asked about the convent's shield and a lich about the crypt's; any other
        // creature is hurt as usual.
        if (!demon && !(IsLich(m) && regions.EtherCryptDirector.LichShielded(m))) return false;
        if (demon) Fx.Burst(new(1, 0.45f, 0.1f), m.Above(1.6f), 10, 0.3f, 2.4f);
        else Fx.Burst(new(0.4f, 1, 1), m.Above(2), 12, 0.3f, 2.4f);
        manager.PlaySound("block", m.Above(1.5f), 0.8f, demon ? 0.7f : 0.6f);
        return true;
    }

    void KnockBack(Mob m, Vec3 push, float knock)
    {
        // A boss is stopped in its tracks but not thrown: its fall speed is kept and knockT is not
        // set.
        if (m.kind == MobKind.Boss)
        {
            m.vel.x = m.vel.z = 0;
        }
        else if (knock > 0.01f || manager.game.Rules.ShoveWithoutKnock)
        {
            // The lift grows half as fast as the push. A knock of 1 gives 7 along the ground and
            // 5.5 up; the parry's 2.4 gives 16.8 and 5.5 * 1.7 = 9.35. With no push the creature
            // just hops.
            m.vel = (push * KnockSpeed * knock) with { y = KnockLift * ((knock - 1) * 0.5f + 1) };
            if (m.kind == MobKind.Guardian) m.vel *= GuardianKnock;
            (m.onGround, m.knockT) = (false, KnockSeconds);
        }
    }

    void ShowHit(Mob m, Color color)
    {
        Fx.Burst(color, m.Above(0.6f * m.height), 6, 0.2f, 2.2f);
        if (IsFleshZombie(m) || m is { kind: MobKind.Boss, style: StyleKing })
            Fx.Splat(Blood, m.Above(0.62f * m.height), 3, 2.2f, 0.07f, true);
        // Each new hit restarts the six seconds in which ZombieBleed may let blood drip. Network
        // copies come through here as well, so they drip too.
        if (IsFleshZombie(m)) m.bleedUntil = Clock.Time + BleedSeconds;
        manager.PlaySound("hit", m.Above(1), 0.8f);
    }

    void React(Mob m, Vec3 away)
    {
        // True means that the wild animal's own reaction has settled the matter.
        if (WildAnimals.WildHurt(m)) return;
        if (m is { guardLevel: 0, companion: null } && manager.Passive(m)) (m.fleeT, m.fleeDir, m.asleep) = (FleeSeconds, away, false);
        // Tested on the health left after the blow: a wolf with 20 at most runs once it is below
        // 8.
        if (m is { kind: MobKind.Wolf, tame: false, hp: > 0 } && m.hp < WolfFleesBelow * m.maxHp)
            (m.fleeT, m.fleeDir) = (WolfFleeSeconds, away);
        // Has to follow the general flight above: it cuts those 5 seconds to 0.8, after which the
        // shelter timer takes over.
        if (IsFreeVillager(m)) (m.shelterT, m.fleeT) = (PeacefulAi.ShelterSeconds, MathF.Min(m.fleeT, StartleSeconds));
        if (m.citizen is not { } citizen) return;

        citizen.hurtT = CitizenShockSeconds;
        m.fleeT = MathF.Min(m.fleeT, StartleSeconds);
        // Guards are shocked like other citizens but are not sent indoors.
        if (m.guardLevel > 0) return;
        (citizen.colony ?? manager.game.colonies.Mine)?.ColonyNeeds.ShelterNow(citizen);
        // Read after ShelterNow: a citizen who is still not sheltering, for example for want of a
        // colony, runs for the full time instead of the short bolt.
        if (!m.sheltering) m.fleeT = FleeSeconds;
    }

    /// <summary>Marks the creature dead and pays out; its tick removes it once the body has tipped over.</summary>
    /// <param name="anybodysKill">False for a death that no one dealt, such as the sun's: it earns no achievement.</param>
    void Kill(Mob m, bool anybodysKill)
    {
        // Each step that returns true ends the payout, so the order decides who gets what. The
        // creature is marked dead first, and Hurt refuses the dead, so a second blow cannot pay
        // out again.
        var game = manager.game;
        var point = m.Above(0.5f);
        Telemetry.Died(m.kind);
        (m.dead, m.deadT) = (true, 0);
        ShowDeath(m, point);
        // The rules of the game can settle a kill by themselves. The death has been shown by then,
        // but records, network news and loot are skipped.
        if (game.Rules.SettleKill(m, point)) return;

        if (m.kind == MobKind.Boss && !IsDemon(m) && !IsLich(m)) game.BossRecords.OnBossKilled(m);
        if (NetManager.IsHost) NetManager.I?.OnMobKilled(m);
        game.BossGearDrops.BossGearDrop(m, point);
        if (SettledByItsRegion(m, point)) return;

        // Comes after the region check, so a kill settled there is not counted here. The ether
        // lord counts as an ether golem, not as a boss.
        if (anybodysKill) game.Ach.OnKill(m is { kind: MobKind.Boss, style: StyleEtherLord } ? MobKind.EtherGolem : m.kind);
        if (m.kind == MobKind.Guardian) YieldTreasure(m, point);
        else if (m.kind == MobKind.Villager) RiseIfInfected(m);
        else if (m.kind == MobKind.Wolf || !WildLoot.WildDrops(Drops, m, point)) MobLoot.DropFor(Drops, m, point, manager.Passive(m));
    }

    void ShowDeath(Mob m, Vec3 point)
    {
        manager.PlaySound(MobSounds.DeathSound(m), point);
        if (IsFleshZombie(m)) Fx.Splat(Blood, m.Above(0.9f), 7, 2.6f, 0.08f, true);
        if (IsSkeleton(m) || IsLich(m)) Fx.Burst(BoneWhite, m.Above(0.9f), 26, 0.35f, 3.2f);
        Color color = m.kind switch
        {
            MobKind.Guardian => new(0.62f, 0.64f, 0.66f),
            MobKind.Slime => new(0.4f, 0.85f, 0.3f),
            _ => m.Humanoid ? RotGreen : new(0.7f, 0.55f, 0.5f),
        };
        Fx.Burst(color, m.Above(0.8f), m.kind == MobKind.Boss ? 60 : 18, 0.35f, 3);
    }

    /// <summary>The crypt and the convent have their own loot and follow their creatures' deaths. True when that is all.</summary>
    bool SettledByItsRegion(Mob m, Vec3 point)
    {
        // The director hears of the death whether or not crypt loot fell. Without such loot the
        // method goes on, and the creature can still get the ordinary drops.
        if (IsCryptMob(m))
        {
            bool looted = CryptCreatures.CryptDrops(Drops, m, point);
            manager.game.RegionSession.EtherCryptDirector.OnKilled(m);
            if (looted) return true;
        }
        if (!IsConventMob(m)) return false;
        ConventCreatures.EventDrops(Drops, m, point);
        manager.game.RegionSession.ConventDirector.OnKilled(m);
        return true;
    }

    void YieldTreasure(Mob guardian, Vec3 point)
    {
        var game = manager.game;
        // The dungeon's id is recorded before Changed is called, so that the call finds it in the
        // set.
        game.Ach.bossesDefeated.Add(guardian.dungeonId);
        game.Ach.Changed();
        MobLoot.DropFor(Drops, guardian, point, manager.Passive(guardian));
        game.Say("Gardien des ruines", "Les pierres retombent… le trésor est à vous.");
    }

    void RiseIfInfected(Mob villager)
    {
        // The infection comes from a zombie's bite in MobAttacks.StrikeCreature. Citizens and
        // villagers who hold a post do not rise, and a client leaves the new zombie to the host.
        if (villager is not { infected: true, citizen: null, npcSlot: < 0 } || NetManager.IsClient) return;
        // At difficulty 0 nobody rises, at 1 about half do, and above that each infected villager
        // does.
        if (manager.game.Difficulty <= 0 || (manager.game.Difficulty == 1 && Rng.Value >= 0.5f)) return;
        // Style 2 is ZombieLooks.Pale. It starts slightly above the ground and faces the way the
        // villager did.
        manager.Create(MobKind.Zombie, villager.Above(0.05f), 2).yaw = villager.yaw;
        Fx.Burst(new(0.3f, 0.6f, 0.25f), villager.Above(0.9f), 24, 0.4f, 3);
        manager.PlaySound("zombie", villager.Above(1.5f), 0.9f);
        if (Vec3.Distance(villager.pos, manager.player.pos) < 40) manager.game.Say("Village", "Un villageois s'est transformé en zombie !");
    }
}
