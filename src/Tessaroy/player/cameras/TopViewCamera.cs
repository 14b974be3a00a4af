namespace Tessaroy;

/// <summary>The top view: a camera high above the player, who faces and aims at whatever the mouse points to.</summary>
public sealed class TopViewCamera(PlayerController owner) : PlayerPart(owner)
{
    const float Fov = 40f, MinDist = 8f, MaxDist = 30f, ZoomStep = 1.5f, MinPitch = 30f, MaxPitch = 80f;
    const float AimRange = 140f, AimSnapSquared = 36f, MarkReach = 5.7f;
    const int MaxRaySegments = 64, MaxExitSteps = 40;

    static readonly Color WithinReach = new(1f, 1f, 1f, 0.75f), OutOfReach = new(1f, 0.6f, 0.15f, 0.8f), Foe = new(1f, 0.3f, 0.25f, 0.85f);

    /// <summary>The camera's angles, and those that it eases towards.</summary>
    public float topYaw = 45f, topPitch = 52f, topYawGoal = 45f, topPitchGoal = 52f;
    public float topDist = 16f;

    /// <summary>The smoothed point under the mouse.</summary>
    public Vec3 topTarget;

    /// <summary>The ground rings show even in a QA run.</summary>
    public bool qaMarks;

    Vec3 topCamPos;
    bool topTargetInit, topCamInit;

    // The top view turns the player towards the mouse; the way they looked before comes back with the next view.
    float yawBefore, pitchBefore;

    /// <summary>The top view ran in the last frame.</summary>
    public bool topOn { get; private set; }

    public RoofCut Roof { get; } = new(owner);

    /// <summary>Starts from the diagonal nearest to the way the player faces.</summary>
    public void Enter()
    {
        topCamInit = false;
        (yawBefore, pitchBefore) = (player.yaw, player.pitch);
        topYaw = topYawGoal = 45f + 90f * MathF.Round((player.yaw - 45f) / 90f);
        topPitchGoal = topPitch;
    }

    /// <summary>Gives back the way the player looked when the top view began.</summary>
    public void Leave() => (player.yaw, player.pitch) = (yawBefore, pitchBefore);

    /// <summary>Leaves the top view, and has the roofs put back.</summary>
    public void TopCutOff()
    {
        if (!topOn) return;
        (topOn, topCamInit, topTargetInit) = (false, false, false);
        TopMarks(show: false);
        Roof.Restore();
    }

    /// <summary>Leaves the top view of a world that is gone, so there is nothing to put back.</summary>
    public void Abandon()
    {
        if (!topOn) return;
        (topOn, topCamInit) = (false, false);
        World.MesherState.ResetRoofCut();
    }

    /// <summary>Turns the player towards the point under the mouse.</summary>
    public void TopAim()
    {
        if (player.qaDrive) return;
        Vec3 aim = PointUnderMouse();
        bool ease = topTargetInit && (aim - topTarget).LengthSquared <= AimSnapSquared && Clock.Delta > 0f;
        topTarget = ease ? Vec3.Lerp(topTarget, aim, PlayerCamera.Ease(22f)) : aim;
        topTargetInit = true;

        Vec3 toTarget = topTarget - player.EyePos;
        float level = toTarget.Flat.Length;
        if (level > 0.15f) player.yaw = toTarget.Yaw;
        float pitch = -MathF.Atan2(toTarget.y, MathF.Max(level, 0.05f)) * Maths.Rad2Deg;
        player.pitch = Maths.Clamp(pitch, -PlayerControls.MaxPitch, PlayerControls.MaxPitch);
    }

