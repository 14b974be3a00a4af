namespace Tessaroy;

/// <summary>Turns the mouse, keys, touch controls and VR sticks into the view angles, the movement wish and the selected slot.</summary>
public sealed class PlayerControls(PlayerController owner) : PlayerPart(owner)
{
    /// <summary>The noise that running makes.</summary>
    public const float SprintNoise = 0.55f;

    /// <summary>How much of a player's noise dies away in a second.</summary>
    public const float NoiseDecay = 0.35f;

    public const float MaxPitch = 89f;

    /// <summary>Degrees turned by a swipe across the screen's height, at sensitivity 1.</summary>
    const float TouchTurn = 40f;

    const float TouchDeadZoneSquared = 0.02f, VrDeadZone = 0.15f, VrSprintRest = 0.35f;
    const float SprintFood = 3f;
    const float DoubleTapSeconds = 0.3f;

    double lastJumpTap = -10;
    bool vrSprint;
    float vrStill;

    /// <summary>The movement keys of both AZERTY and QWERTY keyboards: x to the right, y forward.</summary>
    public static Vec2 MoveKeys() => new(
        (Key(Keys.D, Keys.Right) ? 1f : 0f) - (Key(Keys.Q, Keys.A, Keys.Left) ? 1f : 0f),
        (Key(Keys.Z, Keys.W, Keys.Up) ? 1f : 0f) - (Key(Keys.S, Keys.Down) ? 1f : 0f));

    /// <summary>The wish of a stick position for someone who faces this way.</summary>
    public static Vec3 WishOf(Vec2 stick, float facing)
    {
        stick = Vec2.ClampLength(stick, 1f);
        return Quaternion.Euler(0f, facing, 0f) * new Vec3(stick.x, 0f, stick.y);
    }

    /// <summary>One frame of input.</summary>
    public void Read()
    {
        Look();
        ReadInput();
        if (player.TopView) player.Top.TopAim();
    }

    /// <summary>Lets go of everything, for a frame in which the player is not in control.</summary>
    public void Release() => (player.wish, player.jumpHeld, player.downHeld) = (Vec3.Zero, false, false);

    /// <summary>In VR the head turns the player, and walking about the room moves them.</summary>
    public void FollowHeadset()
    {
        var head = Game.VrGui.VrPose;
        (player.yaw, player.pitch) = (head.HeadYaw, head.HeadPitch);
        Vec3 step = Game.VrGui.VrRoomStep();
        if (!player.frozen && !player.dead && !Game.paused && !player.Mounted) player.Motion.RoomWalk(step);
    }

    /// <summary>Everything but the look.</summary>
    public void ReadInput()
    {
        player.wish = WishOf(MoveKeys() + VrStick() + TouchStick(), player.TopView ? player.Top.topYaw : player.yaw);
        player.jumpHeld = Key(Keys.Space);
        player.downHeld = Key(Keys.LeftControl, Keys.C);
        ReadSprint();
        if (player.Mounted && WantsToDismount()) player.Dismount();
        if (player.qaDrive)
            (player.wish, player.jumpHeld, player.downHeld, player.sprint) = (player.qaWish, player.qaJump, player.qaCrouch, false);
        if (Game.survival) player.fly = false;
        else ReadCreativeKeys();
        ReadSlot();
    }

    static bool Key(params ReadOnlySpan<Keys> keys)
    {
        foreach (Keys key in keys)
        {
            if (Inp.GetKey(key)) return true;
        }
        return false;
    }

    static Vec2 TouchStick() => TouchCtl.On && TouchCtl.Stick.LengthSquared > TouchDeadZoneSquared ? TouchCtl.Stick : Vec2.Zero;

    void Look()
    {
        float sensitivity = Game.settings.sensitivity;
        Vec2 turn;
        if (TouchCtl.On) turn = TouchCtl.Look * (sensitivity * TouchTurn / Math.Max(Screen.Height, 1));
        else if (!Vr.On && !player.TopView) turn = new Vec2(Inp.GetAxisRaw("Mouse X"), Inp.GetAxisRaw("Mouse Y")) * sensitivity;
        else return;
        player.yaw += turn.x;
        player.pitch = Maths.Clamp(player.pitch - turn.y, -MaxPitch, MaxPitch);
    }

    /// <summary>Also keeps the VR sprint, which a click of the stick toggles and a rest ends.</summary>
    Vec2 VrStick()
    {
        if (!Vr.On) return Vec2.Zero;
        bool pushed = Vr.StickL.Length > VrDeadZone;
        vrStill = pushed ? 0f : vrStill + Clock.Delta;
        if (vrStill > VrSprintRest) vrSprint = false;
        if (Vr.Down(Vr.BStickL)) vrSprint = !vrSprint;
        return pushed ? Vr.StickL : Vec2.Zero;
    }

    /// <summary>A touch screen has no Shift key, so its down button serves, except on a moving horse, where it gallops.</summary>
    bool WantsToDismount() =>
        Inp.GetKeyDown(Keys.LeftShift) || (TouchCtl.Down(TouchCtl.BDown) && (player.riding is not null || !player.WantsToMove));

    void ReadSprint()
    {
        bool wanted = Vr.On
            ? vrSprint || Input.Held(Keys.LeftShift)
            : Key(Keys.LeftShift, Keys.RightShift) || (TouchCtl.On && TouchCtl.Sprint);
        player.sprint = wanted && (!Game.survival || player.food > SprintFood);
        if (player.sprint && player.WantsToMove) player.noise = MathF.Max(player.noise, SprintNoise);
        player.noise = MathF.Max(0f, player.noise - NoiseDecay * Clock.Delta);
    }

    void ReadCreativeKeys()
    {
        if (Inp.GetKeyDown(Keys.B))
        {
            B[] blocks = CreativePalette.BlockList;
            ref B held = ref Game.CreativePalette.hotbar[player.slot];
            held = blocks[(Array.IndexOf(blocks, held) + 1) % blocks.Length];
        }
        if (Inp.GetKeyDown(Keys.Space))
        {
            if (Clock.Time - lastJumpTap < DoubleTapSeconds) ToggleFly();
            lastJumpTap = Clock.Time;
        }
        if (Inp.GetKeyDown(Keys.F)) ToggleFly();
    }

    void ToggleFly() => (player.fly, player.vel.y) = (!player.fly, 0f);

    void ReadSlot()
    {
        // In the top view the wheel zooms.
        if (!player.TopView) player.slot = Maths.Mod(player.slot - Math.Sign(Inp.mouseScrollDelta.y), Inventory.Hotbar);
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            if (Inp.GetKeyDown(Keys.Digit1 + i) || Inp.GetKeyDown(Keys.Pad1 + i)) player.slot = i;
        }
        if (TouchCtl.SlotTap >= 0) player.slot = TouchCtl.SlotTap;
    }
}
