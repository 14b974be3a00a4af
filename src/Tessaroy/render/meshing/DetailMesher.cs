using static Tessaroy.ChunkGeometry;

namespace Tessaroy;

/// <summary>Meshes the blocks that can be walked through: torches, rails, crops, plants and portal panes.</summary>
sealed class DetailMesher(PaddedChunk pad, ChunkGeometry geometry)
{
    const float TorchInset = 0.05f, SpriteInset = 0.02f;

    /// <summary>A web hangs by a thread from a ceiling at most this many cells above it, and the thread is this thin.</summary>
    const int WebThreadReach = 4;

    const float WebThreadHalf = 0.02f;
    const byte RailGrey = 235, CropGrey = 235, PlantGrey = 240, CropSway = 110, PlantSway = 70;

    /// <summary>Just clear of the ground, so that the two do not flicker.</summary>
    const float RailLift = 0.04f;

    static readonly Vec3 TorchCorner = new(0.4375f, 0, 0.4375f), TorchSize = new(0.125f, 0.62f, 0.125f);

    public void AddTorch(Vec3 cell)
    {
        var tile = new TileWindow(Blocks.TorchSide, TorchInset);
        foreach (var face in CubeFace.All)
        {
            if (face == CubeFace.Bottom) continue;
            foreach (var (point, uv, _, _) in face.corners)
                geometry.AddVertex(cell + (TorchCorner + Vec3.Scale(TorchSize, point)), tile.At(uv), Rgba32.White, face.direction);
            geometry.CloseQuad(Submesh.Glow);
        }
    }

    public void AddRail(Vec3 cell, B b)
    {
        var tile = new TileWindow(Blocks.Tile(b, 0), SpriteInset);
        foreach (var corner in CubeFace.Top.corners)
        {
            var (x, _, z) = corner.Point;
            var uv = Blocks.RailShape(b) switch
            {
                0 or 2 => new Vec2(x, z),
                1 or 3 => new Vec2(1 - z, x),
                4 => new Vec2(1 - x, 1 - z),
                _ => new Vec2(z, 1 - x),
            };
            geometry.AddVertex(cell + new Vec3(x, RailLift, z), tile.At(uv), Grey(RailGrey), Vec3.Up);
        }
        geometry.CloseQuad(Submesh.Opaque);
    }

    public void AddCrop(Vec3 cell, int tile)
    {
        AddSprite(cell + new Vec3(0.25f, 0, 0), cell + new Vec3(0.25f, 0, 1), tile, CropGrey, CropSway);
        AddSprite(cell + new Vec3(0.75f, 0, 0), cell + new Vec3(0.75f, 0, 1), tile, CropGrey, CropSway);
        AddSprite(cell + new Vec3(0, 0, 0.25f), cell + new Vec3(1, 0, 0.25f), tile, CropGrey, CropSway);
        AddSprite(cell + new Vec3(0, 0, 0.75f), cell + new Vec3(1, 0, 0.75f), tile, CropGrey, CropSway);
    }

    public void AddPlant(Vec3 cell, int tile, bool rigid)
    {
        byte sway = rigid ? Still : PlantSway;
        AddSprite(cell + new Vec3(0.1f, 0, 0.1f), cell + new Vec3(0.9f, 0, 0.9f), tile, PlantGrey, sway);
        AddSprite(cell + new Vec3(0.1f, 0, 0.9f), cell + new Vec3(0.9f, 0, 0.1f), tile, PlantGrey, sway);
    }

