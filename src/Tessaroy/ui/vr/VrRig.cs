namespace Tessaroy;

/// <summary>
/// The tracking space of VR: carries the camera and both hands, is placed every frame so that the head sits on the eye
/// point, turns in snaps of 30°, and shows the interface panel, the laser, its dot and the wrist panel.
/// </summary>
public sealed class VrRig : Component
{
    public const float MenuW = 1.8f, MenuDist = 1.35f, HudW = 1.7f, HudDist = 1.55f, WristWidth = 0.27f, WristLift = 0.075f;

    /// <summary>The gap between the sleeve's nearest corner and the wrist panel.</summary>
    const float WristClearance = 0.008f;
    public const float SnapTurn = 30f, MaxLaser = 6f;

    const string PanelShader = "Shaders/QuorvelPanel";

    /// <summary>The desktop mouse button that turns the simulated head while the pointer is free: no controller uses it.</summary>
    const int HeadButton = 2;
    const int Always = 8, NearerOrEqual = 4;

    static readonly Vec3 MenuScale = new(MenuW, MenuW * Vr.GuiH / Vr.GuiW, 1f), HudScale = new(HudW, 1.0000001f, 1f);
    static readonly Vec3 WristScale = new(WristWidth, WristWidth * VrGui.WristH / VrGui.WristW, 1f);
    static readonly Quaternion LeftPointer = Quaternion.LookRotation(new(0.8908708f, 0.08908708f, 0.4454354f), new(0f, -0.3713907f, -0.92847675f));

    /// <summary>How the simulated controllers are held: the grip leans 55° back from the aim.</summary>
    public static readonly Quaternion SimGripTilt = Quaternion.Euler(-55f, 0f, 0f);

    Game g = null!;
    VrPose pose = null!;
    VrSim sim = null!;
    Camera cam = null!;
    Node camT = null!, panel = null!, laser = null!, dot = null!, wrist = null!;
    Material panelMat = null!, laserMat = null!, dotMat = null!, wristMat = null!;

    Vec3 headL, aimL, gripL, leftL, lastHeadL;
    Quaternion headRotL = Quaternion.Identity, aimRotL = Quaternion.Identity, gripRotL = Quaternion.Identity;
    Quaternion leftRotL = Quaternion.Identity, leftAimRotL = Quaternion.Identity;
    Quaternion panelLocalRot = Quaternion.Identity, hudRot = Quaternion.Identity;
    Vec3 panelLocalPos;
    Vec2 panelUv = Vec2.One;
    Mesh panelMesh = null!;
    bool haveLast, menu, menuPlaced, menuViewSet, hudInit;
    float rigYaw, calY = float.NaN, turnCd, scrollCd, awayT;

    public Node Hand { get; private set; } = null!;
    public Node LeftHand { get; private set; } = null!;
    public bool MenuMode => menu;
    public Node Wrist => wrist;
    public bool PanelReady => menuPlaced;
    public float Yaw => rigYaw;

    /// <summary>Before every other object, after the frame clock.</summary>
    protected override int Order => -1000;

    public void Init(Game game, Camera c)
    {
        (g, cam, pose, sim) = (game, c, game.VrGui.VrPose, game.VrGui.VrSim);
        camT = c.Node;
        camT.SetParent(Node);
        (camT.LocalPosition, camT.LocalRotation) = (new Vec3(0f, 1.62f, 0f), Quaternion.Identity);
        Hand = new Node("VrHand", Node);
        LeftHand = new Node("VrLeftHand", Node);

        panelMat = Mats.Make(PanelShader);
        laserMat = Mats.Make(PanelShader, Texture.White);
        laserMat.Set("_Premul", 0f);
        laserMat.Queue = 4020;
        dotMat = Mats.Make(PanelShader, Texture.White);
        dotMat.Set("_Premul", 0f);
        dotMat.Queue = 4021;
        wristMat = Mats.Make(PanelShader);

        Mesh quad = Quad("vrquad"), beam = Beam();
        panelMesh = Quad("vrpanel");
        panel = MeshRenderer.Create("VrPanel", Node, panelMesh, panelMat).Node;
        laser = MeshRenderer.Create("VrLaser", Node, beam, laserMat).Node;
        dot = MeshRenderer.Create("VrDot", Node, quad, dotMat).Node;
        wrist = MeshRenderer.Create("VrWrist", Node, quad, wristMat).Node;
        (panel.Active, laser.Active, dot.Active, wrist.Active) = (false, false, false, false);
    }

