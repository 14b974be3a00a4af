namespace Tessaroy;

/// <summary>Places the camera for the current view, with what moves the eye: the walk's bob, landings, crouching and shakes.</summary>
public sealed class PlayerCamera(PlayerController owner) : PlayerPart(owner)
{
    const float DeadEye = 0.4f, DeadRoll = 40f, SprintFov = 8f;
    const float CrouchDepth = 0.32f, CrouchSpeed = 2.2f, DipRecovery = 0.7f, BobPerBlock = 3.4f;
    const float AimRange = 60f;

    readonly ThirdPersonCamera thirdPerson = new(owner);
    float camBob;

    /// <summary>How far a hard landing, and crouching, hold the eye down.</summary>
    public float landDip, crouchCam;

    /// <summary>The share of the way that something easing at this rate covers in the current frame.</summary>
    public static float Ease(float rate) => Maths.Clamp01(1f - MathF.Exp(-rate * Clock.Delta));

    public void Dip(float depth) => landDip = MathF.Max(landDip, depth);

    public void Place()
    {
        // A client's horse is drawn under the rider's own body, so the eye rises by the saddle.
        float seat = player.ridingMob is { puppet: true } mount ? Horses.HorseSeat(mount) : 0f;
        Vec3 eye = player.pos + Vec3.Up * ((player.dead ? DeadEye : PlayerController.Eye) + seat) + Bob() + Stoop() + Shake();
        if (Vr.On)
        {
            player.viewMode = PlayerController.ViewFirst;
            Game.VrGui.VrPlace(player.EyePos + Vec3.Up * seat);
            return;
        }
        if (Inp.GetKeyDown(Keys.F5) && TakesViewKey()) NextView();
        if (player.TopView)
        {
            player.Top.TopCamera();
            return;
        }

        player.Top.TopCutOff();
        if (player.viewMode == PlayerController.ViewFirst || player.dead || player.frozen) PlaceFirstPerson(eye);
        else thirdPerson.Place(eye);
        EaseFov(Game.settings.fov + (player.sprint && player.WantsToMove ? SprintFov : 0f), 8f);
    }

    /// <summary>F5 acts while the player moves freely and no window that it waits for is open.</summary>
    bool TakesViewKey() => !player.frozen && !Game.PanelState.PlayHeld && Game.PanelState.Windows.TakeKey(WindowKeys.View);

    /// <summary>First person, behind, in front, and with a mouse the top view.</summary>
    public void NextView()
    {
        int views = Vr.On || TouchCtl.On ? PlayerController.ViewTop : PlayerController.ViewTop + 1;
        bool leavingTop = player.viewMode == PlayerController.ViewTop;
        player.viewMode = (player.viewMode + 1) % views;
        if (player.viewMode == PlayerController.ViewTop) player.Top.Enter();
        else if (leavingTop) player.Top.Leave();
        Game.PanelState.UpdateCursor();
    }

    /// <summary>The view key, for scripts.</summary>
    public void QaNextView() => NextView();

    /// <summary>The direction to aim in from the eye: over the shoulder, towards what the middle of the screen shows.</summary>
    public Vec3 AimFrom(Vec3 eye)
    {
        if (Vr.On || player.viewMode != PlayerController.ViewBehind) return player.AimDir;
        var (origin, forward) = (player.cam.Position, player.cam.Forward);
        float distance = World.Raycast(origin, forward, AimRange, out Vec3i cell, out _)
            ? MathF.Max(1f, Vec3.Dot(forward, cell.Center - origin))
            : AimRange;
        Vec3 toTarget = origin + forward * distance - eye;
        return toTarget.LengthSquared >= 0.04f ? toTarget.Normalized : player.AimDir;
    }

    /// <summary>The camera's jolt after a blow.</summary>
    public Vec3 HurtShake(float strength) =>
        Game.settings.screenShake && player.hurtFlash > 0.2f ? Rng.InsideUnitSphere * (player.hurtFlash * strength) : Vec3.Zero;

    public void EaseFov(float target, float rate) =>
        player.camera.FieldOfView = Maths.Lerp(player.camera.FieldOfView, target, Clock.Delta * rate);

    void PlaceFirstPerson(Vec3 eye)
    {
        player.cam.Position = eye;
        player.cam.Rotation = Quaternion.Euler(player.pitch, player.yaw, player.dead ? DeadRoll : 0f);
        (player.camDist, thirdPerson.camLift) = (0f, 0f);
    }

    Vec3 Bob()
    {
        if (player.frozen || player.dead || Game.paused || !player.onGround) return Vec3.Zero;
        float speed = player.vel.Flat.Length;
        camBob = Maths.Repeat(camBob + speed * Clock.Delta * BobPerBlock, 4f * MathF.PI);
        return new Vec3(MathF.Cos(camBob / 2f) * 0.012f, MathF.Sin(camBob) * 0.02f, 0f) * Maths.Clamp01(speed / PlayerMotion.WalkSpeed);
    }

    Vec3 Stoop()
    {
        landDip = Maths.MoveTowards(landDip, 0f, DipRecovery * Clock.Delta);
        crouchCam = Maths.MoveTowards(crouchCam, player.crouching ? CrouchDepth : 0f, CrouchSpeed * Clock.Delta);
        return Vec3.Down * (landDip + crouchCam);
    }

    Vec3 Shake()
    {
        float scare = Game.ConventPlay.scareShake;
        Vec3 fright = Game.settings.screenShake && scare > 0.01f ? Rng.InsideUnitSphere * (scare * 0.09f) : Vec3.Zero;
        return HurtShake(0.035f) + fright;
    }
}
