/*
 * Drives a scripted film from one clock, filmT, and keeps nearly all its state on the FilmDirector
 * it borrows from the game. FilmScript resets the per-frame effects, picks the shot for the
 * current moment and lets that shot's method place actors, camera, lights, darkness and sounds.
 * FilmLights and DrawTrailer then read what the script left there, the first to fill the light
 * buffer, the second to lay tints, black bars and texts over the picture. Camera and actor
 * positions are worked out from the film time rather than added up frame by frame; the decaying
 * flash, red and shake are what depends on dt.
 */
using static Tessaroy.FilmMath;

namespace Tessaroy;

/// <summary>
/// The 48-second Halloween trailer, shot in the convent with the game's own creatures and lights: seven shots, their
/// cues and atmosphere, and the overlay with its captions and title card.
/// </summary>
public sealed class TrailerFilm(Game game)
{
    /// <summary>
    /// Statue, StatueCam and SegmentStart are read with the same index, the segment of ShotYard, so
    /// their entries must stay in step.
    /// </summary>
    static readonly Vec3[] Statue = [new(-28002.5f, 41f, -27968.5f), new(-28000.7f, 41f, -27973.8f), new(-27999.4f, 41f, -27978.6f), new(-27998.9f, 41f, -27981.3f)];
    static readonly Vec3[] StatueCam = [new(-27999.7f, 42.6f, -27983.8f), new(-27999.2f, 42.55f, -27983.6f), new(-27999.6f, 42.65f, -27983.3f), new(-27999.4f, 42.62f, -27983.5f)];
    /// <summary>
    /// Film seconds; the later entries repeat the limits written out in ShotYard, and both must
    /// change together.
    /// </summary>
    static readonly float[] SegmentStart = [17.5f, 19.4f, 21.3f, 23f];
    static readonly Vec3[] PreferredGraves = [new(-28039.5f, 41f, -28025.5f), new(-28031.5f, 41f, -28025.5f), new(-28035.5f, 41f, -28020.5f)];
    /// <summary>
    /// Film seconds at which each grave's zombie starts to come up. The last is out at 13.8 + 1.7 =
    /// 15.5, which leaves it two seconds to walk before the shot ends at 17.5.
    /// </summary>
    static readonly float[] Rise = [11.2f, 12.5f, 13.8f];
    static readonly Vec3[] Procession = [new(-27991.8f, 41f, -28022f), new(-27990.4f, 41f, -28025f), new(-27991.4f, 41f, -28028.5f), new(-27990.6f, 41f, -28032f)];
    static readonly Vec3 Demon = new(-27990.5f, 41f, -27937.4f);
    static readonly Color Ink = new(0.92f, 0.88f, 0.82f), Blood = new(0.85f, 0.15f, 0.1f);

    /// <summary>The texts are being drawn under the waiting cover, whatever their moment.</summary>
    bool warming;

    FilmDirector F => game.FilmDirector;

    /// <summary>The trailer is started by the film director; this keeps the frame step's call in its place.</summary>
    public void TrailerTick() => F.TrailerTick();

    /// <summary>
    /// A limit belongs to the shot that it opens: 3.0 is already shot 1. The shots repeat these
    /// times in their own ramps and cues, so moving a limit means moving those too.
    /// </summary>
    public static int ShotAt(float t) => t switch
    {
        < 3f => 0,
        < 10.5f => 1,
        < 17.5f => 2,
        < 24f => 3,
        < 30.5f => 4,
        < 38.6f => 5,
        _ => 6,
    };