    protected override void OnFrame()
    {
        Vr.Poll(sim);
        // Without a headset the desktop mouse stands in for both: locked in play it turns the head, free in the menus
        // it aims the hand, and dragged there with the middle button held it turns the head too. QA runs script every
        // pose themselves.
        bool desktop = !g.Qa;
        ReadPoses(desktop && (Input.PointerLocked || Input.MouseHeld(HeadButton)), desktop && !Input.PointerLocked);
        if (float.IsNaN(calY)) calY = headL.y;
        if (Vr.Down(Vr.BStickR))
        {
            (menuPlaced, calY) = (false, headL.y);
            g.Say("VR", Loc.T("Vue recentrée."));
        }
        menu = Vr.MenuMode = g.VrGui.VrMenuMode;
        if (!menu) menuPlaced = false;
        Sticks(Vr.StickR, Clock.UnscaledDelta);
        Node.LocalRotation = Quaternion.Euler(0f, rigYaw, 0f);
        Publish();
        if (menu) HitPanel();
        else Vr.PointerOnPanel = false;
        g.VrGui.VrPointerEvents();
    }

    /// <summary>Snap turn on a sideways push, scroll steps on an upright one; a diagonal does neither.</summary>
    internal void Sticks(Vec2 stick, float dt)
    {
        (float x, float y) = (MathF.Abs(stick.x), MathF.Abs(stick.y));
        turnCd -= dt;
        scrollCd -= dt;
        if (x < 0.35f) turnCd = 0f;
        if (x > 0.75f && !menu && turnCd <= 0f && x > y)
        {
            turnCd = 10f;
            rigYaw += stick.x > 0f ? SnapTurn : -SnapTurn;
        }
        if (y < 0.35f) scrollCd = 0f;
        Vr.Scroll = Vec2.Zero;
        if (y <= 0.6f || x >= y || scrollCd > 0f) return;
        float sign = MathF.Sign(stick.y);
        Vr.Scroll = new Vec2(0f, sign);
        scrollCd = menu ? 0.12f : 0.3f;
        if (menu && Vr.PointerOnPanel)
        {
            g.VrGui.VrQueue(new GuiEvent(GuiEventKind.Scroll) { Pixel = Vr.PointerGui, Delta = new Vec2(0f, -3f * sign), Notches = -(int)sign });
        }
    }

    void ReadPoses(bool mouseTurns, bool mouseAims)
    {
        if (mouseTurns)
        {
            float sensitivity = g.settings.sensitivity;
            sim.SimYaw += Input.MouseAxes.x * sensitivity;
            sim.SimPitch = Math.Clamp(sim.SimPitch - Input.MouseAxes.y * sensitivity, -85f, 85f);
        }
        headL = new Vec3(0f, sim.SimHeight, 0f);
        headRotL = Quaternion.Euler(sim.SimPitch, sim.SimYaw, 0f);
        aimL = headL + headRotL * sim.SimHand;
        Vec3 target = sim.SimTarget is { } world ? Node.InverseTransformPoint(world)
            : mouseAims ? UnderPointer(Input.MousePosition)
            : headL + headRotL * Quaternion.Euler(sim.SimAimPitch, sim.SimAimYaw, 0f) * Vec3.Forward * 3.5f;
        aimRotL = Quaternion.LookRotation(target - aimL, headRotL * Vec3.Up);
        gripRotL = aimRotL * SimGripTilt;
        gripL = aimL + aimRotL * new Vec3(0f, -0.03f, -0.05f);
        leftL = headL + headRotL * sim.SimLeft;
        leftAimRotL = headRotL * LeftPointer;
        leftRotL = leftAimRotL * SimGripTilt;
    }

