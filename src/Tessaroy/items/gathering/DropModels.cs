namespace Tessaroy;

/// <summary>The models of dropped items. All share one material, and those of one item share a mesh.</summary>
internal sealed class DropModels
{
    const float CubeEdge = 0.3f, SpriteSize = 0.42f, SpriteThickness = 0.05f;

    readonly Dictionary<B, Mesh> cubes = [];
    Material? mat;

    public Node Build(ItemInfo info, Texture atlas, Node parent)
    {
        var mesh = info is { isBlock: true, flat: false }
            ? Cube(info.block)
            : ModelBuilder.ExtrudedMesh(atlas, info.tile, SpriteSize, SpriteThickness);
        return MeshRenderer.Create("Drop " + info.name, parent, mesh, mat ??= MakeMaterial(atlas)).Node;
    }

    /// <summary>Keeps up with the atlas, which a texture pack replaces.</summary>
    public void Follow(VoxelWorld world)
    {
        if (mat != null && mat.MainTexture != world.Atlas) mat.MainTexture = world.Atlas;
    }

    static Material MakeMaterial(Texture atlas)
    {
        var material = Mats.Make(Mats.VoxelShader, atlas);
        material.Set("_Cull", 0f);
        material.Set("_Cutoff", 0.5f);
        return material;
    }

    Mesh Cube(B block)
    {
        if (cubes.TryGetValue(block, out var mesh) && mesh.Alive) return mesh;
        return cubes[block] = new ModelBuilder()
            .TexBox(Vec3.Zero, Vec3.One * CubeEdge, Blocks.Tile(block, 0), Blocks.Tile(block, 1), Blocks.Tile(block, 2))
            .ToMesh("drop");
    }
}
