namespace Tessaroy;

/// <summary>Plays the phone controls with made-up fingers, and reads them as the game does.</summary>
public sealed class TouchChecks(Game game)
{
    const int StickFinger = 1, LookFinger = 2, HitFinger = 3, JumpFinger = 4, SlotFinger = 5, TappedSlot = 4;

    /// <summary>Under this height in pixels, both interfaces are at their smallest.</summary>
    const int SmallScreen = 616;

    static float Width => Screen.Width / Ui.Scale();
    static float Height => Screen.Height / Ui.Scale();

    /// <summary>Leaves the controls on or off as they were, and no finger behind.</summary>
    public static void QaTouchChecks(SelfTestContext test) => new TouchChecks(test.game).Run(test);

    void Run(SelfTestContext test)
    {
        bool wasOn = TouchCtl.On;
        TouchCtl.On = false;
        float mouseScale = Ui.Scale();
        TouchCtl.On = true;
        bool larger = Screen.Height < SmallScreen ? Ui.Scale() >= mouseScale : Ui.Scale() > mouseScale;
        ForgetFingers();

        // The thumb stays on the stick while the other fingers play.
        Vec2 stick = OnScreen(0.2f * Width, 0.6f * Height);
        bool walks = Walks(stick), looks = Looks(), hits = Hits(), jumps = Jumps(), chooses = ChoosesSlot();
        Touch(StickFinger, stick, TouchPhase.Ended);
        ForgetFingers();
        TouchCtl.On = wasOn;
        TouchCtl.Poll(game);

        test.Check("téléphone : le joystick fait marcher (et courir poussé à fond), un doigt à droite fait regarder, Frapper et Sauter " +
            "font le clic et l'espace, toucher la barre choisit l'objet ; l'interface est plus grande",
            walks && looks && hits && jumps && chooses && larger);
    }

    bool Walks(Vec2 stick)
    {
        Touch(StickFinger, stick, TouchPhase.Began);
        Touch(StickFinger, stick + new Vec2(0f, 70f * Ui.Scale()), TouchPhase.Moved);
        return TouchCtl.Stick.y > 0.95f && MathF.Abs(TouchCtl.Stick.x) < 0.05f && TouchCtl.Sprint && !Inp.GetMouseButton(0);
    }

    bool Looks()
    {
        Vec2 start = OnScreen(0.62f * Width, 0.45f * Height), swipe = new(120f, 40f);
        Touch(LookFinger, start, TouchPhase.Began);
        Touch(LookFinger, start + swipe, TouchPhase.Moved);
        bool turned = CheckTools.Within(TouchCtl.Look.x, swipe.x, 1f) && CheckTools.Within(TouchCtl.Look.y, swipe.y, 1f);
        Touch(LookFinger, start + swipe, TouchPhase.Ended);
        return turned;
    }

    bool Hits()
    {
        Vec2 button = OnScreen(Width - 105f, Height - 205f);
        Touch(HitFinger, button, TouchPhase.Began);
        bool pressed = Inp.GetMouseButton(0) && Inp.GetMouseButtonDown(0) && !Inp.GetMouseButton(1);
        Touch(HitFinger, button, TouchPhase.Ended);
        return pressed && !Inp.GetMouseButton(0) && Inp.GetMouseButtonUp(0);
    }

    bool Jumps()
    {
        Vec2 button = OnScreen(Width - 105f, Height - 345f);
        Touch(JumpFinger, button, TouchPhase.Began);
        bool pressed = Inp.GetKey(Keys.Space) && Inp.GetKeyDown(Keys.Space);
        Touch(JumpFinger, button, TouchPhase.Ended);
        return pressed;
    }

    bool ChoosesSlot()
    {
        var (x, y) = TouchLayout.Slot(TappedSlot, Width, Height).Center;
        Touch(SlotFinger, OnScreen(x, y), TouchPhase.Began);
        Touch(SlotFinger, OnScreen(x, y), TouchPhase.Ended);
        return TouchCtl.SlotTap == TappedSlot;
    }

    /// <summary>From GUI units, counted from the top, to pixels, counted from the bottom.</summary>
    static Vec2 OnScreen(float x, float y) => new(Ui.Scale() * x, Screen.Height - Ui.Scale() * y);

    /// <summary>Replaces what a finger was doing, and lets the controls read one frame.</summary>
    void Touch(int finger, Vec2 position, TouchPhase phase)
    {
        TouchCtl.QaTouches.RemoveAll(touch => touch.Id == finger);
        TouchCtl.QaTouches.Add(new TouchPoint(finger, position, phase));
        TouchCtl.Poll(game);
    }

    void ForgetFingers()
    {
        TouchCtl.QaTouches.Clear();
        TouchCtl.Poll(game);
    }
}
