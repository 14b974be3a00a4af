namespace Tessaroy;

/// <summary>A first-person arm, hand or sleeve in the scene. It owns its mesh.</summary>
sealed class ArmPiece
{
    readonly GameSettings settings;
    readonly MeshRenderer renderer;
    readonly string meshName;
    readonly float sleeveLen;
    int parts;

    public ArmPiece(GameSettings settings, string name, string meshName, Node parent, Material material, int parts,
        float sleeveLen = ArmShape.ShortSleeve)
    {
        (this.settings, this.meshName, this.sleeveLen) = (settings, meshName, sleeveLen);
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
        renderer.Mesh = ArmShape.Build(settings.SkinPacked, parts, sleeveLen).ToVisibleMesh($"{meshName}{Clock.Frame}");
    }
}