    /// <summary>
    /// Runs once for each frame of the film. The resets come before the shots, so a shot must set
    /// its darkness and lights again on each frame that needs them.
    /// </summary>
    public void FilmScript(float dt)
    {
        FilmDirector f = F;
        (f.filmDark, f.filmNoCandles) = (0f, false);
        // The decays run before the cues, so a cue's value reaches the screen whole on its first
        // frame. A flash of 1 is gone after about 0.45 s, a red of 0.9 after about 0.8 s, a shake
        // of 1.2 after 0.75 s.
        f.filmFlash = MathF.Max(f.filmFlash - 2.2f * dt, 0f);
        f.filmRed = MathF.Max(f.filmRed - 1.1f * dt, 0f);
        f.filmShake = MathF.Max(f.filmShake - 1.6f * dt, 0f);
        // Shots add their lights on each frame, so without this the list would grow and old
        // positions would stay lit.
        f.filmLights.Clear();
        f.fRoll = 0f;
        // The other film shares the resets and decays above but has its own script, and leaves
        // before filmShot is touched.
        if (f.filmKind == FilmDirector.Arrival)
        {
            f.ArrivalScript(f.filmT);
            return;
        }
        int shot = ShotAt(f.filmT);
        // True only on the frame where the shot changes; the shots create their actors then.
        bool enter = shot != f.filmShot;
        if (enter)
        {
            // Must come before the shot's own method, since the shots number their actors from 0
            // again.
            f.FClear();
            f.filmShot = shot;
        }
        float t = f.filmT;
        switch (shot)
        {
            case 0: ShotOpening(); break;
            case 1: ShotField(t, enter); break;
            case 2: ShotGraveyard(t, enter); break;
            case 3: ShotYard(t, enter); break;
            case 4: ShotCorridor(t, enter); break;
            case 5: ShotChapel(t, enter); break;
            default: ShotTitle(t, enter); break;
        }
    }

    /// <summary>
    /// The opening shot does not call this: it sets filmHand alone and leaves fog and day as they
    /// stand.
    /// </summary>
    void Atmosphere(float fogStart, float fogEnd, float day, float hand) =>
        (F.filmFogStart, F.filmFogEnd, F.filmDay, F.filmHand) = (fogStart, fogEnd, day, hand);

    void Sound(string id, float vol, float pitch) => game.audio.TrailerSound(id, vol, pitch);

    /// <summary>
    /// Silent when the actor is missing; the test also guards the read of its position.
    /// </summary>
    void SoundAt(int actor, Vec3 lift, string id, float vol, float pitch)
    {
        if (F.FHas(actor)) game.audio.Play(id, F.fc[actor]!.pos + lift, vol, pitch);
    }

    void ShotOpening()
    {
        // These are the values that ShotField gives at t = 3, when both its ramps are 0, so the
        // camera passes from one shot to the next without a jump.
        FilmDirector f = F;
        (f.fFov, f.fPos, f.fLook, f.filmHand) = (60f, new Vec3(-27997.5f, 42.15f, -28060.5f), new Vec3(-28004f, 41.9f, -28051f), 1f);
        if (f.FCue(0.4f)) Sound("bell", 0.55f, 0.6f);
    }

    void ShotField(float t, bool enter)
    {
        FilmDirector f = F;
        // The view (b) starts turning one second after the camera (d) starts moving, and both
        // settle at 10.5. At t = 7.25, b is 0.5 and the fog ends at 82.5.
        float b = Smooth(Ramp(t, 4f, 10.5f)), d = Smooth(Ramp(t, 3f, 10.5f));
        Atmosphere(12f, 40f + 85f * b, 0.34f, 1f);
        f.fPos = new Vec3(-27997.5f + 3f * d, 42.15f + 5.35f * d, -28060.5f + 1.5f * d);
        f.fLook = new Vec3(-28004f + 13f * b, 41.9f + 6.1f * b, -28051f + 71f * b);
        f.fFov = 60f - 6f * d;
        // Shared by the placing on entry and the walks below, so that the first three set off from
        // where they were put.
        Vec3 a0 = new(-28010f, 41f, -28052.5f), a1 = new(-28007f, 41f, -28046.5f), a2 = new(-27991.5f, 41f, -28051f), a3 = new(-27991.5f, 41f, -28022f);
        if (enter)
        {
            f.FActor(0, MobKind.Zombie, 9, a0, 90f);
            f.FActor(1, MobKind.Zombie, 9, a1, 90f);
            f.FActor(2, MobKind.Zombie, 9, a2, 0f);
            f.FActor(3, MobKind.Zombie, 8, a3, 180f);
        }
        f.FWalk(0, a0, new Vec3(-27999.5f, 41f, -28052.5f), 3f, 10.5f);
        f.FWalk(1, a1, new Vec3(-27998f, 41f, -28046.5f), 3.5f, 10.5f);
        f.FWalk(2, a2, new Vec3(-27991.5f, 41f, -28043f), 3f, 10.5f);
        // Holds the fourth zombie where it stands, facing 180, towards falling z; yaw 0 faces
        // rising z, as YawTo reckons it.
        if (f.FHas(3)) f.FPlace(3, f.fc[3]!.pos, 180f);
        if (f.FCue(3.6f)) Sound("crow", 0.6f, 1f);
        if (f.FCue(6f)) SoundAt(0, new Vec3(0f, 1.6f, 0f), "zombie", 0.8f, 0.75f);
        if (f.FCue(8.2f)) Sound("crow", 0.45f, 0.9f);
    }

