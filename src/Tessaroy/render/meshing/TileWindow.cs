namespace Tessaroy;

/// <summary>The part of an atlas tile that a face samples. The inset keeps the neighbouring tiles from bleeding in.</summary>
readonly struct TileWindow(int tile, float inset)
{
    const int TilesPerRow = TextureAtlas.Tiles;

    readonly float left = inset + tile % TilesPerRow, bottom = inset + tile / TilesPerRow, span = 1 - 2 * inset;

    /// <summary>The atlas coordinates of a point of the tile, from (0, 0) to (1, 1).</summary>
    public Vec2 At(Vec2 point) => new((left + span * point.x) / TilesPerRow, (bottom + span * point.y) / TilesPerRow);
}
