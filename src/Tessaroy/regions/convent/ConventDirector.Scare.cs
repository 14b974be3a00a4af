/*
 * Runs the convent's two demons and the final tidying. Tick calls Scare and then Crypt on each
 * visited tick: the first makes a short-lived demon appear behind someone near the altar, the
 * second wakes, weakens or dismisses the crypt's demon. The creatures' deaths come back through
 * OnKilled, which starts the treasure and rest timers that Tick and RemoveTreasure count down. The
 * eventRole given at spawning tells the two demons apart, so it must agree with DemonShielded and
 * OnKilled.
 */
namespace Tessaroy;

public sealed partial class ConventDirector
{
    /// <summary>Seconds before a visitor can be scared again, and before the altar candles relight.</summary>
    const float ScareRest = 600f, Relight = 45f, ScareDemonSeconds = 7f, BehindVisitor = 2.6f;

    /// <summary>Seconds before a new crypt demon after one dies, that the treasure stays, and that an empty crypt keeps its demon.</summary>
    const float BossRest = 600f, TreasureSeconds = 300f, CryptPatience = 30f;

    static Vec3 CryptDemonSpawn => new(-27990.5f, 32.02f, -27937.5f);

    void Scare(float dt)
    {
        // One fright at a time: while this demon lasts, no other visitor can start one.
        if (scareDemon is { } demon)
        {
            demon.eventT -= dt;
            if (!demon.dead && demon.eventT > 0) return;
            if (!demon.dead)
            {
                Fx(3, demon.pos + new Vec3(0, 1.4f, 0));
                game.mobs.Discard(demon);
            }
            scareDemon = null;
            return;
        }
        double now = Clock.Time;
        foreach (var v in inside)
        {
            if (!InChapel(v.pos) || (v.pos - Convent.AltarPos).Length > 5) continue;
            string name = v.name ?? "";
            // Rests are kept by name against the clock, so leaving and coming back does not
            // shorten one.
            if (nextScare.TryGetValue(name, out double until) && now < until) continue;
            nextScare[name] = now + ScareRest;
            Swap(Convent.AltarCandles, B.CandleLit, B.Candle);
            relightT = Relight;
            Fx(1, v.pos);
            float yaw = v.yaw * Maths.Deg2Rad;
            // At yaw 0 the visitor faces +z, so the demon stands 2.6 lower in z; the height is
            // then fixed, even if he is jumping.
            var at = v.pos - new Vec3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * BehindVisitor;
            at.y = 41.02f;
            var m = Spawn(MobKind.Boss, at, MobManager.StyleDemon, v.pos);
            (m.eventRole, m.eventT) = (ConventCreatures.FrightRole, ScareDemonSeconds);
            scareDemon = m;
            Log.Info("frayeur du démon pour " + name);
            return;
        }
    }

    void Crypt(float dt)
    {
        if (cryptDemon is { dead: true }) cryptDemon = null;
        bool anyone = false;
        foreach (var v in inside) anyone |= Convent.InCrypt(v.pos);
        if (anyone)
        {
            cryptEmptyT = 0;
            // bossCd falls only while the convent has visitors, whereas chestT falls even when it
            // is empty. After a kill, the treasure's 300 seconds therefore end, and put the
            // candles out, before the 600 of rest do.
            if (cryptDemon is null && bossCd <= 0 && chestT <= 0) WakeCryptDemon();
            if (cryptDemon is not null && !ciergesAnnounced && AllCiergesLit(game.world))
            {
                ciergesAnnounced = true;
                Fx(4, Convent.CryptCenter);
                TellInside("Les cinq cierges brûlent : le démon faiblit, frappez-le !");
            }
            return;
        }
        cryptEmptyT += dt;
        // Dismissal leaves bossCd alone, so the next visitor to enter the crypt wakes a new demon
        // at once, with its candles out.
        if (cryptDemon is not { } demon || cryptEmptyT <= CryptPatience) return;
        Fx(3, demon.pos + new Vec3(0, 1.4f, 0));
        game.mobs.Discard(demon);
        cryptDemon = null;
        Swap(Convent.Cierges, B.CandleLit, B.Candle);
        ciergesAnnounced = false;
    }

    void WakeCryptDemon()
    {
        var at = CryptDemonSpawn;
        var m = Spawn(MobKind.Boss, at, MobManager.StyleDemon, new Vec3(-27990.5f, 32f, -27951.5f));
        // Role 2 makes DemonShielded depend on the candles and OnKilled leave the treasure.
        m.eventRole = 2;
        cryptDemon = m;
        Fx(1, Convent.CryptCenter);
        TellInside("Le démon du couvent s'éveille ! Allumez les cinq cierges (clic droit) pour l'affaiblir.");
    }

    /// <summary>Every creature death: statues are forgotten, and the crypt demon leaves its treasure.</summary>
    public void OnKilled(Mob m)
    {
        statues.Remove(m);
        // Other deaths, the chapel demon's included, end here without treasure.
        if (!MobManager.IsDemon(m) || m.eventRole != 2) return;
        cryptDemon = null;
        (bossCd, chestT) = (BossRest, TreasureSeconds);
        game.world.SetBlock(Vec3i.Floor(Convent.BossChest), B.Chest);
        Fx(5, new Vec3(-27990.5f, 32.5f, -27933.5f));
        TellInside("Le démon est vaincu ! Son trésor vous attend au fond de la crypte.");
        Log.Info("démon du couvent vaincu");
    }

    /// <summary>After a minute without visitors: the convent's creatures and the merchant go, the demons are forgotten.</summary>
    void CleanUp()
    {
        // Restarts the minute, so the sweep repeats for as long as the convent stays empty.
        emptyT = 0;
        doomed.Clear();
        foreach (var m in game.mobs.mobs)
            if (!m.dead && !m.puppet && (EventMob(m) || m.npcSlot == MerchantSlot) && Convent.InMap(m.pos.x, m.pos.z)) doomed.Add(m);
        foreach (var m in doomed) game.mobs.Discard(m);
        statues.Clear();
        (scareDemon, cryptDemon) = (null, null);
    }
}
