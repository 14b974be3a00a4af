/*
 * Runs the lich's fight, from its rising to the opening of the treasure. Boss is the step that
 * drives it: it raises the lich when a visitor stands in the arena and the door is open, starts
 * the second phase below half health, and then runs Spells and, in that phase, Summon. Cast only
 * marks a cell and queues it in blasts; Blasts counts the queue down and does the damage, and it
 * needs its own call since Boss makes none. The golems list holds the shield up until it is empty.
 * OnKilled ends the fight by setting lichDead, after which Boss does nothing.
 */
namespace Tessaroy;

public sealed partial class EtherCryptDirector
{
    const float LichBaseHealth = 420f, HealthPerExtraPlayer = 0.6f;
    /// <summary>
    /// Names ending in Sq hold squared distances, compared with LengthSquared: 12.25 is 3.5 blocks,
    /// and below 4 is 2 blocks and 25 is 5.
    /// </summary>
    const float ArenaPatience = 30f, FirstCast = 3f, CastPhase1 = 4f, CastPhase2 = 2.8f, MinCastRangeSq = 12.25f;
    const float BlastDelay = 1.2f, BlastDamage = 6f, BlastReachSq = 4f, BlastHeight = 2.5f, BlastPush = 0.8f;
    const float NearLichSq = 25f, BlinkAfter = 6f, FirstSummon = 10f, SummonPeriod = 16f;

    static Vec3 Above(Mob m) => m.pos + new Vec3(0, 1.5f, 0);

    void Boss(float dt)
    {
        if (lichDead) return;
        // A lich that is gone without OnKilled having set lichDead is forgotten here, so another
        // can rise.
        if (lich is not null && !Alive(lich)) (lich, phase2, shield) = (null, false, false);
        bool anyone = false;
        foreach (var v in inside) anyone |= EtherCrypt.InArena(v.pos);
        if (!anyone)
        {
            // An empty arena also freezes the cast, blink and summon timers, as the calls below
            // are not reached. After more than 30 seconds the lich and its golems are removed;
            // lichDead stays false, so the next visitor faces a new lich at full health.
            arenaEmptyT += dt;
            if (lich is { } gone && arenaEmptyT > ArenaPatience)
            {
                Fx(14, Above(gone));
                game.mobs.Discard(gone);
                foreach (var golem in golems) game.mobs.Discard(golem);
                golems.Clear();
                (phase2, shield, lich) = (false, false, null);
            }
            return;
        }
        arenaEmptyT = 0;
        if (lich is null)
        {
            if (DoorOpen) RaiseLich();
            return;
        }
        // Testing phase2 makes this happen once per lich, even if its health rises above half
        // again.
        if (!phase2 && lich.hp < 0.5f * lich.maxHp)
        {
            BeginPhase2(lich);
            return;
        }
        if (shield)
        {
            // Dead golems must leave the list first, since an empty list is what breaks the
            // shield.
            golems.RemoveAll(Gone);
            if (golems.Count == 0)
            {
                shield = false;
                Fx(14, Above(lich));
                TellInside("Le bouclier se brise ! Frappez la liche !");
            }
        }
        Spells(dt);
        if (phase2) Summon(dt);
    }

    /// <summary>
    /// The summon timer starts at 10 seconds here but runs down in Summon, which Boss calls in
    /// phase two, so the first skeletons come about 10 seconds into that phase.
    /// </summary>
    void RaiseLich()
    {
        var centre = EtherCrypt.ArenaCenter;
        var m = Spawn(MobKind.Boss, EtherCrypt.LichSpawn, MobManager.StyleLich, centre + new Vec3(0, 0, -6), TagLich);
        // One visitor gives 420 health; a Size of 3 gives 420 × (1 + 0.6 × 2) = 924.
        m.hp = m.maxHp = LichBaseHealth * (1 + HealthPerExtraPlayer * (Size - 1));
        lich = m;
        (phase2, shield, summonT, castT, farT) = (false, false, FirstSummon, FirstCast, 0);
        Fx(13, Above(m));
        TellInside("La Liche d'éther s'éveille : « Qui ose troubler le sommeil de la crypte ? »");
    }

