namespace Tessaroy.Engine;

/// <summary>One submesh with one material, placed along the world's axes with the camera at the origin.</summary>
struct DrawItem
{
    /// <summary>The submesh of an extra material, which draws them all.</summary>
    public const int WholeMesh = -1;

    public Mesh Mesh;
    public int Submesh;
    public Material Material;
    public ShaderValues? Values;
    public Matrix4x4 Model;
    public Box Box;
    public bool CastsShadows, ReceivesShadows;

    /// <summary>Small enough, and plain enough, to be merged with its neighbours into one draw call.</summary>
    public bool Batchable;

    /// <summary>The group whose parts the mesh holds, posed each by its own matrix; null for a mesh drawn whole at <see cref="Model"/>.</summary>
    public PartGroup? Group;

    /// <summary>Where it goes in a pass's drawing order, before its index in the list is added: the same for every pass.</summary>
    public ulong Order;

    public readonly Range Submeshes => Submesh == WholeMesh ? 0..Mesh.SubmeshCount : Submesh..(Submesh + 1);

    /// <summary>A negative scale turns the triangles inside out.</summary>
    public readonly bool Mirrored => IsMirrored(Model);

    public static bool IsMirrored(in Matrix4x4 model) => Vec3.Dot(Vec3.Cross(Axis(model, 0), Axis(model, 1)), Axis(model, 2)) < 0f;

    static Vec3 Axis(in Matrix4x4 model, int row) => new(model[row, 0], model[row, 1], model[row, 2]);
}