    /// <summary>Each zombie gets its own real grave within 5 blocks of its preferred point, when there is one.</summary>
    void ChooseGraves()
    {
        var taken = new HashSet<Vec3i>();
        for (int i = 0; i < PreferredGraves.Length; i++)
        {
            Vec3 preferred = PreferredGraves[i];
            // Written before the search, so a zombie with no grave near enough still has a place
            // to rise from.
            F.fGrave[i] = preferred;
            // A squared distance, 5 blocks by 5, to match LengthSquared below.
            float best = 25f;
            Vec3i? chosen = null;
            foreach (Vec3i cell in Convent.Graves)
            {
                if (taken.Contains(cell)) continue;
                // The middle of the cell at the fixed height 41, which the preferred points share,
                // so only the horizontal distance counts.
                var centre = new Vec3(cell.x + 0.5f, 41f, cell.z + 0.5f);
                float d = (centre - preferred).LengthSquared;
                // A grave at exactly 5 blocks is refused, and of two equally near the first one
                // listed is kept.
                if (d >= best) continue;
                (best, chosen, F.fGrave[i]) = (d, cell, centre);
            }
            if (chosen is { } c) taken.Add(new Vec3i(c.x, 41, c.z));
        }
    }

    void ShotGraveyard(float t, bool enter)
    {
        FilmDirector f = F;
        Atmosphere(8f, 50f, 0.36f, 0.8f);
        // How far below its grave each zombie waits and starts its rise.
        Vec3 under = new(0f, 2.4f, 0f);
        if (enter)
        {
            // Has to come first: the actors below are placed from fGrave.
            ChooseGraves();
            int[] styles = [2, 8, 2];
            for (int i = 0; i < 3; i++) f.FActor(i, MobKind.Zombie, styles[i], f.fGrave[i] - under, 180f);
        }
        float s = Smooth(Ramp(t, 10.5f, 17.5f));
        // The camera must be set before the loop, whose walks end at a distance from fPos.z.
        f.fPos = new Vec3(-28035.5f, 42.45f - 0.15f * s, -28030.7f - 1.6f * s);
        f.fLook = new Vec3(-28035.5f, 41.9f - 0.3f * s, -28023f);
        f.fFov = 64f;
        for (int i = 0; i < 3; i++)
        {
            float r = Rise[i];
            Vec3 g = f.fGrave[i], u = g - under;
            if (t < r) f.FPlace(i, u, 180f);
            if (f.FCue(r))
            {
                game.fx.Burst(new Color(0.33f, 0.24f, 0.16f, 1f), g + new Vec3(0f, 0.2f, 0f), 24, 0.5f, 3.4f);
                game.audio.Play("dig_soft", g, 0.9f, 1f);
                game.audio.Play("zombie", g + Vec3.Up, 0.85f, 0.8f);
            }
            if (t >= r && t < r + 1.7f)
            {
                // Half-way through, at t = 12.05 for the first zombie, p is 0.5 and it stands 1.2
                // blocks below its final height. The index shifts the sines, so that the three do
                // not sway together.
                float p = Smooth(Ramp(t, r, r + 1.7f));
                f.FMove(i, Vec3.Lerp(u, g, p) + new Vec3(0.04f * MathF.Sin(7f * t + i), 0f, 0f), 180f + 18f * MathF.Sin(3f * t + i));
            }
            else if (t >= r + 1.7f)
            {
                float lane = MathF.Round((g.x + 28080f - 2.5f) * 0.25f, MidpointRounding.ToEven) * 4f - 28080f + 2.5f;
                // Out of the grave, across to the lane, then towards the camera. The end points
                // lie 2.6, 3.3 and 4 blocks in front of it, which keeps zombies on one lane apart.
                f.FPath(i, r + 1.7f, 0.95f, g, new Vec3(lane, g.y, g.z - 0.6f), new Vec3(lane, g.y, f.fPos.z + 2.6f + 0.7f * i));
            }
        }
        if (f.FCue(10.9f)) Sound("crow", 0.55f, 0.85f);
        if (f.FCue(12.6f))
        {
            f.filmFlash = 1f;
            Sound("thunder", 0.9f, 1f);
        }
        // The second stroke of the lightning: by now the first has faded from 1 to about 0.5, and
        // this lifts it again.
        if (f.FCue(12.82f)) f.filmFlash = 0.8f;
    }

