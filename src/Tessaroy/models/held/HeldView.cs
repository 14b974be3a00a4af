namespace Tessaroy;

/// <summary>
/// The local player's right arm and what it holds. The game tells it what happens; it shows that, and reports the
/// swings.
/// </summary>
public sealed class HeldView : Component
{
    /// <summary>The kind of <see cref="Swing"/> that is no swing, but starts eating.</summary>
    public const int EatKind = 2;

    const float GuardRate = 7, OpenHandRate = 5;

    /// <summary>The middle of a VR sleeve in its own space, where the wrist display sits.</summary>
    public static readonly Vec3 SleeveMid = new(0, -0.004f, -0.115f);

    public bool qaHide;

    /// <summary>Holds a swing at this phase; negative for off.</summary>
    public float qaSwingPhase = -1;

    Game game = null!;
    PlayerController player = null!;
    HeldRig rig = null!;
    VrHands? vr;

    /// <summary>The phase of the swing, which runs while this is at most 1.</summary>
    float swingT = 2;

    int swingKind, swingByte, lastSlot = -1;
    bool swingFlag, blocking;
    float eatT, charge, blockLerp, emptyLerp;

    /// <summary>Names what is shown; empty while that has yet to be built.</summary>
    public string key { get; private set; } = "";

    public HeldSway Sway { get; } = new();

    public bool Guard => blocking && player is { blocking: true };
    public bool Eating => eatT > 0;

    public Node? LeftSleeve => vr?.LeftSleeve;
    public Node? RightSleeve => vr?.RightSleeve;

    /// <summary>Whether the arm and the item are kept in front of walls.</summary>
    public bool QaDepthOk =>
        rig != null && HeldDepth.Of(rig.armMat) == HeldDepth.FirstPerson && HeldDepth.Of(rig.itemMat) == HeldDepth.FirstPerson;

    /// <summary>The first-person item's material and the arm's, once the rig is built.</summary>
    internal IEnumerable<Material> RigMaterials => rig is null ? [] : [rig.itemMat, rig.armMat];

    /// <summary>Last of all, so that it sees the frame's final view.</summary>
    protected override int Order => 1000;

    bool Visible => game.started && !qaHide && !game.paused && player is { dead: false, spectator: false, viewMode: 0 }
        && !game.FilmDirector.filmOn && !(Vr.On ? game.VrGui.VrMenuMode : player.headUnder);

    /// <summary>The arm in a packed skin's colours; parts is 1 for the sleeve, 2 for the hand, 3 for both.</summary>
    public static ModelBuilder ArmModel(int skinPacked, int parts, float sleeveLen) => ArmShape.Build(skinPacked, parts, sleeveLen);

    /// <summary>Keeps a held material in front of walls, or else draws it over everything.</summary>
    public static void FirstPersonDepth(Material m, bool on) => (on ? HeldDepth.FirstPerson : HeldDepth.Overlay).ApplyTo(m);

    public void Init(Game game, PlayerController player, Node camera)
    {
        (this.game, this.player) = (game, player);
        rig = new HeldRig(camera, game.world.Atlas, game.settings);
        Sway.Face(player);
    }

    /// <summary>Follows a change of the player's skin.</summary>
    public void RefreshArm()
    {
        rig.arm.Refresh();
        vr?.Refresh();
    }

    /// <summary>Has the next frame fetch the held mesh again.</summary>
    public void Invalidate() => key = "";

    /// <summary>Starts a hit (0) or a quick use (1); <see cref="EatKind"/> starts eating.</summary>
    public void Swing(int kind)
    {
        if (kind == EatKind) eatT = HeldMotion.EatSeconds;
        else StartSwing(kind, variant: 1);
    }

    /// <summary>Starts a combat attack: hit 1, 2 or 3 of the combo, or 4 for the charged one.</summary>
    public void SwingVariant(int v) => StartSwing(v switch
    {
        ToolAnim.Backhand => HeldMotion.Backhand,
        ToolAnim.Overhead => HeldMotion.Overhead,
        ToolAnim.Heavy => HeldMotion.Heavy,
        _ => HeldMotion.Hit,
    }, v);

    public void SetBlocking(bool on) => blocking = on;

    /// <summary>How far a held attack or a bow is drawn, 0 to 1.</summary>
    public void SetCharge(float c) => charge = c;

    /// <summary>Whether a swing has begun since the last one was consumed.</summary>
    public bool PeekSwing() => swingFlag;

    public bool ConsumeSwing()
    {
        bool swung = swingFlag;
        swingFlag = false;
        return swung;
    }

    /// <summary>The swing and the guard as other players are told of them (see <see cref="HeldItems.GuardBit"/>).</summary>
    public byte PeekSwingByte() => (byte)(swingByte | (Guard ? HeldItems.GuardBit : 0));

    public byte ConsumeSwingByte()
    {
        byte pending = PeekSwingByte();
        (swingByte, swingFlag) = (0, false);
        return pending;
    }

    protected override void OnLateFrame()
    {
        if (rig == null) return;
        if (game.started && Vr.On) ToHand();
        bool visible = Visible;
        rig.root.Active = visible;
        vr?.ShowLeft(visible && game.VrGui.VrPose.LeftTracked);
        if (eatT > 0) eatT -= Clock.Delta;
        if (!visible) return;

        FollowSelection();
        Advance(Clock.Delta);
        Pose();
    }

    void StartSwing(int kind, int variant) => (swingT, swingKind, swingByte, swingFlag) = (0, kind, variant, true);

    void ToHand()
    {
        if (vr == null && game.VrGui.VrHand is { } hand) vr = new VrHands(rig, hand, game.VrGui.VrLeftHand);
    }

    void FollowSelection()
    {
        if (rig.itemMat.MainTexture != game.world.Atlas) rig.itemMat.MainTexture = game.world.Atlas;
        var thing = HeldThing.Current(game, player);
        bool changed = key == "" || thing != rig.Thing;
        if (changed || player.slot != lastSlot) Sway.Dip();
        lastSlot = player.slot;
        if (!changed) return;
        rig.Show(thing);
        key = thing.Key;
    }

    void Advance(float dt)
    {
        Sway.Advance(player, game.PanelState.UiOpen, dt);
        if (qaSwingPhase >= 0) (swingT, swingKind, Sway.dip) = (qaSwingPhase, HeldMotion.Hit, 0);
        if (swingT <= 1) swingT += dt / HeldMotion.SwingSeconds(swingKind);
        emptyLerp = Maths.MoveTowards(emptyLerp, rig.Thing.Empty ? 1 : 0, OpenHandRate * dt);
        blockLerp = Maths.MoveTowards(blockLerp, Guard ? 1 : 0, GuardRate * dt);
    }

    void Pose()
    {
        var motion = new HeldMotion(tool: rig.ToolModel && vr == null);
        if (swingT <= 1) motion.Swing(swingKind, swingT);
        motion.Guard(blockLerp);
        motion.Charge(charge);
        motion.Eat(eatT);
        if (vr != null) vr.Pose(Sway.dip, motion.Turn, game.VrGui.VrPose.HandAimGrip, game.VrGui.VrPose.LeftAimGrip);
        else rig.Pose(Sway, motion, Curves.Ease(emptyLerp));
    }
}
