namespace Tessaroy;

/// <summary>The triangles of scaffolds being gathered: poles and ledgers in one submesh, the barrier ribbons in the other.</summary>
public sealed class ScaffoldParts
{
    public readonly List<Vec3> v = [];
    public readonly List<int> poles = [], ribbons = [];

    public void Into(Mesh mesh)
    {
        mesh.Clear();
        mesh.SetPositions(v);
        mesh.SetIndices(poles, 0);
        mesh.SetIndices(ribbons, 1);
    }
}