    /// <summary>
    /// The rig-space point under a window pixel (origin bottom left): where the eye's ray through it meets the menu panel,
    /// else 3.5 m along that ray. Aimed there, the laser ends right under the desktop pointer.
    /// </summary>
    internal Vec3 UnderPointer(Vec2 pixel)
    {
        float spreadY = MathF.Tan(cam.FieldOfView * 0.5f * Maths.Deg2Rad), spreadX = spreadY * cam.Aspect;
        var view = new Vec3((2f * pixel.x / cam.PixelWidth - 1f) * spreadX, (2f * pixel.y / cam.PixelHeight - 1f) * spreadY, 1f);
        Vec3 dir = (headRotL * view).Normalized;
        if (menu && menuPlaced)
        {
            Vec3 n = panelLocalRot * Vec3.Back;
            float facing = Vec3.Dot(n, dir);
            float distance = MathF.Abs(facing) < 1e-6f ? 0f : Vec3.Dot(n, panelLocalPos - headL) / facing;
            if (distance > 0f) return headL + dir * distance;
        }
        return headL + dir * 3.5f;
    }

    /// <summary>Writes the rig-space poses into the nodes, and the world poses into <see cref="VrPose"/>.</summary>
    void Publish()
    {
        (camT.LocalPosition, camT.LocalRotation) = (headL, headRotL);
        (Hand.LocalPosition, Hand.LocalRotation) = (gripL, gripRotL);
        (LeftHand.LocalPosition, LeftHand.LocalRotation) = (leftL, leftRotL);
        Quaternion rig = Node.Rotation;
        pose.HeadPos = camT.Position;
        pose.HeadRot = camT.Rotation;
        Vec3 euler = pose.HeadRot.EulerAngles;
        pose.HeadYaw = euler.y;
        pose.HeadPitch = Math.Clamp(euler.x > 180f ? euler.x - 360f : euler.x, -89f, 89f);
        pose.AimOrigin = Node.TransformPoint(aimL);
        pose.AimDir = rig * aimRotL * Vec3.Forward;
        pose.LeftPos = Node.TransformPoint(leftL);
        pose.LeftRot = rig * leftRotL;
        pose.LeftTracked = leftL.LengthSquared >= 1e-10f;
        pose.HandAimGrip = AimInGrip(gripRotL, aimRotL);
        pose.LeftAimGrip = AimInGrip(leftRotL, leftAimRotL);
    }

    static Vec3 AimInGrip(Quaternion grip, Quaternion aim) =>
        Quaternion.Angle(grip, aim) >= 2f ? Quaternion.Conjugate(grip) * (aim * Vec3.Forward) : VrPose.DefaultAimGrip;

    void HitPanel()
    {
        Vr.PointerOnPanel = false;
        if (!menuPlaced) return;
        if (RayOnQuad(panel, pose.AimOrigin, pose.AimDir, MaxLaser) is not { } local) return;
        Vr.PointerOnPanel = true;
        Vr.PointerGui = new Vec2((local.x + 0.5f) * Ui.ScreenW, (0.5f - local.y) * Ui.ScreenH);
    }

    /// <summary>Where a ray meets a unit quad, in the quad's own space: none when parallel, behind, beyond reach or outside.</summary>
    public static Vec3? RayOnQuad(Node quad, Vec3 origin, Vec3 dir, float reach)
    {
        if (RayOnPlane(quad, origin, dir) is not { } distance || distance <= 0f || distance > reach) return null;
        Vec3 local = quad.InverseTransformPoint(origin + dir.Normalized * distance);
        return MathF.Abs(local.x) <= 0.5f && MathF.Abs(local.y) <= 0.5f ? local : null;
    }

