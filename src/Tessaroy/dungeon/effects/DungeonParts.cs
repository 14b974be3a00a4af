namespace Tessaroy;

/// <summary>
/// The materials and meshes that the dungeon's models share, each made the first time it is drawn and kept for the next models:
/// the altar's stone and glow, the pieces of the traps, the healing totem and the fireball.
/// </summary>
public sealed class DungeonParts
{
    Material? stoneMat, glowMat;

    /// <summary>The trap pieces; every trap model shares them.</summary>
    public Mesh? mPlate, mHole, mSpike, mFBase, mVentGlow, mFl0, mFl1, mFl2, mMBase, mRune, mCrystal, mCrater;

    public Mesh? totemMesh, orbMesh;

    /// <summary>How many trap piece meshes were ever built.</summary>
    public int MeshesBuilt { get; private set; }

    /// <summary>The altar's stone, which the traps' bodies share.</summary>
    public Material Stone()
    {
        if (stoneMat is { Alive: true }) return stoneMat;
        return stoneMat = Mats.Make(Mats.VoxelShader, Texture.White);
    }

    /// <summary>The altar's glow, which casts no shadow, and which the traps, the totem and the fireball share.</summary>
    public Material Glow()
    {
        if (glowMat is { Alive: true }) return glowMat;
        glowMat = Mats.Make(Mats.VoxelShader, Texture.White);
        glowMat.Set("_Glow", 1f);
        glowMat.CastShadows = false;
        return glowMat;
    }

    /// <summary>The trap piece mesh of a slot, built from its boxes the first time.</summary>
    public Mesh Piece(ref Mesh? slot, string name, Func<ModelBuilder, ModelBuilder> build)
    {
        if (slot is { Alive: true }) return slot;
        MeshesBuilt++;
        return slot = build(new ModelBuilder()).ToMesh(name);
    }
}