    void ShotYard(float t, bool enter)
    {
        FilmDirector f = F;
        Atmosphere(6f, 42f, 0.3f, 0.6f);
        int s = t < 19.4f ? 0 : t < 21.3f ? 1 : t < 23f ? 2 : 3;
        if (enter) f.FActor(0, MobKind.Guardian, 1, Statue[0], YawTo(Statue[0], StatueCam[0]));
        // The statue jumps from pose to pose with no movement between, turned each time towards
        // that segment's camera.
        f.FPlace(0, Statue[s], YawTo(Statue[s], StatueCam[s]));
        Vec3 head = Statue[s] + new Vec3(0f, 1.55f, 0f);
        if (s < 3)
        {
            // Creeps towards the head at 0.22 blocks a second, starting afresh in each segment;
            // the first, 1.9 s long, covers about 0.42 blocks.
            f.fPos = StatueCam[s] + (head - StatueCam[s]).Normalized * ((t - SegmentStart[s]) * 0.22f);
            f.fLook = Vec3.Lerp(head, new Vec3(-27996f, 43.2f, -27972f), 0.25f);
            f.fFov = 58f;
        }
        else
        {
            (f.fPos, f.fLook, f.fFov) = (StatueCam[3], head, 66f);
        }
        // Black for the last 0.14 s before the jumps at 19.4 and 21.3, so the change of pose is
        // not seen. The jump at 23 is left uncovered and comes with the scare instead.
        if ((t > 19.26f && t < 19.4f) || (t > 21.16f && t < 21.3f) || t > 23.88f) f.filmDark = 1f;
        if (f.FCue(19.4f) || f.FCue(21.3f))
        {
            Sound("flicker", 0.8f, 1f);
            game.audio.Play("guardian", Statue[s] + Vec3.Up, 0.5f, 0.6f);
        }
        if (f.FCue(23f))
        {
            Sound("scare", 1f, 1f);
            (f.filmRed, f.filmShake) = (0.9f, 1.2f);
        }
    }