    static float? RayOnPlane(Node quad, Vec3 origin, Vec3 dir)
    {
        Vec3 n = (-quad.Forward).Normalized, d = dir.Normalized;
        float facing = Vec3.Dot(n, d);
        if (MathF.Abs(facing) < 1e-6f) return null;
        return (Vec3.Dot(n, quad.Position) - Vec3.Dot(n, origin)) / facing;
    }

    /// <summary>The world point of an interface point (layout units) on the panel.</summary>
    public Vec3 PanelPoint(Vec2 gui)
    {
        float scale = Ui.Scale();
        return panel.TransformPoint(new Vec3(gui.x * scale / Ui.ScreenW - 0.5f, 0.5f - gui.y * scale / Ui.ScreenH, 0f));
    }

    /// <summary>Puts the rig so that the tracked head is at the eye point, whatever the user's place in the room.</summary>
    public void Place(Vec3 eye)
    {
        if (float.IsNaN(calY)) calY = headL.y;
        Quaternion yaw = Quaternion.Euler(0f, rigYaw, 0f);
        Vec3 offset = yaw * new Vec3(headL.x, 0f, headL.z);
        Node.Position = new Vec3(eye.x - offset.x, eye.y - calY, eye.z - offset.z);
        Node.Rotation = yaw;
        Publish();
    }

    /// <summary>The first call of a menu view turns the rig so that the user's view faces the look-at point.</summary>
    public void PlaceMenu(Vec3 eye, Vec3 lookAt)
    {
        if (!menuViewSet)
        {
            Vec3 flat = (lookAt - eye).Flat;
            if (flat.LengthSquared > 0.01f)
            {
                float headYaw = headRotL.EulerAngles.y;
                rigYaw = MathF.Atan2(flat.x, flat.z) * Maths.Rad2Deg - headYaw;
                menuPlaced = false;
            }
            menuViewSet = true;
        }
        Place(eye);
    }

    public void LeaveMenuView() => menuViewSet = false;

    /// <summary>The head's real horizontal step since the last call, in world orientation; a jump over 0.5 m is tracking noise.</summary>
    public Vec3 RoomStep()
    {
        Vec3 step = Vec3.Zero;
        if (haveLast)
        {
            step = Quaternion.Euler(0f, rigYaw, 0f) * new Vec3(headL.x - lastHeadL.x, 0f, headL.z - lastHeadL.z);
            if (step.LengthSquared > 0.25f) step = Vec3.Zero;
        }
        (lastHeadL, haveLast) = (headL, true);
        return step;
    }

    /// <summary>Lets a test stand in for the tracked head.</summary>
    internal void SetHead(Vec3 local) => headL = local;

    protected override void OnLateFrame()
    {
        if (g.FilmDirector.filmOn) FollowFilm();
        Publish();
        PlacePanel();
        PlaceWrist();
        PlaceLaser();
    }

    /// <summary>
    /// A film frames its shots with the camera, which sits in the rig: the rig moves and turns so that the head lands on
    /// the film's camera this frame, and the next play frame sets it level on the player's eyes again.
    /// </summary>
    void FollowFilm()
    {
        Quaternion rig = camT.Rotation * Quaternion.Conjugate(headRotL);
        Node.Position = camT.Position - rig * headL;
        Node.Rotation = rig;
    }

