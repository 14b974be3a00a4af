/*
 * Builds the boat and cart models out of coloured boxes. Create makes a new node for each vehicle,
 * but the material and the two meshes are made on first use and then shared by the vehicles of
 * this instance, so changing one of them would alter them all.
 */
namespace Tessaroy;

/// <summary>What boats and carts look like; z is forward.</summary>
internal sealed class VehicleModels
{
    Material? mat;
    Mesh? boat, cart;

    public Node Create(VehicleKind kind, Node parent)
    {
        mat ??= Mats.VertexColored();
        // Only the mesh of the requested kind is built.
        Mesh mesh = kind == VehicleKind.Boat ? boat ??= BoatMesh() : cart ??= CartMesh();
        return MeshRenderer.Create(kind.ToString(), parent, mesh, mat, shadows: true).Node;
    }

    static Mesh BoatMesh()
    {
        Color dark = new(0.4f, 0.27f, 0.14f), wood = new(0.58f, 0.4f, 0.21f);
        return new ModelBuilder()
            .Box(new(0f, 0.1f, 0f), new(1.1f, 0.1f, 1.7f), dark)
            .Box(new(-0.5f, 0.32f, 0f), new(0.1f, 0.36f, 1.7f), wood)
            .Box(new(0.5f, 0.32f, 0f), new(0.1f, 0.36f, 1.7f), wood)
            .Box(new(0f, 0.32f, -0.8f), new(0.9f, 0.36f, 0.1f), wood)
            .Box(new(0f, 0.36f, 0.85f), new(0.5f, 0.44f, 0.12f), wood)
            .Box(new(0f, 0.24f, -0.1f), new(0.9f, 0.05f, 0.4f), dark)
            .ToMesh("boat");
    }

    static Mesh CartMesh()
    {
        Color iron = new(0.52f, 0.54f, 0.6f), wheel = new(0.2f, 0.2f, 0.23f);
        var model = new ModelBuilder().Box(new(0f, 0.26f, 0f), new(0.9f, 0.08f, 1.1f), iron);
        // Each pass adds one side wall, one end wall and the two wheels at that end.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Box(new(0.45f * side, 0.46f, 0f), new(0.08f, 0.36f, 1.1f), iron)
                .Box(new(0f, 0.46f, 0.55f * side), new(0.9f, 0.36f, 0.08f), iron)
                .Box(new(-0.46f, 0.14f, 0.35f * side), new(0.08f, 0.22f, 0.22f), wheel)
                .Box(new(0.46f, 0.14f, 0.35f * side), new(0.08f, 0.22f, 0.22f), wheel);
        }
        return model.ToMesh("cart");
    }
}
