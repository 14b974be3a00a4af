/*
 * Carries out the relics and the potion for the player and moves along the effects that outlast
 * the key press. DgUseRelic turns a slot into a relic id, starts the cooldown and hands over to
 * Use, which acts at once or leaves a totem, a fireball or a delayed arrow volley behind.
 * DgTotemTick and DgShotsTick then have to be called with the elapsed time for totem and fireballs
 * to progress. All of that state sits in the run's RelicRun, whose Cool runs the cooldowns down,
 * so apart from the two cooldown readers the actions need a run to be on.
 */
namespace Tessaroy;

/// <summary>The three relic slots and the potion of a run: what each relic does, the healing totem and the fireballs.</summary>
public sealed class RelicPlay(Game game)
{
    /// <summary>
    /// Seconds, charged by DgPotion once the potion is really drunk; a refused attempt costs
    /// nothing.
    /// </summary>
    public const float DgPotionCd = 20f;
    /// <summary>
    /// Times are in seconds and distances in blocks. A fireball covers at most 16 × 0.9 = 14.4
    /// blocks, and a totem gives about 8 / 0.5 = 16 pulses. FullHealth sits just under 20 so that a
    /// rounding remainder in the health does not let a potion be wasted.
    /// </summary>
    const float TotemLife = 8f, TotemRadius = 4.5f, TotemEvery = 0.5f, ShotSpeed = 16f, ShotLife = 0.9f, FullHealth = 19.99f;

    static readonly Color Fire = new(1f, 0.55f, 0.12f), Bolt = new(0.85f, 0.95f, 1f, 1f), Spark = new(0.8f, 0.9f, 1f);
    static readonly Color TotemGreen = new(0.5f, 1f, 0.55f);

    /// <summary>What a relic's shot flies through: the passive creatures and the players; made once.</summary>
    Func<Mob, bool> NoTarget => field ??= m => game.mobs.Passive(m) || m.kind == MobKind.Player;

    PlayerController Player => game.player;
    DungeonRun Run => game.DungeonRun;

    /// <summary>The relics' state of the run that is on.</summary>
    RelicRun R => Run.State!.Relics;

    /// <summary>
    /// The ! merely silences the null warning: with no run on, this and R throw, whereas DgRelicCd
    /// and DgPotionLeft answer 0.
    /// </summary>
    DungeonFxRun Fx => Run.State!.Fx;

    /// <summary>The cooldown left of a relic slot; 0 when no run is on.</summary>
    public float DgRelicCd(int slot) => Run.State?.Relics.dgRelicCd[Math.Clamp(slot, 0, 2)] ?? 0f;

    /// <summary>The potion's cooldown left; 0 when no run is on.</summary>
    public float DgPotionLeft => Run.State?.Relics.dgPotionCd ?? 0f;

    /// <summary>
    /// Needs a run to be on and a slot from 0 to 2, because the slot indexes the cooldown array
    /// directly, without the clamp of DgRelicCd.
    /// </summary>
    public void DgUseRelic(int slot)
    {
        int id = game.HeroStore.DgRelicAt(slot);
        // An id outside the relic table, such as a negative one, ends here with no sound and no
        // cooldown.
        if (id < 0 || id >= Dungeons.Relics.Length) return;
        if (R.dgRelicCd[slot] > 0f)
        {
            game.audio.Play2D("click", 0.4f, 0.8f);
            return;
        }
        var relic = Dungeons.Relics[id];
        // The cooldown starts before the effect and whatever it achieves: lightning that finds no
        // monster still costs its 12 seconds.
        R.dgRelicCd[slot] = relic.cd;
        Use(id, relic.color, Player.pos);
    }

