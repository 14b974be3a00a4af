using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tessaroy.Benchmarks;

/// <summary>The kinds of work that a timed figure is weighed against.</summary>
public enum Work
{
    /// <summary>A bit of everything a frame does: vector arithmetic over a crowd, table look-ups, a sort.</summary>
    Frame,

    /// <summary>A best-first search over a grid, with a priority queue and a table of nodes.</summary>
    Search,

    /// <summary>A pass over a chunk's cells, writing the quads of its visible faces.</summary>
    Cells,

    /// <summary>Filling a 1280 x 720 picture pixel by pixel, with a little shading in each.</summary>
    Pixels,
}

/// <summary>
/// Fixed pieces of plain C#, one for each kind of work, timed in the same process as the figures they weigh. A loaded machine
/// slows both alike, so a figure's ratio to its reference holds where its milliseconds do not.
/// </summary>
public static class Reference
{
    const int Readings = 40;

    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.3);

    /// <summary>
    /// What each reference took on the machine that the targets were set on (fifteen cores, no graphics card, shared: a load of
    /// about 30), the least of eighteen medians, on either clock. A target's ratio is its milliseconds over this.
    /// </summary>
    public static double QuietMs(Work work) => work switch
    {
        Work.Frame => 0.31,
        Work.Search => 0.375,
        Work.Cells => 0.085,
        Work.Pixels => 2.84,
        _ => throw new ArgumentOutOfRangeException(nameof(work)),
    };

    public static string Describe(Work work) => work switch
    {
        Work.Frame => "Reference: 2,000 bodies moved, looked up and sorted",
        Work.Search => "Reference: best-first search of 1,800 cells on a grid",
        Work.Cells => "Reference: faces of a 16 x 96 x 16 block of cells",
        Work.Pixels => "Reference: a shaded 1280 x 720 picture",
        _ => throw new ArgumentOutOfRangeException(nameof(work)),
    };

    /// <summary>
    /// The median time of the reference, after as many readings thrown away: by the clock of this thread's processor time, or by the
    /// wall clock for figures timed that way, which a loaded machine stretches alike.
    /// </summary>
    public static double Measure(Work work, bool wall)
    {
        Action run = work switch
        {
            Work.Frame => new Crowd().Run,
            Work.Search => new GridSearch().Run,
            Work.Cells => new CellPass().Run,
            Work.Pixels => new Picture().Run,
            _ => throw new ArgumentOutOfRangeException(nameof(work)),
        };
        // Long enough for the runtime to have compiled the library code that it calls at its best.
        for (long start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;) run();
        return Meter.Median(Readings, wall ? () => Meter.WallMs(run) : () => Meter.CpuMs(run));
    }

    /// <summary>Milliseconds per operation, whatever the figure's unit; null for a figure that is not a time.</summary>
    public static double? Milliseconds(double value, string unit) => unit switch
    {
        "ns" => value / 1e6,
        "us" => value / 1e3,
        "ms" => value,
        "s" => value * 1e3,
        "fps" => value > 0 ? 1000 / value : double.PositiveInfinity,
        _ => null,
    };

    /// <summary>
    /// Weighs a timed figure with a target against the reference measured in the same run, and counts a tally's times again over its
    /// limit, both weighed; others are left as they are.
    /// </summary>
    public static Figure Weigh(Figure figure, Work work, double referenceMs)
    {
        if (figure is { Target: { } most, Over: { } over })
        {
            double limitRatio = over.LimitMs / QuietMs(work);
            return figure with { Ratio = over.CountOver(referenceMs, limitRatio), RatioTarget = most, Over = over with { LimitRatio = limitRatio } };
        }
        if (figure.Target is not { } target || Milliseconds(figure.Value, figure.Unit) is not { } ms) return figure;
        double limitMs = Milliseconds(target, figure.Unit)!.Value;
        return figure with { Ratio = ms / referenceMs, RatioTarget = limitMs / QuietMs(work) };
    }

    /// <summary>Moves a crowd of bodies, files them by cell and sorts them by distance, as a frame does with its creatures.</summary>
    sealed class Crowd
    {
        const int Count = 2000;
        readonly float[] x = new float[Count], y = new float[Count], z = new float[Count], vx = new float[Count], vz = new float[Count];
        readonly Dictionary<long, int> cells = [];
        readonly (float distance, int index)[] order = new (float, int)[Count];

        public Crowd()
        {
            var random = new Random(7);
            for (int i = 0; i < Count; i++)
                (x[i], y[i], z[i], vx[i], vz[i]) = (random.Next(-200, 200), 64, random.Next(-200, 200), random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run()
        {
            cells.Clear();
            for (int i = 0; i < Count; i++)
            {
                float speed = MathF.Sqrt(vx[i] * vx[i] + vz[i] * vz[i]) + 1e-3f;
                (x[i], z[i]) = (x[i] + vx[i] / speed * 0.05f, z[i] + vz[i] / speed * 0.05f);
                y[i] = 64 + MathF.Sin(x[i] * 0.1f) * MathF.Cos(z[i] * 0.1f);
                long key = (long)MathF.Floor(x[i] / 16) << 32 | (uint)(int)MathF.Floor(z[i] / 16);
                cells[key] = cells.TryGetValue(key, out int seen) ? seen + 1 : 1;
                order[i] = (x[i] * x[i] + y[i] * y[i] + z[i] * z[i], i);
            }
            Array.Sort(order);
        }
    }

    /// <summary>A* over a walled 96 x 96 grid towards a goal that cannot be reached, until 1,800 cells are expanded.</summary>
    sealed class GridSearch
    {
        const int Size = 96, Expansions = 1800;
        static readonly (int dx, int dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];
        readonly bool[] wall = new bool[Size * Size];
        readonly float[] cost = new float[Size * Size];
        readonly bool[] closed = new bool[Size * Size];
        readonly PriorityQueue<int, float> open = new();

        public GridSearch()
        {
            var random = new Random(3);
            for (int i = 0; i < wall.Length; i++) wall[i] = random.Next(8) == 0;
            for (int i = 0; i < Size; i++) wall[i] = wall[^(i + 1)] = wall[i * Size] = wall[i * Size + Size - 1] = true;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run()
        {
            Array.Fill(cost, float.MaxValue);
            Array.Clear(closed);
            open.Clear();
            int start = Size / 2 * Size + Size / 2, goalX = Size - 1, goalZ = Size - 1, expanded = 0;
            (wall[start], cost[start]) = (false, 0);
            open.Enqueue(start, 0);
            while (expanded < Expansions && open.TryDequeue(out int at, out _))
            {
                if (closed[at]) continue;
                (closed[at], expanded) = (true, expanded + 1);
                int ax = at % Size, az = at / Size;
                foreach (var (dx, dz) in Steps)
                {
                    int next = at + dz * Size + dx;
                    if (wall[next] || closed[next]) continue;
                    float reach = cost[at] + (dx != 0 && dz != 0 ? 1.42f : 1);
                    if (reach >= cost[next]) continue;
                    cost[next] = reach;
                    int a = Math.Abs(ax + dx - goalX), b = Math.Abs(az + dz - goalZ);
                    open.Enqueue(next, reach + Math.Max(a, b) + 0.42f * Math.Min(a, b));
                }
            }
        }
    }

    /// <summary>Looks at the six neighbours of every cell of a hilly block and writes four vertices for each open face.</summary>
    sealed class CellPass
    {
        const int Size = 16, Height = 96, Layer = Size * Size;
        readonly ushort[] cells = new ushort[Layer * Height];
        readonly float[] vertices = new float[Layer * Height * 6 * 4 * 3];

        public CellPass()
        {
            for (int y = 0; y < Height; y++)
            {
                for (int z = 0; z < Size; z++)
                {
                    for (int x = 0; x < Size; x++)
                        cells[y * Layer + z * Size + x] = (ushort)(y < 60 + 4 * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f) ? 1 + (x ^ z ^ y) % 5 : 0);
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run()
        {
            int written = 0;
            for (int y = 1; y < Height - 1; y++)
            {
                for (int z = 1; z < Size - 1; z++)
                {
                    for (int x = 1; x < Size - 1; x++)
                    {
                        int i = y * Layer + z * Size + x;
                        if (cells[i] == 0) continue;
                        foreach (int step in (ReadOnlySpan<int>)[1, -1, Size, -Size, Layer, -Layer])
                        {
                            if (cells[i + step] != 0) continue;
                            for (int corner = 0; corner < 4; corner++, written += 3)
                                (vertices[written], vertices[written + 1], vertices[written + 2]) = (x + (corner & 1), y + step % 2, z + (corner >> 1));
                        }
                    }
                }
            }
        }
    }

    /// <summary>Shades every pixel of a 1280 x 720 picture from a light direction and a fog distance.</summary>
    sealed class Picture
    {
        const int Width = 1280, Height = 720;
        readonly uint[] pixels = new uint[Width * Height];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run()
        {
            for (int py = 0; py < Height; py++)
            {
                float v = py / (float)Height, fog = Math.Clamp(1.5f - 2 * v, 0, 1);
                for (int px = 0; px < Width; px++)
                {
                    float u = px / (float)Width, light = Math.Max(0, 0.6f * u + 0.8f * v);
                    uint shade = (uint)(255 * (light * (1 - fog) + 0.7f * fog));
                    pixels[py * Width + px] = 0xFF000000 | shade << 16 | (shade * 3 / 4) << 8 | shade / 2;
                }
            }
        }
    }
}