    void ShotCorridor(float t, bool enter)
    {
        FilmDirector f = F;
        // The hand value climbs from 1 at t = 27 to 3 at t = 29.6, passing 2 at 28.3.
        Atmosphere(4f, 40f, 0.3f, t < 27f ? 1f : 1f + 2f * Maths.Clamp01((t - 27f) / 2.6f));
        Vec3 monk = new(-27977f, 41f, -27959.5f);
        if (enter)
        {
            f.FActor(0, MobKind.Zombie, 7, new Vec3(-27972.5f, 41f, -27965.5f), 180f);
            f.FActor(1, MobKind.Zombie, 8, monk, 90f);
        }
        float b = Smooth(Ramp(t, 24f, 29.6f));
        f.fPos = new Vec3(-27972.5f, 42.6f - 0.05f * b, -27991.4f + 2.7011719f * b);
        f.fLook = new Vec3(-27972.5f, 42.45f, -27960f);
        f.fFov = 58f - 6f * b;
        // Actor 0 is moved in jumps at 25.9 and 27.1, which must match the dark spells further
        // down that hide them.
        if (t < 25.9f) f.FPlace(0, new Vec3(-27972.5f, 41f, -27965.5f), 180f);
        else if (t < 27.1f) f.FPlace(0, new Vec3(-27972.2f, 41f, -27972.5f), 180f);
        else if (t < 28.3f) f.FPlace(0, new Vec3(-27972.7f, 41f, -27979.5f), 180f);
        else
        {
            // Stands still until 28.45, then covers 7.8 blocks in 0.95 s. It ends about 1.4 blocks
            // in front of where the camera comes to rest.
            float c = Ramp(t, 28.45f, 29.4f);
            f.FMove(0, new Vec3(-27972.7f + 0.19921875f * c, 41f, -27979.5f - 7.8007813f * c), 180f);
        }
        if (f.FCue(29.35f) && f.FHas(0)) Strike(f.fc[0]!);
        f.FWalk(1, monk, new Vec3(-27970.7f, 41f, -27959.5f), 24f, 30f);
        // Read after the actor has been placed for this frame, so the light goes with it, 1.2
        // blocks to the camera's side.
        if (f.FHas(0)) f.filmLights.Add(Light(f.fc[0]!.pos + new Vec3(0f, 1.7f, -1.2f), 3.2f));
        // The short spell at 26.3 hides no jump; it is only a flicker. From 29.6 the picture stays
        // black until the shot ends.
        if ((t > 25.75f && t < 25.9f) || (t > 26.3f && t < 26.36f) || (t > 26.95f && t < 27.1f) || t >= 29.6f) f.filmDark = 1f;
        if (f.FCue(24.4f)) Sound("creak", 0.5f, 0.9f);
        if (f.FCue(25f)) Sound("whisper", 0.7f, 1f);
        if (f.FCue(25.9f) || f.FCue(27.1f)) Sound("flicker", 0.8f, 1f);
        if (f.FCue(28.3f))
        {
            SoundAt(0, new Vec3(0f, 1.6f, 0f), "nun", 1f, 1.1f);
            Sound("nun", 0.5f, 1.05f);
        }
        if (f.FCue(29.6f))
        {
            Sound("scream", 1f, 1f);
            f.filmRed = 1f;
        }
    }