    /// <summary>
    /// The case numbers are the positions in Dungeons.Relics; an id without a case does nothing. p
    /// is where the player stood at the moment of use.
    /// </summary>
    void Use(int id, Color col, Vec3 p)
    {
        var up = Vec3.Up;
        switch (id)
        {
            case 0:
                // The last argument caps how many monsters are returned, so 99 stands for
                // practically all in range. The radius is repeated in the wave below to show the
                // true reach.
                foreach (var m in Run.DgNear(p, 5.5f, 99)) game.mobs.Hurt(m, 6f, (m.pos - p).Flat, 2.6f);
                Fx.Wave(p, 0.5f, 5.5f, col.WithAlpha(0.85f), 0.45f);
                game.fx.Burst(col, p + up, 30, 1.2f, 4f);
                game.audio.Play2D("glass", 0.6f, 0.7f);
                break;
            case 1:
                (R.dgTotemPos, R.dgTotemT, R.dgTotemTick) = (p, TotemLife, 0f);
                // The field is about to be overwritten, so a totem still standing must be
                // destroyed first or its model would stay in the world with nothing left to remove
                // it. The tick was set to 0 above, which makes the first heal come on the next
                // DgTotemTick.
                if (R.dgTotemGo is { Alive: true }) R.dgTotemGo.Destroy();
                R.dgTotemGo = DgTotemModel(p);
                Fx.Zone(p, TotemRadius, col, TotemLife);
                game.audio.Play2D("ding", 0.5f, 1.4f);
                break;
            case 2: Lightning(p); break;
            case 3: Drain(p, col); break;
            case 4:
                foreach (var m in Run.DgNear(p, 7f, 99))
                {
                    game.mobs.Hurt(m, 3f, (m.pos - p).Flat, 3.4f);
                    // Max keeps a longer wait: a monster with 1 second left before its attack goes
                    // to 2.6, one with 4 stays at 4.
                    m.atkCd = MathF.Max(m.atkCd, 2.6f);
                }
                Fx.Wave(p, 0.6f, 7f, col.WithAlpha(0.8f), 0.6f);
                game.audio.Play2D("raid", 0.7f, 0.8f);
                break;
            case 5:
                Player.Hero.DgDash(9f);
                game.fx.Burst(col, p + up, 20, 0.6f, 2f);
                game.audio.Play2D("swing", 0.8f, 0.5f);
                break;
            case 6:
                Fireball(p);
                game.audio.Play2D("fire", 0.7f, 1f);
                break;
            case 7:
                // Max again, so that a longer invulnerability already running is not cut down to 4
                // seconds.
                Player.invuln = MathF.Max(Player.invuln, 4f);
                Fx.Zone(p, 1.6f, col, 4f);
                game.fx.Burst(col, p + up * 1.2f, 24, 0.7f, 2f);
                game.audio.Play2D("glass", 0.6f, 1.3f);
                break;
            case 8:
                Player.Heal(10f);
                Fx.Wave(p, 0.4f, 2.8f, col.WithAlpha(0.8f), 0.5f);
                game.fx.Burst(col, p + up * 1.2f, 22, 0.6f, 1.8f);
                game.audio.Play2D("ding", 0.6f, 1.1f);
                break;
            case 9:
                // The timer is set, not added to: a second use restarts the 8 seconds.
                Player.Hero.dgRageT = 8f;
                game.fx.Burst(col, p + up * 1.2f, 26, 0.6f, 2.4f);
                game.audio.Play2D("raid", 0.5f, 1.4f);
                break;
            case 10:
                Player.Hero.dgHasteT = 6f;
                Fx.Wave(p, 0.3f, 2f, col.WithAlpha(0.7f), 0.4f);
                game.audio.Play2D("swing", 0.7f, 1.4f);
                break;
            case 11: ArrowRain(col); break;
        }
    }

    void Lightning(Vec3 p)
    {
        // At most four monsters within 11 blocks. The list is kept because its count also decides
        // the loudness of the thunder and whether the player is told that nothing was in reach.
        var struck = Run.DgNear(p, 11f, 4);
        foreach (var m in struck)
        {
            game.mobs.Hurt(m, 9f, m.pos - p, 0.6f);
            Fx.Bolt(m.pos + Vec3.Up * 9f, m.pos + Vec3.Up * 0.8f, Bolt, 0.3f, 0.16f);
            game.fx.Burst(Spark, m.pos + Vec3.Up, 12, 0.3f, 3f);
        }
        game.audio.Play2D("thunder", struck.Count > 0 ? 0.45f : 0.2f, 1.2f);
        if (struck.Count == 0) Run.DgNote("Aucun monstre à portée.");
    }

    void Drain(Vec3 p, Color col)
    {
        float total = 0f;
        foreach (var m in Run.DgNear(p, 8f, 5))
        {
            game.mobs.Hurt(m, 4f, m.pos - p, 0.3f);
            // A fixed share per monster, whatever damage it really took. Three monsters give 3.9;
            // the cap of 6 below matters at five, which would give 6.5.
            total += 1.3f;
            Fx.Bolt(m.pos + Vec3.Up, Player.pos + Vec3.Up * 1.1f, col.WithAlpha(0.9f), 0.45f, 0.1f);
        }
        Player.Heal(MathF.Min(total, 6f));
        game.fx.Burst(col, p + Vec3.Up * 1.2f, 18, 0.5f, 1.5f);
        game.audio.Play2D("ghost", 0.5f, 1.2f);
    }