    void BeginPhase2(Mob m)
    {
        (phase2, shield) = (true, true);
        Stop(m, EtherCrypt.ArenaCenter);
        golems.Clear();
        // A Size of 1 brings 3 golems; 4 or more bring the maximum of 6.
        int count = Math.Min(Size + 2, 6);
        for (int j = 0; j < count; j++)
        {
            var pillar = EtherCrypt.Pillars[j % 4];
            // The first four golems take one pillar each. The fifth and sixth return to pillars 0
            // and 1, shifted 0.8 along x so that they do not stand inside the earlier ones.
            var at = new Vec3(pillar.x + 0.5f + 0.8f * (j / 4), pillar.y + 0.02f, pillar.z + 0.5f);
            var golem = Spawn(MobKind.EtherGolem, at, 0, EtherCrypt.ArenaCenter, TagGuardian);
            golems.Add(golem);
            Fx(16, golem.pos);
        }
        Fx(13, Above(m));
        TellInside("La liche s'entoure d'un bouclier d'éther ! Abattez ses gardiens de cristal.");
    }

    /// <summary>Puts the lich somewhere at rest: no speed, no path, no goal.</summary>
    static void Stop(Mob m, Vec3 at)
    {
        m.pos = at;
        // The visible root is moved along with the mob's own position, if it still exists.
        if (m.root is { Alive: true }) m.root.Position = at;
        m.vel = Vec3.Zero;
        (m.path, m.hasGoal) = (null, false);
    }

    /// <summary>
    /// Expects a living lich, which Boss has checked before calling.
    /// </summary>
    void Spells(float dt)
    {
        var m = lich!;
        castT -= dt;
        if (castT <= 0)
        {
            // Restarted even if no spell follows, so a refused cast waits a full period.
            castT = phase2 ? CastPhase2 : CastPhase1;
            Visitor? far = null;
            float farSq = -1;
            foreach (var v in inside)
            {
                if (!EtherCrypt.InArena(v.pos)) continue;
                float d = (v.pos - m.pos).LengthSquared;
                if (d > farSq) (far, farSq) = (v, d);
            }
            // The farthest visitor in the arena is the target. In phase one that visitor must be
            // at least 3.5 blocks away, so a group standing close is spared; phase two drops this
            // condition.
            if (far is { } target && (farSq >= MinCastRangeSq || phase2))
            {
                Cast(target.pos);
                m.atkAnim = m.atkDur;
            }
        }
        if (shield)
        {
            // No blinking under the shield, and the count starts from zero once it breaks.
            farT = 0;
            return;
        }
        bool close = false;
        foreach (var v in inside) close |= (v.pos - m.pos).LengthSquared < NearLichSq;
        farT = close ? 0 : farT + dt;
        // An unhurt lich stays put while farT keeps growing, so its first wound can make it blink
        // at once if everyone has been far for 6 seconds.
        if (farT < BlinkAfter || m.hp >= m.maxHp) return;
        Blink(m);
    }

    void Blink(Mob m)
    {
        farT = 0;
        Visitor? nearest = null;
        float best = float.MaxValue;
        foreach (var v in inside)
        {
            if (!EtherCrypt.InArena(v.pos)) continue;
            float d = (v.pos - m.pos).LengthSquared;
            if (d < best) (nearest, best) = (v, d);
        }
        if (nearest is not { } p) return;
        var d2 = new Vec3(m.pos.x - p.pos.x, 0, m.pos.z - p.pos.z);
        // Direction from the visitor towards the lich. When they share a spot there is none to
        // normalise, so +z is used.
        d2 = d2.LengthSquared > 0.01f ? d2.Normalized : new Vec3(0, 0, 1);
        // Lands 2 blocks from the visitor on the lich's side: a visitor at x = 0 and a lich at x =
        // 10 give x = 2.
        var target = new Vec3(p.pos.x + 2 * d2.x, 41.02f, p.pos.z + 2 * d2.z);
        if (!EtherCrypt.InArena(target)) target = EtherCrypt.ArenaCenter;
        Fx(19, Above(m));
        Stop(m, target);
        Fx(19, Above(m));
    }

