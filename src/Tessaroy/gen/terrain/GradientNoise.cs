namespace Tessaroy;

/// <summary>Smooth 2-D gradient noise in 0..1 (mean 0.5, standard deviation about 0.17), with a period of 256 on both axes.</summary>
/// <remarks>
/// Frozen: unedited chunks are never saved, and host and clients each generate their own, so any change to the table or to the
/// arithmetic tears existing worlds.
/// </remarks>
public static class GradientNoise
{
    /// <summary>Wide enough for real seas and peaks; the rare sample that leaves 0..1 is clamped.</summary>
    const float Scale = 0.8f;

    const float Long = 0.9807853f, Wide = 0.8314696f, Narrow = 0.5555702f, Short = 0.1950903f;

    // Sixteen directions, none along an axis or a diagonal, so that the lattice does not show in coasts and rivers.
    static ReadOnlySpan<float> GradientX =>
        [Long, Wide, Narrow, Short, -Short, -Narrow, -Wide, -Long, -Long, -Wide, -Narrow, -Short, Short, Narrow, Wide, Long];

    static ReadOnlySpan<float> GradientY =>
        [Short, Narrow, Wide, Long, Long, Wide, Narrow, Short, -Short, -Narrow, -Wide, -Long, -Long, -Wide, -Narrow, -Short];

    static ReadOnlySpan<byte> Shuffle =>
    [
        191, 76, 150, 14, 51, 226, 113, 9, 15, 39, 249, 2, 29, 110, 35, 135,
        157, 119, 248, 185, 78, 19, 210, 37, 124, 254, 107, 212, 174, 220, 132, 176,
        77, 55, 216, 65, 209, 84, 67, 250, 87, 22, 161, 234, 141, 208, 187, 223,
        93, 112, 88, 43, 130, 239, 62, 3, 154, 42, 179, 97, 163, 182, 133, 98,
        192, 127, 8, 7, 31, 246, 202, 139, 125, 255, 57, 158, 101, 238, 184, 195,
        136, 169, 21, 140, 197, 180, 129, 134, 59, 217, 23, 40, 0, 69, 165, 92,
        162, 156, 91, 17, 164, 36, 143, 102, 194, 228, 196, 94, 173, 104, 242, 106,
        245, 10, 237, 117, 120, 121, 190, 63, 86, 30, 244, 230, 60, 183, 225, 171,
        198, 240, 66, 227, 215, 118, 100, 41, 99, 175, 126, 114, 38, 116, 32, 111,
        44, 151, 61, 89, 155, 109, 52, 95, 53, 26, 160, 46, 4, 70, 252, 108,
        80, 82, 144, 214, 213, 177, 18, 207, 123, 54, 71, 168, 103, 229, 186, 145,
        79, 211, 251, 90, 188, 189, 16, 64, 206, 231, 83, 138, 115, 28, 49, 241,
        85, 33, 243, 170, 58, 56, 75, 96, 45, 6, 128, 48, 68, 201, 11, 72,
        25, 205, 172, 5, 50, 122, 167, 253, 73, 20, 131, 178, 218, 233, 47, 1,
        204, 148, 236, 247, 146, 137, 27, 200, 147, 224, 153, 199, 152, 81, 203, 142,
        222, 105, 181, 13, 74, 149, 166, 159, 12, 232, 235, 193, 219, 24, 34, 221,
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
        return Maths.Clamp01(0.5f + Mix(lower, upper, Fade(dy)) * Scale);
    }

    static float Slope(int corner, float dx, float dy)
    {
        int direction = Shuffle[corner & 255] & 15;
        return GradientX[direction] * dx + GradientY[direction] * dy;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Mix(float a, float b, float t) => a + (b - a) * t;
}