    void ShotChapel(float t, bool enter)
    {
        FilmDirector f = F;
        Atmosphere(6f, 44f, t < 33.5f ? 0.32f : 0.2f, 0.7f);
        if (enter)
        {
            f.FActor(0, MobKind.Zombie, 10, new Vec3(-27996.5f, 41.8f, -27947f), 45f);
            f.FActor(1, MobKind.Zombie, 10, new Vec3(-27984.5f, 42f, -27943f), 225f);
            f.FActor(2, MobKind.Zombie, 10, new Vec3(-27996f, 46.2f, -27938.5f), 90f);
        }
        if (t < 33.5f)
        {
            float b = Ramp(t, 30.5f, 33.5f);
            // The ghosts bob on sines with different phases, so they do not rise and sink as one.
            f.FMove(0, new Vec3(-27996.5f + 2.5f * b, 41.8f + 0.4f * b + 0.25f * MathF.Sin(2.2f * t), -27947f + 4.5f * b), 30f);
            f.FMove(1, new Vec3(-27984.5f - 2.5f * b, 42f - 0.3f * b + 0.25f * MathF.Sin(2.2f * t + 2f), -27943f - 5f * b), 210f);
            f.FMove(2, new Vec3(-27996f + 11f * b, 46.2f - 0.6f * b + 0.3f * MathF.Sin(1.7f * t + 4f), -27938.5f - 0.5f * b), 90f);
        }
        if (f.FCue(33.5f))
        {
            for (int i = 0; i < 3; i++)
            {
                if (!f.FHas(i)) continue;
                // The burst needs the ghost's position, so it comes before the drop.
                game.fx.Burst(new Color(0.25f, 0.08f, 0.3f, 1f), f.fc[i]!.pos + Vec3.Up, 30, 0.5f, 2.5f);
                f.FDrop(i);
            }
        }
        for (int k = 0; k < 4; k++)
        {
            // Four puffs, at 33.5, 33.63, 33.76 and 33.89, each pitched 0.08 higher than the one
            // before.
            if (f.FCue(33.5f + 0.13f * k)) Sound("puff", 0.8f, 1f + 0.08f * k);
        }
        if (t >= 33.5f)
        {
            // Set again on each frame, since FilmScript clears it; FilmLights reads it to empty
            // the world's lights.
            f.filmNoCandles = true;
            f.filmDark = t < 34.4f ? 0.55f : 0.3f;
        }
        if (f.FCue(34.4f))
        {
            f.FActor(3, MobKind.Boss, 2, Demon, 180f);
            f.filmRed = 0.7f;
            Sound("demon", 0.8f, 0.7f);
        }
        // Stays 0 before 34.4 and 1 after 37.3, and drives both the demon's 0.6 block advance and
        // the dolly zoom below.
        float a = Ramp(t, 34.4f, 37.3f);
        if (t >= 34.4f && t <= 37.3f) f.FMove(3, Demon - new Vec3(0f, 0f, 0.6f * a), 180f);
        if (f.FCue(35.8f)) SoundAt(3, new Vec3(0f, 2f, 0f), "demon", 0.7f, 0.6f);
        if (f.FCue(37.3f))
        {
            if (f.FHas(3)) Strike(f.fc[3]!);
            (f.filmRed, f.filmShake) = (0.7f, 1.4f);
            Sound("demon", 1f, 0.85f);
            Sound("scare", 0.7f, 0.8f);
        }
        if (f.FHas(3)) f.filmLights.Add(Light(f.fc[3]!.pos + new Vec3(0f, 2f, -1.5f), 4.5f));
        if (t < 34.4f)
        {
            float c = Smooth(Ramp(t, 30.5f, 34.4f));
            (f.fPos, f.fLook, f.fFov) = (new Vec3(-27990.5f, 42.7f - 0.05f * c, -27953.4f + 4.9f * c), new Vec3(-27990.5f, 43.4f, -27935f), 62f);
        }
        else
        {
            // A dolly zoom: the demon keeps its size while the chapel stretches behind it.
            float dist = 15f - 8f * Smooth(a);
            (f.fPos, f.fLook) = (new Vec3(-27990.5f, 42.75f, -27937.4f - dist), new Vec3(-27990.5f, 42.9f, -27937.4f));
            // Half the view at the demon's distance stays 4.019238 blocks wide whatever dist is:
            // 15 blocks gives 30 degrees, 7 blocks about 59.7. Changing the distances alone is
            // harmless, but another size needs another constant.
            f.fFov = 2f * MathF.Atan(4.019238f / dist) * Maths.Rad2Deg;
        }
        if (t >= 37.55f)
        {
            float g = Ramp(t, 37.55f, 38f);
            // The leap starts where the advance ended, 0.6 blocks forward, and ends 1.6 blocks
            // before the camera and 2 below it. The half sine adds a block of height midway and
            // nothing at either end, so the start does not jerk.
            Vec3 leap = Vec3.Lerp(Demon - new Vec3(0f, 0f, 0.6f), new Vec3(f.fPos.x, f.fPos.y - 2f, f.fPos.z + 1.6f), g);
            f.FMove(3, leap + new Vec3(0f, MathF.Sin(g * MathF.PI), 0f), 180f);
        }
        if (f.FCue(30.9f)) Sound("whisper", 0.6f, 0.9f);
        if (f.FCue(31.6f)) SoundAt(0, Vec3.Up, "ghost", 0.9f, 1f);
        if (f.FCue(32.8f)) SoundAt(1, Vec3.Up, "ghost", 0.9f, 0.85f);
        // Hides the end of the leap; DrawTrailer holds the black until 38.6 and lifts it over the
        // title shot.
        if (t >= 38f) f.filmDark = 1f;
    }

    void ShotTitle(float t, bool enter)
    {
        FilmDirector f = F;
        Atmosphere(24f, 170f, 0.33f, 0.5f);
        int[] styles = [7, 8, 9, 7];
        if (enter)
        {
            for (int i = 0; i < 4; i++) f.FActor(i, MobKind.Zombie, styles[i], Procession[i], 0f);
            f.FActor(4, MobKind.Zombie, 10, new Vec3(-28028f, 43.5f, -28016f), 90f);
        }
        for (int i = 0; i < 4; i++) f.FWalk(i, Procession[i], Procession[i] + new Vec3(0f, 0f, 14f), 38.6f, 48f);
        // Not eased, so the ghost drifts evenly, while the camera uses the smoothed s.
        float u = Ramp(t, 38.6f, 48f);
        f.FMove(4, new Vec3(-28028f + 8f * u, 43.5f + 0.5f * u + 0.3f * MathF.Sin(2f * t), -28016f + 6f * u), 50f);
        float s = Smooth(u);
        (f.fPos, f.fLook, f.fFov) = (new Vec3(-27990.5f, 48.5f + 2f * s, -28044f + 10f * s), new Vec3(-27994f, 54f, -27956f), 56f);
        if (f.FCue(39.6f)) Sound("crow", 0.5f, 0.95f);
    }

