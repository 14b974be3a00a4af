/*
 * Runs the crypt's darts, risings, hall waves, levers and ghosts, and restores it at the end of a
 * run. Tick refills inside, then calls Darts, Wake, Hall, Levers and Ghosts in that order while
 * someone is there; EndRun follows once the crypt has stood empty. Progress lives in flags that
 * Reset clears. Hall and Lever raise theirs before calling Maintain, which derives the door, seal
 * and lever blocks from them.
 */
namespace Tessaroy;

public sealed partial class EtherCryptDirector
{
    const float DartRest = 0.9f, DartDamage = 3f, DartPush = 0.6f, PlateTop = 41.4f;
    const float LeverReach = 7f;

    /// <summary>
    /// Mobs to discard are gathered here first, so the mob list does not change while it is
    /// enumerated.
    /// </summary>
    readonly List<Mob> doomed = [];

    /// <summary>
    /// Fires on a visitor low enough over a plate that is still rune stone. The plate set is filled
    /// on first use, after Tick has called Build. The rest is kept per name, so standing on a plate
    /// costs at most one dart per 0.9 of clock time.
    /// </summary>
    void Darts()
    {
        if (plates.Count == 0) plates.UnionWith(EtherCrypt.DartPlates);
        double now = Clock.Time;
        foreach (var v in inside)
        {
            if (v.pos.y > PlateTop) continue;
            var cell = new Vec3i(Maths.FloorToInt(v.pos.x), EtherCrypt.FY, Maths.FloorToInt(v.pos.z));
            if (!plates.Contains(cell) || game.world.GetBlock(cell) != B.RuneStone) continue;
            string name = v.name ?? "";
            if (dartCd.TryGetValue(name, out double until) && until > now) continue;
            dartCd[name] = now + DartRest;
            Hit(v, DartDamage, new Vec3(Random.Shared.Next(2) == 0 ? -DartPush : DartPush, 0, 0));
            Fx(12, v.pos + new Vec3(0, 1.2f, 0));
            QaDartHits++;
        }
    }

    void Wake()
    {
        foreach (var v in inside)
        {
            if (!naveWoke && EtherCrypt.InNave(v.pos) && EtherCrypt.V(v.pos) > 30) WakeNave(v);
            if (!websWoke && EtherCrypt.InWebs(v.pos)) WakeWebs(v);
            if (!westWoke && EtherCrypt.InWestLever(v.pos)) WakeWest(v);
        }
    }

    void WakeNave(Visitor v)
    {
        // Set before the tombs are looked up: with none more than 5 ahead in z, the event is spent
        // and nothing rises.
        naveWoke = true;
        var ahead = EtherCrypt.NaveTombs.FindAll(t => t.z > v.pos.z + 5);
        if (ahead.Count == 0) return;
        // Two to five skeletons. The modulo reuses tombs when few lie ahead: five skeletons over
        // three tombs take 0, 1, 2, 0, 1.
        for (int i = 0; i < Size + 1; i++) Rise(ahead[i % ahead.Count], MobManager.StyleSkeleton, v.pos, TagRisen);
    }

    void WakeWebs(Visitor v)
    {
        websWoke = true;
        var webs = EtherCrypt.Webs;
        for (int i = 0; i <= Size; i++)
        {
            // A stride of 3 spreads the spiders over the nine recorded webs: 0, 3, 6, then 0 and 3
            // for a party of four.
            var at = webs[3 * i % webs.Count];
            var m = Spawn(MobKind.Spider, new Vec3(at.x + 0.5f, at.y + 0.02f, at.z + 0.5f), 0, v.pos, TagRisen);
            Fx(16, m.pos);
        }
        TellInside("Des araignées descendent des toiles !");
    }

    void WakeWest(Visitor v)
    {
        westWoke = true;
        for (int i = 0; i < Size + 2; i++) Rise(EtherCrypt.WestTombs[i % EtherCrypt.WestTombs.Count], MobManager.StyleSkeleton, v.pos, TagRisen);
        TellInside("Les morts de la chambre se relèvent pour garder le levier !");
    }