    void Summon(float dt)
    {
        summonT -= dt;
        if (summonT > 0) return;
        // Restarted before the count is checked, so a full arena delays the next try by 16
        // seconds.
        summonT = SummonPeriod;
        int n = 0;
        foreach (var m in game.mobs.mobs)
            if (!m.dead && m.cryptTag == TagSummoned) n++;
        if (n > 3) return;
        // Keeps the living summoned creatures at four or fewer: 2 become 4, and 3 become 4.
        int count = n == 3 ? 1 : 2;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * Rng.Value;
            var at = lich!.pos + new Vec3(3 * MathF.Cos(angle), 0.05f, 3 * MathF.Sin(angle));
            if (!EtherCrypt.InArena(at)) at = EtherCrypt.ArenaCenter;
            var skeleton = Spawn(MobKind.Zombie, at, MobManager.StyleSkeleton, lich.pos, TagSummoned);
            Fx(16, skeleton.pos);
        }
    }

    /// <summary>Marks the floor cell under a point; it goes off a moment later. One blast per cell.</summary>
    void Cast(Vec3 at)
    {
        // The target's height is dropped and the floor layer used. Flooring also holds for
        // negative z: -28077.2 gives cell -28078.
        var cell = new Vec3i(Maths.FloorToInt(at.x), EtherCrypt.FY, Maths.FloorToInt(at.z));
        foreach (var b in blasts)
            if (b.cell == cell) return;
        blasts.Add(new Blast(cell, BlastDelay));
        Put(game.world, cell, B.GlowCrystal);
        Fx(17, new Vec3(cell.x + 0.5f, 41.05f, cell.z + 0.5f));
    }

    void Blasts(float dt)
    {
        // Walks backwards so that RemoveAt does not make the loop skip an entry.
        for (int i = blasts.Count - 1; i >= 0; i--)
        {
            var b = blasts[i];
            b.t -= dt;
            if (b.t > 0)
            {
                blasts[i] = b;
                continue;
            }
            blasts.RemoveAt(i);
            Put(game.world, b.cell, EtherCrypt.Original(b.cell));
            var c = new Vec3(b.cell.x + 0.5f, b.cell.y + 1.05f, b.cell.z + 0.5f);
            Fx(18, c);
            foreach (var v in inside)
            {
                var away = new Vec3(v.pos.x - c.x, 0, v.pos.z - c.z);
                // Reach is 2 blocks measured flat, with height tested apart, up to 2.5 either way.
                // A visitor within 0.1 of the centre is hurt but not pushed, as there is no
                // direction to push.
                if (away.LengthSquared > BlastReachSq || MathF.Abs(v.pos.y - c.y) > BlastHeight) continue;
                Hit(v, BlastDamage, away.LengthSquared > 0.01f ? away.Normalized * BlastPush : Vec3.Zero);
                QaBlastHits++;
            }
        }
    }

    /// <summary>Refuses damage to the current lich while its shield is up.</summary>
    public bool LichShielded(Mob m) => m is not null && m == lich && shield;

    /// <summary>Every crypt creature's death; only the current lich's matters: its treasure door opens.</summary>
    public void OnKilled(Mob m)
    {
        if (!MobManager.IsLich(m) || m != lich) return;
        (lich, lichDead, shield) = (null, true, false);
        // Blasts still pending are cancelled, so their marked cells must get their floor back
        // before the list that remembers them is cleared.
        foreach (var b in blasts) Put(game.world, b.cell, EtherCrypt.Original(b.cell));
        blasts.Clear();
        foreach (var golem in golems)
            if (Alive(golem)) game.mobs.Discard(golem);
        golems.Clear();
        Maintain(game.world);
        Fx(15, Above(m));
        Fx(11, Center(EtherCrypt.TreasureDoor));
        TellInside("La Liche d'éther est vaincue ! La salle du trésor s'ouvre : chacun peut y prendre sa part, une fois par jour.");
        Log.Info($"liche d'éther vaincue ({inside.Count} joueur(s))");
    }
}