    void DrawTitleCard(float sw, float sh, float t)
    {
        FilmDirector f = F;
        // Multiplies each text's own fade-in, so the whole card leaves together between 46.8 and
        // 47.6.
        float o = 1f - Maths.Clamp01((t - 46.8f) / 0.8f);
        // A width of 720 gives 96; the limits take over below 360 and above 1050.
        int size = Math.Clamp((int)MathF.Round(sw / 7.5f, MidpointRounding.ToEven), 48, 140);
        f.fTitle = f.fTitle with { FontSize = size };
        // Noise over time makes the title's green waver: n = 0 gives 0.475 and n = 1 gives 0.55.
        float n = GradientNoise.Sample(6f * t, 0.5f);
        Text(new Rect(0, 0.27f * sh, sw, 1.3f * size), "HALLOWEEN", f.fTitle,
            new Color(1f, (n * 0.15f + 0.85f) * 0.5f + 0.05f, 0.06f), Maths.Clamp01((t - 39f) / 0.8f) * o);
        float y2 = 0.27f * sh + 1.25f * size;
        Text(new Rect(0, y2, sw, 60), "Le Couvent de Sainte-Morne", f.fMid, Ink, Maths.Clamp01((t - 40f) / 0.8f) * o);
        Text(new Rect(0, y2 + 62, sw, 46), "Du 25 octobre au 2 novembre", f.fSub, new Color(0.95f, 0.72f, 0.45f),
            Maths.Clamp01((t - 41.5f) / 0.8f) * o);
        // The same bar and caption sums as in DrawTexts, so the last caption falls where the
        // earlier ones did; keep them alike.
        float hb = MathF.Max((sh - sw / 2.35f) / 2f, 0f);
        var caption = new Rect(0.06f * sw, sh - MathF.Max(hb, 80f) / 2f - 25f, 0.88f * sw, 50f);
        Text(caption, "Osez franchir le portail…", f.fSub, Blood, Maths.Clamp01((t - 45.6f) / 0.4f) * o);
    }

    static void Strike(Mob m) => (m.atkAnim, m.atkDur) = (0.35f, 0.35f);

    /// <summary>
    /// The radius travels in the fourth component.
    /// </summary>
    static Vec4 Light(Vec3 p, float radius) => new(p.x, p.y, p.z, radius);

    /// <summary>The film's lights always win a slot; with the candles out every world light is off.</summary>
    public void FilmLights(Vec4[] buf)
    {
        // Emptied before the film's lights go in, so that those still shine.
        if (F.filmNoCandles) Array.Clear(buf);
        int n = Math.Min(F.filmLights.Count, buf.Length);
        if (n == 0) return;
        // Goes from the end down, so no light is overwritten before it is copied. With four slots
        // a, b, c, d and one film light X the result is X, a, b, c: the last world light drops
        // out.
        for (int i = buf.Length - 1; i >= n; i--) buf[i] = buf[i - n];
        for (int i = 0; i < n; i++) buf[i] = F.filmLights[i];
    }