    /// <summary>
    /// Steps hallWave from 0 to 1 to 2, then sets hallDone; past the first step it advances only
    /// when the current wave is dead or gone.
    /// </summary>
    void Hall()
    {
        if (hallDone) return;
        var tombs = EtherCrypt.HallTombs;
        if (hallWave == 0)
        {
            foreach (var v in inside)
            {
                if (!EtherCrypt.InHall(v.pos) || EtherCrypt.U(v.pos) < 91) continue;
                hallWave = 1;
                wave.Clear();
                // Size is 1 to 4, giving 5, 7, 9 or 11 skeletons. Steps of 2 modulo 9 visit tombs
                // 0, 2, 4, 6, 8, 1, 3, 5, 7 before repeating; the literal 9 must match the length
                // of HallTombs.
                int n = Math.Min(2 * Size + 3, 11);
                for (int k = 0; k < n; k++) wave.Add(Rise(tombs[2 * k % 9], MobManager.StyleSkeleton, v.pos, TagHall));
                TellInside("Les gardiens de la crypte se réveillent ! Abattez-les pour lever la herse.");
                return;
            }
            return;
        }
        wave.RemoveAll(Gone);
        if (wave.Count > 0) return;
        if (hallWave == 1)
        {
            hallWave = 2;
            var target = EtherCrypt.HallEntry;
            foreach (var v in inside)
                if (EtherCrypt.InHall(v.pos))
                {
                    target = v.pos;
                    break;
                }
            // Size is read afresh for this wave: one visitor meets 3 skeletons, a spider and a
            // knight; four meet 6, 4 and 2.
            for (int k = 0; k < Size + 2; k++) wave.Add(Rise(tombs[(2 * k + 1) % 9], MobManager.StyleSkeleton, target, TagHall));
            for (int k = 0; k < Size; k++) wave.Add(Rise(tombs[(3 * k + 2) % 9], 0, target, TagHall, MobKind.Spider));
            var gate = Center(EtherCrypt.HallGate);
            int knights = Size > 2 ? 2 : 1;
            for (int i = 0; i < knights; i++)
            {
                var knight = Spawn(MobKind.Zombie, new Vec3(gate.x - 1.5f + 3 * i, 41.02f, gate.z - 2.5f), MobManager.StyleKnight, target, TagHall);
                Fx(16, knight.pos);
                wave.Add(knight);
            }
            TellInside("Une seconde garde se lève, menée par un chevalier squelette !");
            return;
        }
        // Must precede Maintain, which opens the gate from this flag without waiting for the
        // periodic pass.
        hallDone = true;
        Maintain(game.world);
        Fx(11, Center(EtherCrypt.HallGate));
        TellInside("La herse se lève : le levier de l'est est à vous.");
    }

    void Levers()
    {
        Lever(EtherCrypt.LeverWest, EtherCrypt.SealWest, ref sealW, "ouest");
        Lever(EtherCrypt.LeverEast, EtherCrypt.SealEast, ref sealE, "est");
    }

    /// <summary>A lever pulled by a player beside it breaks its seal; one pulled from afar falls back.</summary>
    void Lever(Vec3i lever, Vec3i seal, ref bool done, string side)
    {
        var w = game.world;
        if (done || !Loaded(w, lever) || w.GetBlock(lever) != B.LeverOn) return;
        bool near = false;
        foreach (var v in inside) near |= (v.pos - (Vec3)lever).LengthSquared < LeverReach * LeverReach;
        if (!near)
        {
            w.SetBlock(lever, B.LeverOff);
            return;
        }
        // By ref this is the sealW or sealE field itself, so Maintain and DoorOpen below already
        // see the broken seal.
        done = true;
        Maintain(w);
        Fx(10, (Vec3)lever + new Vec3(0.5f, 0.5f, 0.5f));
        Fx(11, (Vec3)seal + new Vec3(0.5f, 0.5f, 0.5f));
        if (DoorOpen)
        {
            Fx(11, Center(EtherCrypt.SealedDoor));
            TellInside("Les deux sceaux sont brisés : la porte du nord s'ouvre sur l'antre de la liche…");
            Log.Info("porte de la crypte ouverte");
        }
        else TellInside(side == "ouest" ? "Le sceau de l'ouest se brise ! Il en reste un, à l'est." : "Le sceau de l'est se brise ! Il en reste un, à l'ouest.");
    }

    void Ghosts(float dt)
    {
        doomed.Clear();
        int ghosts = 0;
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || m.puppet || m.cryptTag != TagGhost) continue;
            if (!EtherCrypt.InMap(m.pos.x, m.pos.z)) doomed.Add(m);
            else ghosts++;
        }
        foreach (var m in doomed) game.mobs.Discard(m);
        ghostT -= dt;
        if (ghostT > 0) return;
        ghostT = GhostPeriod;
        // Integer division: one visitor allows one ghost at a time, two or three allow two, four
        // allow three.
        if (ghosts > inside.Count / 2) return;
        foreach (var v in inside)
        {
            // The first visitor to pass the 0.35 draw ends the loop, so a period yields at most
            // one ghost, and none if its point falls off the map.
            if (!(EtherCrypt.InWestWing(v.pos) || EtherCrypt.InNave(v.pos)) || Rng.Value >= 0.35f) continue;
            float angle = MathF.Tau * Rng.Value, d = Rng.Range(9, 14);
            var at = new Vec3(v.pos.x + MathF.Cos(angle) * d, v.pos.y + 1.2f, v.pos.z + MathF.Sin(angle) * d);
            if (EtherCrypt.InMap(at.x, at.z)) Spawn(MobKind.Zombie, at, MobManager.StyleGhost, v.pos, TagGhost);
            return;
        }
    }

    /// <summary>Puts the crypt back as it was after a minute without visitors.</summary>
    void EndRun()
    {
        doomed.Clear();
        foreach (var m in game.mobs.mobs)
            if (!m.puppet && MobManager.IsCryptMob(m) && EtherCrypt.InRegion(Maths.FloorToInt(m.pos.x), Maths.FloorToInt(m.pos.z))) doomed.Add(m);
        foreach (var m in doomed) game.mobs.Discard(m);
        // The order matters: Reset empties blasts, so their cells are restored first; Maintain
        // needs the cleared flags to close the doors; and it writes levers only for broken seals,
        // so they are put back separately.
        foreach (var b in blasts) Put(game.world, b.cell, EtherCrypt.Original(b.cell));
        Reset();
        Maintain(game.world);
        Put(game.world, EtherCrypt.LeverWest, B.LeverOff);
        Put(game.world, EtherCrypt.LeverEast, B.LeverOff);
        Log.Info("crypte d'éther remise en ordre");
    }
}
