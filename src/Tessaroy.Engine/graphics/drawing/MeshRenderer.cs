namespace Tessaroy.Engine;

/// <summary>Draws a mesh at its node. It does not own the mesh or the materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Makes a node that shows a mesh; by default it neither casts nor receives shadows.</summary>
    public static MeshRenderer Create(string name, Node? parent, Mesh? mesh, Material material, bool shadows = false) =>
        new Node(name, parent).Add(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = shadows, ReceiveShadows = shadows });

    internal override Mesh? Geometry(Camera camera, out Matrix4x4 model)
    {
        model = Node.LocalToWorldAround(camera.Node);
        return Mesh;
    }
}