    /// <summary>
    /// The order of drawing matters: tints first, then the black over them, then the bars, and the
    /// texts last, so that captions stay readable on black and on the bars.
    /// </summary>
    public void DrawTrailer(float sw, float sh)
    {
        FilmDirector f = F;
        float t = f.filmT;
        var screen = new Rect(0, 0, sw, sh);
        if (!f.filmReady)
        {
            // Every text of the film, once under the black cover, so that its letters are drawn before the film first shows them.
            warming = true;
            DrawTexts(sw, sh, t);
            warming = false;
            Gui.Fill(screen, Color.Black);
            return;
        }
        if (f.filmFlash > 0.01f) Gui.Fill(screen, new Color(0.85f, 0.9f, 1f, 0.3f * f.filmFlash));
        if (f.filmRed > 0.01f) Gui.Fill(screen, new Color(0.55f, 0f, 0.02f, 0.5f * f.filmRed));
        Gui.Image(screen, f.filmVignette, new Color(1f, 1f, 1f, 0.9f));
        // The strongest darkness wins rather than adding up. The opening stays black until 2.5,
        // behind the credit, and clears by 3.4.
        float k = MathF.Max(f.filmDark, 1f - Maths.Clamp01((t - 2.5f) / 0.9f));
        // Full black from 38 to 38.6, then a fade-in of 0.9 s; the test on t keeps this from
        // blacking out the earlier shots.
        if (t >= 38f) k = MathF.Max(k, 1f - Maths.Clamp01((t - 38.6f) / 0.9f));
        k = MathF.Max(k, MathF.Max(Maths.Clamp01((t - 46.8f) / 1.1f), f.filmEndFade));
        if (k > 0.01f) Gui.Fill(screen, new Color(0f, 0f, 0f, Maths.Clamp01(k)));
        // Bars that leave a 2.35 to 1 picture: about 131 each on 1920 by 1080, and none when the
        // screen is wider than that.
        float hb = MathF.Max((sh - sw / 2.35f) / 2f, 0f);
        Gui.Fill(new Rect(0, 0, sw, hb), Color.Black);
        Gui.Fill(new Rect(0, sh - hb, sw, hb), Color.Black);
        DrawTexts(sw, sh, t);
        Gui.Tint = Color.White;
    }

    /// <summary>The credits, the captions, the title card and the skip hint, each at its moment.</summary>
    void DrawTexts(float sw, float sh, float t)
    {
        FilmDirector f = F;
        float hb = MathF.Max((sh - sw / 2.35f) / 2f, 0f);
        // Centred in the lower bar, but reckoned with a bar of at least 80, so that with thin bars
        // or none the caption keeps off the screen's edge.
        var caption = new Rect(0.06f * sw, sh - MathF.Max(hb, 80f) / 2f - 25f, 0.88f * sw, 50f);
        Text(new Rect(0, sh / 2f - 25f, sw, 50), "Kestin Vaure présente", f.fSub, Ink, Window(t, 0.5f, 1.1f, 2.1f, 2.7f));
        Text(caption, "Il existe un couvent que les cartes ont oublié…", f.fSub, Ink, Window(t, 4.2f, 4.9f, 8.9f, 9.6f));
        Text(caption, "Ici, les morts ne dorment jamais.", f.fSub, Ink, Window(t, 13.4f, 14f, 16.4f, 17.1f));
        Text(caption, "Ne les quittez pas des yeux.", f.fSub, Ink, Window(t, 17.8f, 18.2f, 19f, 19.3f));
        Text(caption, "Sainte-Morne. Les sœurs n'en sont jamais reparties.", f.fSub, Ink, Window(t, 24.4f, 25f, 26.6f, 27.1f));
        Text(caption, "Il vous attend.", f.fSub, Blood, Window(t, 35.1f, 35.6f, 36.7f, 37.2f));
        // While warming the card is drawn whatever the time, and at this screen's own title size,
        // which DrawTitleCard works out from sw.
        if (t >= 38.6f || warming) DrawTitleCard(sw, sh, t);

        // Never above 0.6, and 0 once the film is ending or while it cannot be skipped.
        float hint = f.filmEnding || !f.filmCanSkip ? 0f : Window(t, 0.6f, 1.2f, 5f, 6f) * 0.6f;
        Text(new Rect(0, sh - MathF.Max(hb, 40f) / 2f - 14f, sw - 24f, 28), "Échap : passer", f.fSmall, new Color(0.8f, 0.8f, 0.8f), hint);
    }

    /// <summary>
    /// The texts go through here so that warming can show them at full strength when their moment
    /// would give 0.
    /// </summary>
    void Text(Rect r, string french, in Style style, Color color, float alpha) => FilmDirector.FilmText(r, french, style, color, warming ? 1f : alpha);
}
