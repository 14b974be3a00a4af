namespace Tessaroy;

/// <summary>The first-person arm and item in the scene, and how they are placed in front of the camera.</summary>
sealed class HeldRig
{
    /// <summary>Where the fist closes, in the arm model.</summary>
    public static readonly Vec3 Grip = new(0, -0.01f, 0.2f);

    public const float ArmScale = 0.85f;

    /// <summary>On a handle, the forearm points forward and a little up.</summary>
    static readonly Vec3 ForearmAim = new(0, 0.41036466f, 0.9119215f);

    static readonly Vec3 EmptyHandOffset = new(-0.025f, 0.075f, 0.03f);

    public readonly Material itemMat, armMat;
    public readonly Node root;

    /// <summary>Whose colours the arms wear.</summary>
    public readonly GameSettings settings;
    public readonly ArmPiece arm;

    readonly MeshRenderer item;

    public HeldRig(Node camera, Texture atlas, GameSettings settings)
    {
        this.settings = settings;
        itemMat = Mats.Make(HeldItems.ShaderPath, atlas);
        armMat = Mats.Make(HeldItems.ShaderPath, Texture.White);
        SetDepth(HeldDepth.FirstPerson);
        root = new Node("HeldRoot", camera);
        arm = new ArmPiece(settings, "Arm", "arm", root, armMat, ArmShape.Sleeve | ArmShape.Hand);
        item = MeshRenderer.Create("Item", root, null, itemMat);
    }

    public Node ItemNode => item.Node;
    public HeldThing Thing { get; private set; }

    /// <summary>The thing held is a tool model.</summary>
    public bool ToolModel { get; private set; }

    public void SetDepth(HeldDepth depth)
    {
        depth.ApplyTo(itemMat);
        depth.ApplyTo(armMat);
    }

    public void Show(HeldThing thing)
    {
        Thing = thing;
        ToolModel = ToolModels.Lookup(thing.Info, out _, out _);
        item.Mesh = thing.Mesh;
        item.Material = ToolModel ? armMat : itemMat;
        ItemNode.Active = !thing.Empty;
    }

    /// <param name="open">How far the hand has turned from holding something (0) to being empty (1).</param>
    public void Pose(HeldSway sway, in HeldMotion motion, float open)
    {
        var hand = ModelStore.Hold("hand", firstPerson: true);
        var turn = Quaternion.Euler(0, 0, -55 * (1 - open));
        arm.Node.LocalScale = Vec3.One * ArmScale;
        arm.Node.LocalRotation = turn;
        arm.Node.LocalPosition = Grip - turn * Grip * ArmScale;

        // An empty hand makes the motion with the whole arm; an item turns by itself.
        root.LocalPosition = hand.Pos + EmptyHandOffset * open + sway.Offset + motion.Shift;
        root.LocalRotation = hand.Rot * sway.Tilt * (Thing.Empty ? motion.Turn : Quaternion.Identity);
        if (!Thing.Empty) PoseItem(hand, motion.Turn);
        if (ToolModel) GripTool(1 - open);
    }

    void PoseItem(HoldPose hand, Quaternion motion)
    {
        var pose = ModelStore.Hold(Thing.Category, firstPerson: true);
        var intoHand = motion * Quaternion.Conjugate(hand.Rot);
        ItemNode.LocalPosition = intoHand * (pose.Pos - hand.Pos);
        ItemNode.LocalRotation = intoHand * pose.Rot;
        ItemNode.LocalScale = Vec3.One * (pose.s * ToolModels.FirstPersonFactor(Thing.Info));
    }

    /// <summary>Closes the fist on the tool's grip, across its handle.</summary>
    void GripTool(float weight)
    {
        if (weight <= 0.001f) return;
        var handle = (ItemNode.LocalRotation * ToolModels.HandleDir).Normalized;
        var forward = ForearmAim.Across(handle);
        forward = (forward.LengthSquared < 1e-4f ? Vec3.Down.Across(handle) : forward).Normalized;
        var turn = Quaternion.LookRotation(forward, Vec3.Cross(handle, forward));
        arm.Node.LocalRotation = Quaternion.Blend(arm.Node.LocalRotation, turn, weight);
        arm.Node.LocalPosition = Vec3.Lerp(arm.Node.LocalPosition, ItemNode.LocalPosition - turn * (Grip * ArmScale), weight);
    }
}
