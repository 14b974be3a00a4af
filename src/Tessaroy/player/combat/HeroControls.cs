namespace Tessaroy;

/// <summary>Dungeon mode's frame for the player: a fixed camera above, keys relative to it, the mouse to aim, and Space to roll.</summary>
public sealed class HeroControls(PlayerController owner) : PlayerPart(owner)
{
    /// <summary>The camera's fixed angles and field of view.</summary>
    public const float DgYaw = 45f, DgPitch = 52f, DgFov = 34f;

    const float MinDist = 12f, MaxDist = 28f, ZoomStep = 1.5f, TurnSpeed = 900f, HoverRange = 90f;
    const float RollSeconds = 0.32f, RollSpeed = 12.5f, RollCooldown = 1.05f, RollGrip = 400f;

    static readonly Color AimColor = new(1f, 1f, 1f, 0.55f), FoeColor = new(1f, 0.3f, 0.25f, 0.8f), Dust = new(0.6f, 0.58f, 0.52f);

    public float dgCamDist = 19f;

    /// <summary>The point aimed at, and the monster under the mouse.</summary>
    public Vec3 dgAim;
    public Mob? dgHover;

    /// <summary>Seconds left of the roll, and before the next.</summary>
    public float dgRollT, dgRollCd;
    public Vec3 dgRollDir;
    public float dgRollSpeed;

    /// <summary>Seconds left of haste (faster), of rage (stronger), and of facing the aim after an attack.</summary>
    public float dgHasteT, dgRageT, dgFaceT;

    Vec3 dgCamPos;
    bool dgCamInit;

    public HeroCombat Combat { get; } = new(owner);

    public bool Rolling => dgRollT > 0f;

    public void DungeonUpdate()
    {
        bool inControl = !player.frozen && !Game.PanelState.UiOpen && !player.dead;
        float dt = MathF.Min(Clock.Delta, PlayerController.MaxFrameStep);
        (dgHover, player.sprint) = (null, false);
        player.Controls.Release();
        if (inControl) DungeonInput(dt);
        if (!player.frozen && !Game.paused) Simulate(dt, inControl);

        player.outline.Hide();
        (player.targetMob, player.targetingMob, player.headUnder) = (dgHover, dgHover is not null, false);
        player.Node.Position = player.pos;
        player.hurtFlash = MathF.Max(0f, player.hurtFlash - Clock.Delta);
        DungeonCamera();

        bool marks = inControl && !player.dead && Game.started && !Game.QaOptions.QaScripted;
        AimRings.Ground(Game.DungeonFx, dgAim with { y = DungeonCreatures.FloorY }, 0.35f, AimColor, marks && dgHover is null);
        AimRings.Creature(Game.DungeonFx, marks ? dgHover : null, FoeColor);
    }

    /// <summary>The level direction of the aim; straight ahead when the aim is on the hero.</summary>
    public Vec3 AimFlat()
    {
        Vec3 toAim = (dgAim - player.pos).Flat;
        return toAim.Length > 0.2f ? toAim.Normalized : player.Face();
    }

    /// <summary>The usual dodge: four blocks, untouchable.</summary>
    public void Roll(Vec3 dir) => Roll(dir, RollSeconds, RollSpeed, RollCooldown);

    /// <summary>The dodge, for scripts.</summary>
    public void QaRoll(Vec3 dir) => Roll(dir);

    public void Roll(Vec3 dir, float time, float speed, float cd)
    {
        (dgRollDir, dgRollT, dgRollSpeed, dgRollCd) = (dir, time, speed, cd);
        player.invuln = MathF.Max(player.invuln, time + 0.1f);
        Game.audio.Play2D("swing", 0.45f, 0.6f);
        Game.fx.Burst(Dust, player.pos + Vec3.Up * 0.2f, 8, 0.25f, 1.6f);
    }

    /// <summary>A roll along the aim that hits the monsters on its way.</summary>
    public void DgDash(float dist)
    {
        Combat.StartDash();
        Roll(AimFlat(), RollSeconds, dist / RollSeconds, MathF.Max(dgRollCd, 0.2f));
        player.invuln = MathF.Max(player.invuln, 0.5f);
    }

    /// <summary>While rolling, spends a sub-step of the roll and gives the velocity and acceleration that it imposes.</summary>
    public bool DungeonRollStep(float s, out Vec3 target, out float acc)
    {
        (target, acc) = (dgRollDir * dgRollSpeed, RollGrip);
        if (!Rolling) return false;
        dgRollT -= s;
        return true;
    }

    /// <summary>What the dungeon's potion cures.</summary>
    public void DgCure() => player.ClearAilments();

    /// <summary>A fresh start, for a new run, level or life.</summary>
    public void DgResetCam()
    {
        dgCamInit = false;
        dgHasteT = dgRageT = dgRollT = dgRollCd = 0f;
        Combat.Reset();
    }

    void DungeonInput(float dt)
    {
        player.wish = player.qaDrive ? player.qaWish : PlayerControls.WishOf(PlayerControls.MoveKeys(), DgYaw);
        player.slot = 0;
        if (!player.qaDrive) AimWithMouse();
        dgCamDist = Maths.Clamp(dgCamDist - ZoomStep * Inp.mouseScrollDelta.y, MinDist, MaxDist);
        if (Inp.GetKeyDown(Keys.Space) && dgRollCd <= 0f && player.onGround)
            Roll(player.WantsToMove ? player.wish.Normalized : player.Face());

        Vec3 facing = Rolling ? dgRollDir : dgFaceT > 0f ? AimFlat() : player.wish;
        if (facing.LengthSquared > 0.01f) player.yaw = Maths.MoveTowardsAngle(player.yaw, facing.Yaw, TurnSpeed * dt);
        player.pitch = 0f;
    }

    void AimWithMouse()
    {
        var (origin, direction) = player.camera.ScreenRay(Inp.mousePosition);
        if (direction.y < -0.01f) dgAim = origin + direction * ((player.pos.y + 0.9f - origin.y) / direction.y);
        if (!Game.mobs.Raycast(origin, direction, HoverRange, out Mob? mob, out _)) return;
        if (mob is not { companion: null, npcSlot: < 0 } || Game.mobs.Passive(mob)) return;
        (dgHover, dgAim) = (mob, mob.pos + Vec3.Up * MathF.Min(mob.height * 0.5f, 1f));
    }

    void Simulate(float dt, bool inControl)
    {
        if (player.dead) dgRollT = 0f;
        player.Motion.Advance(dt);
        player.Survival.Vitals(dt);
        dgRollCd -= dt;
        dgFaceT -= dt;
        dgHasteT -= dt;
        dgRageT -= dt;
        Combat.Tick(dt, inControl && !player.dead);
    }

    void DungeonCamera()
    {
        if (Game.FilmDirector.filmOn) return;
        Vec3 goal = player.pos + Vec3.Up * 1.1f - Vec3.FromYawPitch(DgYaw, DgPitch) * dgCamDist;
        dgCamPos = dgCamInit ? Vec3.Lerp(dgCamPos, goal, PlayerCamera.Ease(9f)) : goal;
        dgCamInit = true;
        player.cam.Position = dgCamPos + player.View.HurtShake(0.06f);
        player.cam.Rotation = Quaternion.Euler(DgPitch, DgYaw, 0f);
        player.View.EaseFov(DgFov, 6f);
        (player.viewMode, player.camDist) = (PlayerController.ViewBehind, dgCamDist);
    }
}
