namespace Tessaroy;

/// <summary>One chest on show, or half of a double one, with a lid on a spring.</summary>
public sealed class ChestObj
{
    const float OpenAngle = -105f, WidestAngle = -112f;
    const float Rebound = 0.3f;

    /// <summary>Closing speeds, in degrees per second, from which the lid is heard and at which it is loudest.</summary>
    const float ThudSpeed = 60f, LoudestSpeed = 260f;

    static readonly Vec3 Hinge = new(0, 0.56f, -0.4375f);

    readonly Node lid;
    float vel;

    public ChestObj(VoxelWorld world, Vec3i cell, BlockEntityAssets assets, Node parent)
    {
        Partner = FurnitureFacing.FindPartner(world, cell);
        float yaw = Partner is { } other ? FurnitureFacing.YawForPair(world, cell, other) : FurnitureFacing.YawFor(world, cell);
        Root = new Node(Partner == null ? "Chest" : "DoubleChestHalf", parent) { Position = cell.FloorCenter };
        Root.Rotation = Quaternion.Euler(0, yaw, 0);
        if (Partner is { } partner) Half = Vec3.Dot(Root.Right, partner - cell) > 0 ? ChestHalf.Hi : ChestHalf.Lo;

        var meshes = assets.Chest(Half);
        MeshRenderer.Create("Body", Root, meshes.Body, assets.ChestMaterial);
        lid = MeshRenderer.Create("Lid", Root, meshes.Lid, assets.ChestMaterial).Node;
        lid.LocalPosition = Hinge;
    }

    public Node Root { get; }
    public Vec3i? Partner { get; }
    public ChestHalf Half { get; }

    /// <summary>The lid's angle in degrees: 0 when shut, negative when open.</summary>
    public float Angle { get; private set; }

    public void Swing(bool open, float dt, AudioManager audio)
    {
        if (!open && Angle == 0 && vel == 0) return;
        var (target, stiffness, damping) = open ? (OpenAngle, 380f, 30f) : (0f, 520f, 21f);
        vel += dt * (-stiffness * (Angle - target) - damping * vel);
        Angle += dt * vel;
        if (Angle > 0) Slam(audio);
        else if (Angle < WidestAngle) (Angle, vel) = (WidestAngle, 0);
        lid.LocalRotation = Quaternion.Euler(Angle, 0, 0);
    }

    void Slam(AudioManager audio)
    {
        if (vel > ThudSpeed)
        {
            audio.Play("chestthud", Root.Position + Vec3.Up * 0.4f, Maths.Clamp01(vel / LoudestSpeed) * 0.7f, Rng.Range(0.9f, 1.1f));
        }
        Angle = 0;
        vel *= -Rebound;
    }
}