    void PlacePanel()
    {
        RenderTarget? texture = g.VrGui.VrUiTexture;
        panel.Active = texture != null;
        if (texture == null) return;
        panelMat.MainTexture = texture;
        float u = (float)Ui.ScreenW / texture.Width, v = (float)Ui.ScreenH / texture.Height;
        if (new Vec2(u, v) != panelUv)
        {
            // Only the interface's part of the texture, at its top left, shows on the panel.
            panelUv = new Vec2(u, v);
            panelMesh.SetUvs([new(0f, 1f - v), new(u, 1f - v), new(0f, 1f), new(u, 1f)]);
        }

        Vec3 f = camT.Forward.Flat;
        if (f.LengthSquared < 0.0001f) f = Node.Forward.Flat;
        f = f.Normalized;
        Quaternion rig = Node.Rotation;
        if (menu)
        {
            if (menuPlaced)
            {
                Vec3 facing = rig * panelLocalRot * Vec3.Forward;
                awayT = Vec3.Angle(f, facing) > 60f ? awayT + Clock.UnscaledDelta : 0f;
            }
            if (!menuPlaced || awayT > 0.8f)
            {
                Vec3 at = camT.Position + f * MenuDist - Vec3.Up * 0.12f;
                panelLocalPos = Node.InverseTransformPoint(at);
                panelLocalRot = Quaternion.Conjugate(rig) * Quaternion.LookRotation(f, Vec3.Up);
                (menuPlaced, awayT) = (true, 0f);
            }
            (panel.LocalPosition, panel.LocalRotation, panel.LocalScale) = (panelLocalPos, panelLocalRot, MenuScale);
            panelMat.Set("_ZTest", Always);
            hudInit = false;
            return;
        }

        if (g.FilmDirector.filmOn)
        {
            CoverView();
            return;
        }
        Vec3 euler = camT.Rotation.EulerAngles;
        float pitch = Math.Clamp(euler.x > 180f ? euler.x - 360f : euler.x, -50f, 60f);
        Quaternion aim = Quaternion.Euler(pitch, euler.y, 0f);
        hudRot = hudInit ? Quaternion.Slerp(hudRot, aim, 1f - MathF.Exp(-5f * Clock.UnscaledDelta)) : aim;
        hudInit = true;
        panel.Position = camT.Position + hudRot * Vec3.Forward * HudDist;
        panel.Rotation = hudRot;
        panel.LocalScale = HudScale;
        panelMat.Set("_ZTest", Always);
    }

    /// <summary>A film's overlay (its bars, fades and blackouts) covers the whole view, as it covers the screen.</summary>
    void CoverView()
    {
        float viewH = 2f * HudDist * MathF.Tan(cam.FieldOfView * 0.5f * Maths.Deg2Rad), ratio = HudScale.x / HudScale.y;
        float height = 1.02f * MathF.Max(viewH, viewH * cam.Aspect / ratio);
        panel.Position = camT.Position + camT.Rotation * Vec3.Forward * HudDist;
        panel.Rotation = camT.Rotation;
        panel.LocalScale = new Vec3(height * ratio, height, 1f);
        panelMat.Set("_ZTest", Always);
        hudInit = false;
    }

    void PlaceWrist()
    {
        RenderTarget? texture = g.VrGui.VrWristTexture;
        wrist.Active = texture != null && g.VrGui.VrWristOn && pose.LeftTracked;
        if (!wrist.Active) return;
        wristMat.MainTexture = texture;
        Vec3 centre, axis;
        Bounds? sleeveBox = null;
        if (g.VrGui.VrLeftSleeve is { } sleeve)
        {
            centre = sleeve.TransformPoint(HeldView.SleeveMid);
            axis = sleeve.Forward.Normalized;
            if (sleeve.Get<MeshRenderer>()?.Mesh is { Alive: true } mesh) sleeveBox = mesh.Bounds;
        }
        else
        {
            axis = Node.Rotation * leftAimRotL * Vec3.Forward;
            centre = pose.LeftPos - axis * 0.15f;
        }
        Vec3 lift = camT.Position - centre;
        lift -= axis * Vec3.Dot(lift, axis);
        if (lift.LengthSquared < 0.000001f) lift = Vec3.Up;
        lift = lift.Normalized;
        Vec3 along = Vec3.Dot(axis, camT.Right) < 0f ? -axis : axis;
        // The panel's plane stands clear of every corner of the sleeve, or the sleeve's edge cuts through the panel.
        float clear = WristLift;
        if (sleeveBox is { } box && g.VrGui.VrLeftSleeve is { } worn) clear = MathF.Max(clear, Reach(worn, box, centre, lift) + WristClearance);
        wrist.Position = centre + lift * clear;
        wrist.Rotation = Quaternion.LookRotation(-lift, Vec3.Cross(along, lift));
        wrist.LocalScale = WristScale;
        wristMat.Set("_ZTest", NearerOrEqual);
    }

