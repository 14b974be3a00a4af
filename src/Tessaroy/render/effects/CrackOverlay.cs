namespace Tessaroy;

/// <summary>The cracks that spread over a block while it is being mined.</summary>
public sealed class CrackOverlay
{
    public const int Stages = 10;

    const int Side = 16;
    const int Seed = 7, Strokes = 7, StepsPerStroke = 14, MinPixels = 3;

    /// <summary>Just large enough not to fight with the block's own faces.</summary>
    const float BoxSize = 1.006f;

    static readonly Color Ink = new(0.04f, 0.04f, 0.04f, 0.8f);

    readonly Texture[] cracks = MakeCracks();
    readonly Material material = Mats.Make(Mats.VoxelShader);
    readonly Node node;

    public CrackOverlay(Node parent)
    {
        Mats.MakeTranslucent(material);
        material.Queue = RenderQueue.Transparent + 1;
        // Sampled as in play from the start: what is drawn of the crack before play is then what a software renderer prepares for.
        material.MainTexture = cracks[0];
        var box = new ModelBuilder().FullUvBox(Vec3.Zero, Vec3.One * BoxSize).ToMesh("crack");
        node = MeshRenderer.Create("Crack", parent, box, material).Node;
        Hide();
    }

    public Material Material => material;

    public MeshRenderer? Look => node.Get<MeshRenderer>();

    /// <summary>The stage on show, or -1.</summary>
    public int Stage { get; private set; }

    /// <summary>One picture for each stage, each extending the one before.</summary>
    public static Texture[] MakeCracks()
    {
        var points = TracePattern();
        var stages = new Texture[Stages];
        for (int i = 0; i < Stages; i++)
        {
            stages[i] = new Texture(Side, Side, "crack" + i) { Filter = TextureFilter.Point };
            foreach (var (x, y) in points.Take(Math.Max(MinPixels, points.Count * (i + 1) / Stages))) stages[i].SetPixel(x, y, Ink);
        }
        return stages;
    }

    public void Show(Vec3i cell, int stage)
    {
        Stage = Math.Min(stage, Stages - 1);
        material.MainTexture = cracks[Stage];
        node.Position = cell.Center;
        node.Active = true;
    }

    public void Hide()
    {
        Stage = -1;
        node.Active = false;
    }

    /// <summary>The pixels of a few strokes that wander outward from the middle, in the order of drawing.</summary>
    static List<(int X, int Y)> TracePattern()
    {
        var random = new Random(Seed);
        var points = new List<(int X, int Y)>();
        for (int stroke = 0; stroke < Strokes; stroke++)
        {
            float x = Centred() * 3 + 7.5f, y = Centred() * 3 + 7.5f, angle = (float)(random.NextDouble() * Math.Tau);
            for (int step = 0; step < StepsPerStroke; step++)
            {
                x += MathF.Cos(angle);
                y += MathF.Sin(angle);
                if (!points.Contains((Pixel(x), Pixel(y)))) points.Add((Pixel(x), Pixel(y)));
                angle += Centred() * 1.1f;
            }
        }
        return points;

        float Centred() => (float)(random.NextDouble() - 0.5);
        static int Pixel(float at) => Math.Clamp(Maths.RoundToInt(at), 0, Side - 1);
    }
}
