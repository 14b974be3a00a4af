using static Tessaroy.ModelBuilder;

namespace Tessaroy;

/// <summary>The brightness patterns that make a flat box read as cloth, leather, hair, skin or metal.</summary>
static class SurfaceDetail
{
    /// <summary>
    /// The brightness of cell (column, row) of a face cut into na by nb cells.
    /// The noise is in -0.5..0.5; the height is 0 at the bottom of the box and 1 at its top.
    /// </summary>
    public static float Brightness(int kind, in BoxFace face, int column, int row, int na, int nb, float noise, float height)
    {
        var (across, up, wide, tall) = face.AIsUp ? (row, column, nb, na) : (column, row, na, nb);
        bool edgeA = column == 0 || column == na - 1, edgeB = row == 0 || row == nb - 1;
        bool border = edgeA || edgeB, corner = edgeA && edgeB;
        float rise = height - 0.5f;
        float p = 1;
        switch (kind)
        {
            case DCloth:
                p = 1 + 0.07f * noise + 0.08f * rise;
                if (face.IsSide && across % 4 == 2 && height < 0.85f && wide > 3) p -= 0.06f; // seams
                if (face.IsSide && na >= 3 && nb >= 3 && border) p -= 0.05f; // hems
                break;
            case DLeather:
                p = 1 + 0.11f * noise;
                if (face.IsSide && tall >= 4 && height > 0.8f && across % 2 == 0) p += 0.10f; // stitches
                if (face.IsSide && tall >= 4 && height < 0.18f) p -= 0.14f; // sole
                break;
            case DHair:
                p = 1 + 0.06f * noise + 0.1f * rise + (across % 2 == 0 ? 0.07f : -0.05f); // strands
                break;
            case DSkin:
                p = 1 + 0.03f * noise;
                break;
            case DMetal:
                p = 1 + 0.05f * noise + 0.12f * rise;
                if (face.IsSide && tall >= 5 && up % Math.Max(tall / 3, 2) == 0) p -= 0.12f; // bands
                if (corner) p += 0.18f; // rivets
                break;
            case DHand:
                p = 1 + 0.05f * noise + 0.05f * rise;
                if (border) p -= 0.08f;
                if (corner) p -= 0.04f;
                break;
        }

        return p;
    }
}
