namespace Tessaroy.Tools;

/// <summary>Renders the inventory pictures of shaped blocks, from the blocks' own boxes and tiles.</summary>
static class ShapeIcons
{
    const int Planks = 0, Cobble = 1, Sandstone = 3, Brick = 4, SpruceWood = 3;

    /// <summary>The camera looks towards +z, so stairs with their back on this side show their steps.</summary>
    const int FarSide = 0, NearSide = 2;

    static readonly Dictionary<string, (Vec3i Cell, B Block)[]> Scenes = new()
    {
        ["tuile_rouge"] = One(B.RoofRed),
        ["tuile_sombre"] = One(B.RoofSlate),
        ["escalier_chene"] = One(Blocks.Stairs(Planks, FarSide)),
        ["escalier_pierre"] = One(Blocks.Stairs(Cobble, FarSide)),
        ["escalier_quartz"] = One(Blocks.Stairs(Sandstone, FarSide)),
        ["escalier_briques"] = One(Blocks.Stairs(Brick, FarSide)),
        ["dalle_chene"] = One(Blocks.Slab(Planks)),
        ["dalle_pierre"] = One(Blocks.Slab(Cobble)),
        ["dalle_quartz"] = One(Blocks.Slab(Sandstone)),
        ["dalle_briques"] = One(Blocks.Slab(Brick)),
        ["porte_chene"] =
            [(Vec3i.Zero, Blocks.Door(NearSide, false, false, false, 0)), (Vec3i.Up, Blocks.Door(NearSide, false, true, false, 0))],
        ["barriere_chene"] = Joined(Blocks.Fence(Planks)),
        ["barriere_sapin"] = Joined(Blocks.Fence(SpruceWood)),
        ["muret_pierre"] = Joined(B.WallFirst),
        ["muret_mousse"] = Joined(B.WallFirst + 1),
        ["muret_ardoise"] = Joined(B.WallFirst + 2),
        ["muret_briques"] = Joined(B.WallFirst + 3),
        ["trappe_chene"] = One(Blocks.Trap(Planks, false, false, FarSide)),
    };

    public static void Write(string assets)
    {
        foreach (var (name, scene) in Scenes)
        {
            FileStore.WriteBytes(Path.Combine(assets, "Icons", name + ".png"), new BlockPortrait(scene).Render().EncodePng());
        }
    }

    static (Vec3i, B)[] One(B block) => [(Vec3i.Zero, block)];

    /// <summary>Two posts side by side, which grow arms towards each other.</summary>
    static (Vec3i, B)[] Joined(B post) => [(Vec3i.Zero, post), (Vec3i.Right, post)];
}