    void ArrowRain(Color col)
    {
        var aim = Player.Hero.dgAim;
        // The aim is copied now, so the volley lands where the player pointed at the start even if
        // the mouse moves during the delay. Height 33 is the level on which doors and chests
        // stand, so the height of the aim is ignored.
        var t = new Vec3(aim.x, 33f, aim.z);
        Fx.Telegraph(t, 3.4f, 0.6f, col, () =>
        {
            // This runs after the 0.6 second warning, when the run may already have ended and its
            // monsters are no longer to be touched.
            if (!game.DungeonRun.On) return;
            foreach (var m in Run.DgNear(t, 3.4f, 99)) game.mobs.Hurt(m, 11f, (m.pos - t).Flat, 0.9f);
            game.fx.Burst(col, t + Vec3.Up * 0.6f, 36, 1.4f, 4f);
            game.audio.Play("hit", t, 0.8f, 1.2f);
        });
        game.audio.Play2D("swing", 0.7f, 1.6f);
    }

    void Fireball(Vec3 p)
    {
        var from = p + Vec3.Up * 1.2f;
        var d = (Player.Hero.dgAim - from).Flat;
        // An aim less than 0.1 block away horizontally (0.01 is the square) gives no usable
        // direction, so the ball goes where the player faces.
        if (d.LengthSquared < 0.01f) d = Player.Face().Flat;
        var u = d.Normalized;
        var go = DgOrbModel();
        go.Position = from + u * 0.6f;
        // The ball starts 0.6 block ahead and flies level, since its direction has no height. From
        // here on DgShotsTick owns it.
        R.dgShots.Add(new DgShot { pos = from + u * 0.6f, vel = u * ShotSpeed, life = ShotLife, go = go });
    }

    public void DgShotsTick(float dt)
    {
        // Backwards, because RemoveAt shifts the later entries down, and those have already been
        // handled.
        for (int i = R.dgShots.Count - 1; i >= 0; i--)
        {
            var shot = R.dgShots[i];
            shot.life -= dt;
            var next = shot.pos + shot.vel * dt;
            // It bursts when its time is up, when the next position lies in a solid block, or when
            // a monster is on the way. The ray starts at the old position and covers this step
            // plus 0.3 block: at 60 frames a second about 0.27 + 0.3 = 0.57.
            bool boom = shot.life <= 0f || Blocks.IsSolid(game.world.GetBlock(Maths.FloorToInt(next.x), Maths.FloorToInt(next.y), Maths.FloorToInt(next.z)))
                || game.mobs.Raycast(shot.pos, shot.vel.Normalized, shot.vel.Length * dt + 0.3f, out _, out _, NoTarget);
            shot.pos = next;
            float t = (float)Clock.Time;
            if (shot.go is { Alive: true } go)
            {
                go.Position = next;
                go.Euler = new Vec3(300f * t, 200f * t, 0f);
            }
            game.fx.Burst(new Color(1f, 0.55f, 0.12f), shot.pos, 1, 0.1f, 0.5f);
            if (!boom) continue;
            Explode(shot);
            R.dgShots.RemoveAt(i);
        }
    }

    void Explode(DgShot shot)
    {
        // The blast is centred at height 33 rather than at the ball's flying height, while sparks
        // and sound stay at the ball itself.
        var c = new Vec3(shot.pos.x, 33f, shot.pos.z);
        foreach (var m in Run.DgNear(c, 3.5f, 99)) game.mobs.Hurt(m, 10f, m.pos - c, 1.8f);
        Fx.Wave(c, 0.4f, 3.5f, new Color(1f, 0.5f, 0.12f, 0.85f), 0.4f);
        game.fx.Burst(new Color(1f, 0.5f, 0.1f), shot.pos, 30, 0.8f, 4f);
        game.fx.Burst(new Color(1f, 0.85f, 0.3f), shot.pos, 14, 0.5f, 3f);
        game.audio.Play("fire", shot.pos, 1f, 0.8f);
        if (shot.go is { Alive: true }) shot.go.Destroy();
    }

