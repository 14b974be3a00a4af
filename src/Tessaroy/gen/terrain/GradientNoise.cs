namespace Tessaroy;

/// <summary>Smooth 2-D gradient noise in 0..1 (mean 0.5, standard deviation about 0.17), with a period of 256 on both axes.</summary>
/// <remarks>
/// Frozen: unedited chunks are never saved, and host and clients each generate their own, so any change to the table or to the
/// arithmetic tears existing worlds.
/// </remarks>
public static class GradientNoise
{
    /// <summary>Unit gradients give at most ±√½; this stretches that to ±0.5.</summary>
    const float Scale = 0.7071f;

    const float Long = 0.9807853f, Wide = 0.8314696f, Narrow = 0.5555702f, Short = 0.1950903f;

    // Sixteen directions, none along an axis or a diagonal, so that the lattice does not show in coasts and rivers.
    static ReadOnlySpan<float> GradientX =>
        [Long, Wide, Narrow, Short, -Short, -Narrow, -Wide, -Long, -Long, -Wide, -Narrow, -Short, Short, Narrow, Wide, Long];

    static ReadOnlySpan<float> GradientY =>
        [Short, Narrow, Wide, Long, Long, Wide, Narrow, Short, -Short, -Narrow, -Wide, -Long, -Long, -Wide, -Narrow, -Short];

    static ReadOnlySpan<byte> Shuffle =>
    [
        233, 254, 66, 183, 15, 211, 234, 222, 119, 187, 176, 159, 19, 134, 17, 36,
        193, 18, 225, 101, 180, 152, 40, 197, 92, 245, 80, 73, 118, 84, 203, 186,
        54, 188, 153, 202, 165, 158, 177, 71, 139, 227, 28, 89, 136, 207, 121, 49,
        249, 91, 157, 38, 13, 235, 238, 87, 217, 250, 12, 50, 221, 123, 239, 39,
        162, 82, 60, 63, 156, 105, 107, 83, 116, 67, 163, 20, 21, 169, 37, 113,
        96, 144, 198, 34, 31, 35, 132, 57, 214, 10, 9, 86, 4, 32, 137, 149,
        23, 230, 168, 160, 220, 29, 102, 191, 76, 143, 42, 148, 147, 79, 69, 232,
        229, 190, 240, 45, 104, 167, 172, 64, 170, 189, 70, 212, 46, 111, 61, 14,
        109, 52, 33, 98, 1, 226, 224, 90, 200, 131, 253, 199, 215, 51, 3, 223,
        181, 146, 43, 154, 78, 11, 244, 208, 125, 94, 236, 133, 41, 27, 130, 204,
        22, 95, 140, 93, 44, 192, 103, 62, 122, 8, 174, 100, 179, 127, 150, 72,
        77, 48, 171, 129, 210, 128, 182, 85, 248, 75, 209, 161, 47, 25, 164, 142,
        106, 218, 74, 117, 246, 206, 173, 241, 88, 59, 141, 247, 112, 231, 56, 135,
        219, 185, 108, 55, 175, 242, 2, 138, 243, 6, 5, 237, 81, 26, 151, 58,
        252, 184, 255, 114, 178, 0, 196, 251, 155, 110, 99, 213, 228, 7, 124, 24,
        53, 201, 97, 166, 120, 115, 194, 126, 30, 65, 16, 195, 205, 216, 145, 68,
    ];

    public static float Sample(float x, float y)
    {
        float floorX = MathF.Floor(x), floorY = MathF.Floor(y);
        int cellX = (int)floorX, cellY = (int)floorY;
        float dx = x - floorX, dy = y - floorY;
        int left = Shuffle[cellX & 255] + cellY, right = Shuffle[(cellX + 1) & 255] + cellY;

        float across = Fade(dx);
        float lower = Mix(Slope(left, dx, dy), Slope(right, dx - 1, dy), across);
        float upper = Mix(Slope(left + 1, dx, dy - 1), Slope(right + 1, dx - 1, dy - 1), across);
        return 0.5f + Mix(lower, upper, Fade(dy)) * Scale;
    }

    static float Slope(int corner, float dx, float dy)
    {
        int direction = Shuffle[corner & 255] & 15;
        return GradientX[direction] * dx + GradientY[direction] * dy;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Mix(float a, float b, float t) => a + (b - a) * t;
}
