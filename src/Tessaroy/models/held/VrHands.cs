namespace Tessaroy;

/// <summary>
/// The first-person view on the tracked hands of VR: two bare fists, with sleeves that hang towards the controllers'
/// aim.
/// </summary>
sealed class VrHands
{
    const float HandScale = 0.8f, VrSleeveLen = 0.3f;

    /// <summary>
    /// The sleeves are slimmer than the desktop arm's: seen from the eyes, behind the hand, a cuff as wide as the fist hides it, and
    /// the held item seems to come out of the sleeve.
    /// </summary>
    static readonly Vec3 SleeveScale = new(0.72f, 0.72f, 1f);

    /// <summary>The wrist in the arm model, and the end of the sleeve model that meets it.</summary>
    static readonly Vec3 WristPt = new(0, -0.004f, 0.062f), SleeveEnd = new(0, -0.004f, 0.045f);

    /// <summary>How a fist, a flat item and a tool are turned against the tracked hand.</summary>
    static readonly Quaternion VrFist = Quaternion.LookRotation(Vec3.Down, Vec3.Right),
        VrFacing = Quaternion.LookRotation(Vec3.Down, Vec3.Forward);

    /// <summary>
    /// Where a block and a flat item rest: on the thumb's side of the fist, up the grip, so that the fist shows under them
    /// instead of behind them. A tool's own grip point is the fist's.
    /// </summary>
    static readonly Vec3 BlockRest = new(0, -0.02f, 0.13f), FlatRest = new(0, -0.02f, 0.17f);

    /// <summary>
    /// The right fist lifted from pointing down the grip to pointing along the controller's aim, the line of the forearm:
    /// turned down the grip, its wrist rises between the eye and the fingers, and from behind the sleeve's end and the item
    /// hide the whole hand. The handle still lies along the grip, so it crosses the palm slantwise, as a controller does.
    /// </summary>
    static readonly Quaternion RightFist = Quaternion.FromToRotation(Vec3.Down, VrPose.DefaultAimGrip) * VrFist;

    readonly HeldRig rig;
    readonly ArmPiece sleeve;
    readonly Node? leftRoot;
    readonly ArmPiece? leftArm, leftSleeve;

    /// <summary>Moves the rig from the camera to the right hand, for good.</summary>
    public VrHands(HeldRig rig, Node rightHand, Node? leftHand)
    {
        this.rig = rig;
        rig.root.SetParent(rightHand);
        rig.root.LocalScale = Vec3.One * HandScale;
        rig.SetDepth(HeldDepth.World);
        rig.arm.Reshape(ArmShape.Hand);
        rig.arm.Node.LocalScale = Vec3.One;
        sleeve = new ArmPiece(rig.settings, "VrSleeve", "sleeve", rig.root, rig.armMat, ArmShape.Sleeve, VrSleeveLen);
        sleeve.Node.LocalScale = SleeveScale;
        if (leftHand == null) return;

        leftRoot = new Node("VrLeftRoot", leftHand) { LocalScale = new Vec3(-HandScale, HandScale, HandScale) };
        leftArm = new ArmPiece(rig.settings, "VrLeftArm", "larm", leftRoot, rig.armMat, ArmShape.Hand);
        leftSleeve = new ArmPiece(rig.settings, "VrLeftSleeve", "lsleeve", leftRoot, rig.armMat, ArmShape.Sleeve, VrSleeveLen);
        leftSleeve.Node.LocalScale = SleeveScale;
        PlaceFist(leftArm.Node, VrFist);
    }

    public Node RightSleeve => sleeve.Node;
    public Node? LeftSleeve => leftSleeve is { Node.ActiveInHierarchy: true } ? leftSleeve.Node : null;

    public void ShowLeft(bool shown) => leftRoot?.Active = shown;

    public void Refresh()
    {
        sleeve.Refresh();
        leftArm?.Refresh();
        leftSleeve?.Refresh();
    }

    /// <param name="motion">The turn of the running action, which only an empty hand makes.</param>
    public void Pose(float dip, Quaternion motion, Vec3 rightAim, Vec3 leftAim)
    {
        var turn = Quaternion.Euler(dip * 25, 0, 0) * (rig.Thing.Empty ? motion : Quaternion.Identity);
        var undo = Quaternion.Conjugate(turn);
        rig.root.LocalPosition = Vec3.Zero;
        rig.root.LocalRotation = turn;
        PlaceFist(rig.arm.Node, RightFist);
        if (!rig.Thing.Empty) VrItemPose(undo);
        VrSleeve(sleeve.Node, rig.arm.Node, undo * rightAim);
        if (LeftSleeve is { } left) VrSleeve(left, leftArm!.Node, leftAim with { x = -leftAim.x });
    }

    static void PlaceFist(Node fist, Quaternion turn) => (fist.LocalRotation, fist.LocalPosition) = (turn, -(turn * HeldRig.Grip));

    /// <summary>Places the item against the tracked hand itself, whatever the root between them does.</summary>
    void VrItemPose(Quaternion undoRoot)
    {
        var (turn, position, scale) = rig.Thing.Category switch
        {
            "block" => (VrFacing * Quaternion.Euler(0, 30, 0), BlockRest, 0.75f),
            "bow" => (VrFacing, new Vec3(0, -0.01f, 0), 1.15f),
            _ when rig.ToolModel => (
                Quaternion.LookRotation(Vec3.Left, Vec3.Forward) * Quaternion.Euler(0, 0, 45), Vec3.Zero,
                1.25f * ToolModels.FirstPersonFactor(rig.Thing.Info)),
            _ => (VrFacing, FlatRest, 0.8f),
        };
        rig.ItemNode.LocalPosition = undoRoot * position / HandScale;
        rig.ItemNode.LocalRotation = undoRoot * turn;
        rig.ItemNode.LocalScale = Vec3.One * (scale / HandScale);
    }

    /// <summary>Lays a sleeve along the aim, with its end on the fist's wrist.</summary>
    static void VrSleeve(Node sleeve, Node fist, Vec3 aim)
    {
        var forward = aim.LengthSquared > 1e-6f ? aim.Normalized : Vec3.Down;
        var up = (fist.LocalRotation * Vec3.Up).Across(forward);
        if (up.LengthSquared < 1e-4f) up = Vec3.Cross(Vec3.Right, forward);
        sleeve.LocalRotation = Quaternion.LookRotation(forward, up.Normalized);
        sleeve.LocalPosition = fist.LocalPosition + fist.LocalRotation * WristPt - sleeve.LocalRotation * SleeveEnd;
    }
}