    public void DgTotemTick(float dt)
    {
        if (R.dgTotemT <= 0f) return;
        R.dgTotemT -= dt;
        R.dgTotemTick -= dt;
        if (R.dgTotemGo is { Alive: true }) R.dgTotemGo.Euler = new Vec3(0f, 40f * (float)Clock.Time, 0f);
        if (R.dgTotemTick <= 0f)
        {
            // Set back to the full interval, so time overshot by a long frame is dropped and a
            // frame gives one pulse at most.
            R.dgTotemTick = TotemEvery;
            var p = Player.pos;
            float dx = p.x - R.dgTotemPos.x, dz = p.z - R.dgTotemPos.z;
            // Compares squares on the ground plane, ignoring height: 3 and 3 blocks away gives 18,
            // under 20.25, and heals; 4 and 3 gives 25 and does not.
            if (!Player.dead && dx * dx + dz * dz < TotemRadius * TotemRadius && Player.health < PlayerController.MaxHealth)
            {
                Player.Heal(1f);
                game.fx.Burst(TotemGreen, p + Vec3.Up * 1.4f, 3, 0.3f, 1f);
            }
            game.fx.Burst(TotemGreen, R.dgTotemPos + Vec3.Up * 1.6f, 2, 0.2f, 1.2f);
        }
        // Passed just once per totem, on the tick that uses up its time; later calls already
        // return at the top.
        if (R.dgTotemT > 0f || R.dgTotemGo is null) return;
        if (R.dgTotemGo.Alive) R.dgTotemGo.Destroy();
        R.dgTotemGo = null;
    }

    public void DgPotion()
    {
        if (R.dgPotionCd > 0f)
        {
            // Rounded up, so that 0.2 seconds left reads as 1 and a refusal never shows 0.
            Run.DgNote(Loc.F("La potion se recharge : {0} s", (int)MathF.Ceiling(R.dgPotionCd)));
            return;
        }
        if (Player.health >= FullHealth)
        {
            Run.DgNote("Vous êtes en pleine forme.");
            return;
        }
        R.dgPotionCd = DgPotionCd;
        Player.Heal(10f);
        Player.Hero.DgCure();
        game.audio.Play2D("eat", 0.7f, 1.3f);
        game.fx.Burst(new Color(1f, 0.3f, 0.35f), Player.pos + Vec3.Up * 1.2f, 16, 0.4f, 1.8f);
        Fx.Wave(Player.pos, 0.3f, 1.8f, new Color(1f, 0.35f, 0.4f, 0.6f), 0.45f);
    }

    public Node DgTotemModel(Vec3 c)
    {
        var parts = game.DungeonParts;
        // Built on first use and kept in DungeonParts, so later totems share one mesh. The boxes
        // rise from height 0, which lets the node be placed directly on the ground point.
        var totemMesh = parts.totemMesh ??= new ModelBuilder()
            .Box(new Vec3(0f, 0.15f, 0f), new Vec3(0.6f, 0.3f, 0.6f), new Color(0.45f, 0.32f, 0.2f))
            .Box(new Vec3(0f, 0.75f, 0f), new Vec3(0.34f, 0.9f, 0.34f), new Color(0.55f, 0.4f, 0.25f))
            .Box(new Vec3(0f, 1.4f, 0f), new Vec3(0.42f, 0.42f, 0.42f), new Color(0.45f, 1f, 0.55f))
            .Box(new Vec3(0f, 1.75f, 0f), new Vec3(0.18f, 0.28f, 0.18f), new Color(0.75f, 1f, 0.8f))
            .ToMesh("totem");
        var node = MeshRenderer.Create("Totem de soin", null, totemMesh, DgGlowMat()).Node;
        node.Position = c;
        return node;
    }

    /// <summary>
    /// Three boxes crossed on the same centre, so the tumbling in DgShotsTick turns the ball in
    /// place. The mesh is shared in the same way as the totem's, and the caller must set the
    /// position.
    /// </summary>
    public Node DgOrbModel()
    {
        var parts = game.DungeonParts;
        var orbMesh = parts.orbMesh ??= new ModelBuilder()
            .Box(Vec3.Zero, new Vec3(0.45f, 0.45f, 0.45f), new Color(1f, 0.55f, 0.12f))
            .Box(Vec3.Zero, new Vec3(0.3f, 0.6f, 0.3f), new Color(1f, 0.85f, 0.3f))
            .Box(Vec3.Zero, new Vec3(0.6f, 0.3f, 0.3f), new Color(1f, 0.4f, 0.08f))
            .ToMesh("braise");
        return MeshRenderer.Create("Braise", null, orbMesh, DgGlowMat()).Node;
    }

    /// <summary>The glowing material of the totem and the fireball, which casts no shadow: the altar's own.</summary>
    public Material DgGlowMat() => game.DungeonParts.Glow();
}
