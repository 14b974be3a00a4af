namespace Tessaroy;

/// <summary>A first-person arm, hand or sleeve in the scene. It owns its mesh.</summary>
sealed class ArmPiece
{
    readonly MeshRenderer renderer;
    readonly string meshName;
    readonly float sleeveLen;
    int parts;

    public ArmPiece(string name, string meshName, Node parent, Material material, int parts, float sleeveLen = ArmShape.ShortSleeve)
    {
        (this.meshName, this.sleeveLen) = (meshName, sleeveLen);
        renderer = MeshRenderer.Create(name, parent, null, material);
        Reshape(parts);
    }

    public Node Node => renderer.Node;

    /// <summary>Builds it again in the player's present colours.</summary>
    public void Refresh() => Reshape(parts);

    public void Reshape(int newParts)
    {
        parts = newParts;
        renderer.Mesh?.Destroy();
        renderer.Mesh = ArmShape.Build(parts, sleeveLen).ToVisibleMesh($"{meshName}{Clock.Frame}");
    }
}