    /// <summary>
    /// Adds a web: two still quads from corner to corner of the cell, so that it holds on to what stands around it, and, when it
    /// hangs in the air under a ceiling a few cells up, the thread that it hangs from.
    /// </summary>
    public void AddWeb(Vec3i cell, int tile)
    {
        Vec3 at = cell;
        AddSprite(at, at + new Vec3(1, 0, 1), tile, PlantGrey, Still);
        AddSprite(at + new Vec3(0, 0, 1), at + new Vec3(1, 0, 0), tile, PlantGrey, Still);
        // The first cell above that is not air: the thread runs up to it when it is solid, near, and not right on top. The pad
        // holds the chunk's layers up to its top one only; above that there is nothing.
        int gap = 1, highest = pad.TopLayer;
        while (gap <= WebThreadReach && cell.y + gap <= highest && pad[cell + Vec3i.Up * gap] == B.Air) gap++;
        if (gap == 1 || gap > WebThreadReach || cell.y + gap > highest || !Blocks.IsSolid(pad[cell + Vec3i.Up * gap])) return;
        // A corner pixel of the web's tile lies on one of its spokes: the thread takes that colour along its length.
        var thread = new TileWindow(tile, SpriteInset).At(new Vec2(0.5f / 16, 0.5f / 16));
        Vec3 bottom = at + new Vec3(0.5f, 1, 0.5f), top = at + new Vec3(0.5f, gap, 0.5f);
        foreach (var side in (ReadOnlySpan<Vec3>)[new Vec3(WebThreadHalf, 0, 0), new Vec3(0, 0, WebThreadHalf)])
        {
            geometry.AddVertex(bottom - side, thread, Grey(PlantGrey), Vec3.Zero);
            geometry.AddVertex(top - side, thread, Grey(PlantGrey), Vec3.Zero);
            geometry.AddVertex(top + side, thread, Grey(PlantGrey), Vec3.Zero);
            geometry.AddVertex(bottom + side, thread, Grey(PlantGrey), Vec3.Zero);
            geometry.CloseFan(4, reversed: false);
            geometry.CloseFan(4, reversed: true);
        }
    }

    /// <summary>Adds a pane through the middle of the cell, and answers whether it runs along x.</summary>
    public bool AddPortal(Vec3i cell, Rgba32 tint)
    {
        bool joinsX = Continues(cell, Vec3i.Left) || Continues(cell, Vec3i.Right);
        bool joinsZ = Continues(cell, Vec3i.Back) || Continues(cell, Vec3i.Forward);
        bool framedZ = pad.IsOpaque(cell + Vec3i.Back) && pad.IsOpaque(cell + Vec3i.Forward);
        bool alongX = joinsX || !(joinsZ || framedZ);

        var along = alongX ? Vec3i.Right : Vec3i.Forward;
        Vec3 start = cell + (alongX ? Vec3.Forward : Vec3.Right) * 0.5f, normal = Vec3.Cross(Vec3.Up, along);

        // The UVs are flags, 1 on the sides where the portal goes on: the shader draws a rim on the others.
        float Flag(Vec3i step) => Continues(cell, step) ? 1 : 0;
        geometry.AddVertex(start, new Vec2(Flag(-along), Flag(Vec3i.Down)), tint, normal);
        geometry.AddVertex(start + Vec3.Up, new Vec2(Flag(-along), Flag(Vec3i.Up)), tint, normal);
        geometry.AddVertex(start + Vec3.Up + along, new Vec2(Flag(along), Flag(Vec3i.Up)), tint, normal);
        geometry.AddVertex(start + along, new Vec2(Flag(along), Flag(Vec3i.Down)), tint, normal);
        geometry.CloseQuad(Submesh.Portal);
        return alongX;
    }

    bool Continues(Vec3i cell, Vec3i step) => pad[cell + step] == pad[cell];

    /// <summary>An upright quad, one cell high, whose top sways. Both sides share its vertices, so they have no normal.</summary>
    void AddSprite(Vec3 from, Vec3 to, int tile, byte grey, byte sway)
    {
        var window = new TileWindow(tile, SpriteInset);
        geometry.AddVertex(from, window.At(new Vec2(0, 0)), Grey(grey), Vec3.Zero);
        geometry.AddVertex(from + Vec3.Up, window.At(new Vec2(0, 1)), Grey(grey, sway), Vec3.Zero);
        geometry.AddVertex(to + Vec3.Up, window.At(new Vec2(1, 1)), Grey(grey, sway), Vec3.Zero);
        geometry.AddVertex(to, window.At(new Vec2(1, 0)), Grey(grey), Vec3.Zero);
        geometry.CloseFan(4, reversed: false);
        geometry.CloseFan(4, reversed: true);
    }
}
