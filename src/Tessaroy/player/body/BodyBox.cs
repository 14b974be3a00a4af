namespace Tessaroy;

/// <summary>
/// The room that a person standing somewhere takes up, for refusing blocks that would trap them. It is shrunk as in <see cref="Phys"/>:
/// a body at rest lies a hair inside its floor, and must still be able to build out from under its own feet.
/// </summary>
public readonly struct BodyBox(Vec3 feet)
{
    const float Half = PlayerController.HalfW, Skin = Phys.Skin;

    readonly Vec3 min = new(feet.x - Half + Skin, feet.y + Skin, feet.z - Half + Skin);
    readonly Vec3 max = new(feet.x + Half - Skin, feet.y + PlayerController.Height - Skin, feet.z + Half - Skin);

    /// <summary>The body reaches into the cell.</summary>
    public bool Overlaps(Vec3i c) => max.x > c.x && min.x < c.x + 1 && max.y > c.y && min.y < c.y + 1 && max.z > c.z && min.z < c.z + 1;

    /// <summary>The body would be inside this shaped block, were it in the cell.</summary>
    public bool Overlaps(B shape, Vec3i c) => Blocks.ShapeOverlaps(shape, c.x, c.y, c.z, min.x, min.y, min.z, max.x, max.y, max.z);
}