    /// <summary>A ray among the blocks that passes through those that the roof cut hides.</summary>
    public bool TopRaycast(Vec3 o, Vec3 d, float max, out Vec3i cell, out Vec3i n, out float t)
    {
        (cell, n, t) = (default, default, 0f);
        float from = 0f;
        for (int i = 0; i < MaxRaySegments && from < max; i++)
        {
            if (!World.Raycast(o + d * from, d, max - from, out cell, out n)) return false;
            t = from + World.LastHitT;
            if (!World.MesherState.Hidden(cell.x, cell.y, cell.z, World.GetBlock(cell))) return true;
            from = t + 0.02f;
            for (int step = 0; step < MaxExitSteps && Vec3i.Floor(o + d * from) == cell; step++) from += 0.05f;
        }
        return false;
    }

    /// <summary>One frame of the camera, the rings and the roof cut.</summary>
    public void TopCamera()
    {
        bool inControl = !Game.PanelState.UiOpen && !player.frozen;
        if (inControl) ZoomAndOrbit();
        float turn = PlayerCamera.Ease(5f);
        topYaw += Maths.DeltaAngle(topYaw, topYawGoal) * turn;
        topPitch += (topPitchGoal - topPitch) * turn;

        Vec3 goal = player.pos + Vec3.Up * 1.1f - Vec3.FromYawPitch(topYaw, topPitch) * topDist;
        topCamPos = topCamInit ? Vec3.Lerp(topCamPos, goal, PlayerCamera.Ease(10f)) : goal;
        player.cam.Position = topCamPos + player.View.HurtShake(0.05f);
        player.cam.Rotation = Quaternion.Euler(topPitch, topYaw, 0f);
        player.View.EaseFov(Fov, 6f);
        (topCamInit, topOn, player.camDist) = (true, true, topDist);

        TopMarks(inControl && !player.dead && (!Game.QaOptions.QaScripted || qaMarks));
        Roof.RoofTick(topYaw);
    }

    /// <summary>A frame of the top view whose roof cut does not wait for its timers.</summary>
    public void QaTopCamera()
    {
        Roof.SkipDelays();
        TopCamera();
    }

    /// <summary>Ends a script's top view at once.</summary>
    public void QaTopCutOff() => TopCutOff();

    /// <summary>The wish that walks in a direction given relative to the screen.</summary>
    public Vec3 QaTopWish(Vec3 dir) => Quaternion.Euler(0f, player.TopView ? topYaw : player.yaw, 0f) * dir;

    Vec3 PointUnderMouse()
    {
        var (origin, direction) = player.camera.ScreenRay(Inp.mousePosition);
        bool onCreature = Game.mobs.Raycast(origin, direction, AimRange, out Mob? mob, out float toMob) && mob.kind != MobKind.Player;
        if (TopRaycast(origin, direction, onCreature ? toMob : AimRange, out _, out _, out float toBlock))
            return origin + direction * (toBlock + 0.03f);
        if (onCreature) return origin + direction * (toMob + 0.1f);
        return direction.y < -0.01f ? origin + direction * ((player.pos.y - origin.y) / direction.y) : player.pos;
    }

    void ZoomAndOrbit()
    {
        topDist = Maths.Clamp(topDist - ZoomStep * Inp.mouseScrollDelta.y, MinDist, MaxDist);
        if (!Inp.GetMouseButton(2)) return;
        float sensitivity = Game.settings.sensitivity;
        topYawGoal += Maths.Clamp(Inp.GetAxisRaw("Mouse X") * sensitivity * 0.35f, -4f, 4f);
        float tilt = Maths.Clamp(Inp.GetAxisRaw("Mouse Y") * sensitivity * 0.25f, -3f, 3f);
        topPitchGoal = Maths.Clamp(topPitchGoal - tilt, MinPitch, MaxPitch);
    }

    void TopMarks(bool show)
    {
        Color color = Vec3.Distance(topTarget, player.EyePos) <= MarkReach ? WithinReach : OutOfReach;
        AimRings.Ground(Game.DungeonFx, topTarget with { y = MathF.Floor(topTarget.y + 0.02f) }, 0.45f, color, show && player.targetMob is null);
        AimRings.Creature(Game.DungeonFx, show ? player.targetMob : null, Foe);
    }
}
