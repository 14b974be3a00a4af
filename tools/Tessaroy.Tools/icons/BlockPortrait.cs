namespace Tessaroy.Tools;

/// <summary>Draws a few blocks as seen from above and aside, by casting parallel rays at their boxes.</summary>
sealed class BlockPortrait
{
    const int Size = 128;
    const int Samples = 4;
    const int OutlinePixels = 5;

    /// <summary>The share of the picture that the blocks fill.</summary>
    const float Fill = 0.84f;

    static readonly Quaternion View = Quaternion.Euler(28, -38, 0);
    static readonly Vec3 Forward = View * Vec3.Forward, Right = View * Vec3.Right, Up = View * Vec3.Up;

    /// <summary>The brightness of the faces across x, y and z.</summary>
    static readonly float[] Light = [0.68f, 1.2f, 0.95f];

    readonly List<Box> boxes = [];
    readonly Vec3 center;
    readonly float span;

    public BlockPortrait((Vec3i Cell, B Block)[] scene)
    {
        Vec3[] mins = Blocks.BoxMin, maxs = Blocks.BoxMax;
        foreach (var (cell, block) in scene)
        {
            int count = Blocks.ShapeBoxes(block, BlockAt, cell.x, cell.y, cell.z, collision: false, mins, maxs);
            if (count == 0) boxes.Add(new Box(cell, block, Vec3.Zero, Vec3.One));
            for (int i = 0; i < count; i++) boxes.Add(new Box(cell, block, mins[i], maxs[i]));
        }

        var (left, right) = Extent(Right);
        var (bottom, top) = Extent(Up);
        center = Right * ((left + right) / 2) + Up * ((bottom + top) / 2);
        span = MathF.Max(right - left, top - bottom) / Fill;

        B BlockAt(int x, int y, int z) => Array.Find(scene, placed => placed.Cell == new Vec3i(x, y, z)).Block;
    }

    /// <summary>The picture, outlined as the flat item icons are, with smooth edges.</summary>
    public Texture Render()
    {
        Rgba32[] fine = Trace(Size * Samples);
        var picture = new Texture(Size, Size);
        for (int i = 0; i < Size * Size; i++) picture.SetPixel(i % Size, i / Size, Resolve(fine, i % Size, i / Size));
        return Outlined(picture);
    }

    /// <summary>A square picture with one ray per pixel and no outline, bottom row first.</summary>
    public Rgba32[] Trace(int side)
    {
        var pixels = new Rgba32[side * side];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = Trace(center + Right * (((i % side + 0.5f) / side - 0.5f) * span)
                + Up * (((i / side + 0.5f) / side - 0.5f) * span));
        }
        return pixels;
    }

    /// <summary>Averages one pixel's samples; only those that hit something give it their colour.</summary>
    static Color Resolve(Rgba32[] fine, int x, int y)
    {
        var sum = Color.Clear;
        for (int i = 0; i < Samples * Samples; i++) sum += fine[(y * Samples + i / Samples) * Size * Samples + x * Samples + i % Samples];
        return sum.a == 0 ? Color.Clear : (sum / sum.a).WithAlpha(sum.a / (Samples * Samples));
    }

    static Texture Outlined(Texture picture)
    {
        Color ink = ItemOutline.Outline;
        var outlined = new Texture(Size, Size);
        for (int i = 0; i < Size * Size; i++)
        {
            int x = i % Size, y = i / Size;
            Color pixel = picture.GetPixel(x, y);
            outlined.SetPixel(x, y, Color.Lerp(ink.WithAlpha(ink.a * CoverageAround(picture, x, y)), pixel.WithAlpha(1), pixel.a));
        }
        return outlined;
    }

    static float CoverageAround(Texture picture, int x, int y)
    {
        float coverage = 0;
        for (int dy = -OutlinePixels; dy <= OutlinePixels; dy++)
        {
            for (int dx = -OutlinePixels; dx <= OutlinePixels; dx++)
            {
                float reach = Maths.Clamp01(OutlinePixels - MathF.Sqrt(dx * dx + dy * dy));
                coverage = MathF.Max(coverage, reach * picture.GetPixel(x + dx, y + dy).a / 255);
            }
        }
        return coverage;
    }

    (float Min, float Max) Extent(Vec3 axis)
    {
        var absolute = Vec3.Max(axis, -axis);
        return (boxes.Min(box => Reach(box, -1)), boxes.Max(box => Reach(box, 1)));

        float Reach(Box box, int sign) =>
            Vec3.Dot(box.Cell + (box.Min + box.Max) / 2, axis) + sign * Vec3.Dot((box.Max - box.Min) / 2, absolute);
    }

    /// <summary>The colour of the first face on the ray through a point.</summary>
    Color Trace(Vec3 through)
    {
        var (nearest, color) = (float.MaxValue, Color.Clear);
        foreach (var box in boxes)
        {
            var origin = through - box.Cell;
            if (box.Entry(origin) is not var (distance, axis) || distance >= nearest) continue;
            (nearest, color) = (distance, box.Surface(origin + Forward * distance, axis).Shaded(Light[axis]).WithAlpha(1));
        }
        return color;
    }

    /// <summary>A box of a block, within its cell.</summary>
    readonly record struct Box(Vec3i Cell, B Block, Vec3 Min, Vec3 Max)
    {
        /// <summary>Where the ray enters the box, and across which axis; null when it misses.</summary>
        public (float Distance, int Axis)? Entry(Vec3 origin)
        {
            var (enter, leave, across) = (float.MinValue, float.MaxValue, 0);
            for (int axis = 0; axis < 3; axis++)
            {
                float a = (Min[axis] - origin[axis]) / Forward[axis], b = (Max[axis] - origin[axis]) / Forward[axis];
                if (MathF.Min(a, b) > enter) (enter, across) = (MathF.Min(a, b), axis);
                leave = MathF.Min(leave, MathF.Max(a, b));
            }
            return enter < leave ? (enter, across) : null;
        }

        public Color Surface(Vec3 point, int axis)
        {
            var (u, v) = axis switch { 0 => (point.z, point.y), 1 => (point.x, point.z), _ => (point.x, point.y) };
            return TextureAtlas.Pixel(Blocks.Tile(Block, axis == 1 ? 0 : 1), Texel(u), Texel(v));

            static int Texel(float at) => Math.Clamp((int)(at * TextureAtlas.T), 0, TextureAtlas.T - 1);
        }
    }
}
