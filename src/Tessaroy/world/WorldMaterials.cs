/*
 * Builds the block atlas and the materials that sample it. Create makes the atlas first, because
 * the opaque, water and glow materials read it while they are made. SetPack later swaps in another
 * atlas without making new materials, so chunks that already hold one keep it.
 */
namespace Tessaroy;

/// <summary>The block atlas and the four materials that chunks are drawn with.</summary>
sealed class WorldMaterials
{
    const string PortalShader = "Shaders/QuorvelPortal";

    public Texture Atlas { get; private set; } = null!;

    public Material[] All { get; private set; } = [];

    /// <summary>Whether the atlas holds a resource pack's pictures, which may leave holes in any block.</summary>
    public bool PackTiles { get; private set; }

    public void Create(ResourcePack.Loaded? pack)
    {
        PackTiles = pack is not null;
        Atlas = TextureAtlas.Build(pack);
        // The position in this array is the only thing that tells the four apart: opaque, water,
        // glow, portal.
        All = [Opaque(), Water(), Glow(), Mats.Make(PortalShader)];
    }

    public void SetPack(ResourcePack.Loaded? pack)
    {
        var previous = Atlas;
        PackTiles = pack is not null;
        Atlas = TextureAtlas.Build(pack);
        foreach (var material in All) material.MainTexture = Atlas;
        // The old atlas goes last, once no material here points at it.
        previous?.Destroy();
    }

    Material Opaque()
    {
        var material = Mats.Make(Mats.VoxelShader, Atlas);
        material.Set("_Cutoff", 0.5f);
        material.Set("_Sway", 1f);
        return material;
    }

    Material Water()
    {
        var material = Mats.Make(Mats.VoxelShader, Atlas);
        Mats.MakeTranslucent(material);
        material.Set("_Cull", 0f);
        material.Set("_Wave", 1f);
        material.Queue = RenderQueue.Transparent;
        material.CastShadows = false;
        return material;
    }

    Material Glow()
    {
        var material = Mats.Make(Mats.VoxelShader, Atlas);
        material.Set("_Glow", 1f);
        material.CastShadows = false;
        return material;
    }
}