    /// <summary>How far a sleeve's box reaches from a point along a direction, in the world.</summary>
    static float Reach(Node sleeve, Bounds box, Vec3 from, Vec3 direction)
    {
        float most = 0f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vec3((corner & 1) == 0 ? box.min.x : box.max.x, (corner & 2) == 0 ? box.min.y : box.max.y,
                (corner & 4) == 0 ? box.min.z : box.max.z);
            most = MathF.Max(most, Vec3.Dot(sleeve.TransformPoint(local) - from, direction));
        }
        return most;
    }

    void PlaceLaser()
    {
        float length;
        Vec3? hit = null;
        if (menu && Vr.PointerOnPanel)
        {
            float distance = RayOnPlane(panel, pose.AimOrigin, pose.AimDir) ?? 0f;
            length = distance > 0f ? distance : 0f;
            if (distance > 0f) hit = pose.AimOrigin + pose.AimDir.Normalized * distance;
        }
        else if (menu)
        {
            length = 2.5f;
        }
        else
        {
            length = 3f;
            if (g.player is { dead: false, hasHit: true } player)
            {
                hit = player.hitPoint;
                length = Vec3.Distance(player.hitPoint, pose.AimOrigin);
            }
        }

        Quaternion along = Quaternion.LookRotation(pose.AimDir, Vec3.Up);
        if (g.FilmDirector.filmOn) (length, hit) = (0f, null); // no beam across the film's shots
        laser.Active = length > 0.01f;
        if (laser.Active)
        {
            (laser.Position, laser.Rotation, laser.LocalScale) = (pose.AimOrigin, along, new Vec3(0.006f, 0.006f, length));
            laserMat.Set("_Color", menu ? new Color(0.98f, 0.8f, 0.4f, 0.75f) : new Color(1f, 1f, 1f, hit != null ? 0.3f : 0.12f));
            laserMat.Set("_ZTest", menu ? Always : NearerOrEqual);
        }
        dot.Active = hit != null;
        if (hit is not { } point) return;
        float size = menu ? 0.018f : Math.Clamp(length / 3f, 0.6f, 2f) * 0.03f;
        (dot.Position, dot.Rotation, dot.LocalScale) = (point - pose.AimDir * 0.01f, along, new Vec3(size, size, 1f));
        Color color = menu ? new Color(1f, 0.85f, 0.45f, 1f)
            : g.player is { targetMob: not null } ? new Color(1f, 0.3f, 0.25f, 0.95f) : new Color(1f, 1f, 1f, 0.85f);
        dotMat.Set("_Color", color);
        dotMat.Set("_ZTest", Always);
    }

    static Mesh Quad(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions([new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)]);
        mesh.SetUvs([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)]);
        mesh.SetIndices([0, 2, 1, 2, 3, 1]);
        return mesh;
    }

    static Mesh Beam()
    {
        var mesh = new Mesh("vrbeam");
        mesh.SetPositions([
            new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(-0.5f, 0f, 1f), new(0.5f, 0f, 1f),
            new(0f, -0.5f, 0f), new(0f, 0.5f, 0f), new(0f, -0.5f, 1f), new(0f, 0.5f, 1f),
        ]);
        mesh.SetUvs(new Vec2[8]);
        mesh.SetIndices([0, 2, 1, 2, 3, 1, 4, 6, 5, 6, 7, 5]);
        return mesh;
    }
}
