/*
 * Prices bodies by building them whole. Build makes a Mob with a root and a model node and has
 * BodyBuilder fill it in; Player first dresses the definition and picks the palette from a packed
 * skin. The benchmarks time a build together with its destruction, while the probes count quads
 * and watch the heap. Whoever builds a body here destroys its root.
 */
namespace Tessaroy.Benchmarks;

/// <summary>What a body costs: to build when another like it exists, to draw, and to keep in the mesh caches.</summary>
[Suite(Topic.Models)]
public class BodyBenchmarks
{
    const int Bodies = 5000;

    /// <summary>A pony tail, freckles and a cape.</summary>
    static readonly int Bard = Skins.Presets[22].Packed;

    /// <summary>
    /// The runner settles the method on an instance of its own before timing it, so earlier builds
    /// have already run.
    /// </summary>
    [Benchmark, Target("Second villager's body", 0.3, "ms")]
    public void SecondVillager() => Build(MobKind.Villager, BodyBuilder.DefaultVillager(), ModelPalette.Default, 0).root.Destroy();

    [Benchmark, Target("Second player's body, dressed", 0.3, "ms")]
    public void SecondPlayer() => Player(Bard).root.Destroy();

    [Probe]
    public static IEnumerable<Figure> QuadsOfAPerson()
    {
        var m = Player(Bard);
        // Four vertices make a quad, so 28,000 vertices would give 7,000.
        int vertices = m.model.GetInSubtree<MeshRenderer>().Sum(renderer => renderer.Mesh!.VertexCount);
        yield return new("Detailed player: quads", vertices / 4, 7000, "");
        m.root.Destroy();
    }

    /// <summary>The caches fill and empty in turn, so it is their peaks that must stay level.</summary>
    [Probe]
    public static IEnumerable<Figure> MemoryOfArmouredBodies()
    {
        long start = GC.GetTotalMemory(forceFullCollection: true);
        long[] peaks = new long[2];
        for (int i = 0; i < Bodies; i++)
        {
            var m = Player(Bard);
            m.netId = i;
            // Four consecutive item ids from the helmet on make the set, so this rests on the
            // order of ItemId. Even and odd bodies wear different sets.
            PlayerLooks.SetLook(m, [.. Enumerable.Range((int)(i % 2 == 0 ? ItemId.IronHelmet : ItemId.LichHelmet), 4)], "", true);
            m.root.Destroy();
            // Integer division gives 0 up to body 2,499 and 1 from body 2,500.
            int half = 2 * i / Bodies;
            // A full collection is slow, so one body in 25 is sampled, after its root is
            // destroyed. As 25 is odd, the samples alternate between the two armours.
            if (i % 25 == 0) peaks[half] = Math.Max(peaks[half], GC.GetTotalMemory(forceFullCollection: true) - start);
        }

        yield return new("5,000 armoured bodies: most memory held", peaks.Max() / 1e6, 50, "MB");
        // Negative when the first half peaked higher, which also keeps within the limit.
        yield return new("5,000 armoured bodies: growth in the second half", (peaks[1] - peaks[0]) / 1e6, 2, "MB");
    }

    static Mob Player(int packed)
    {
        // Only the style is needed here; the costume and the palette take the packed value itself.
        Skins.Unpack(packed, out _, out int style, out _, out _, out _);
        return Build(MobKind.Player, Costumes.Dress(ModelDefs.Player(), packed), ModelPalette.ForSkin(packed), style);
    }

    internal static Mob Build(MobKind kind, ModelDef def, ModelPalette palette, int style)
    {
        var m = new Mob { kind = kind, root = new Node("Mob") };
        m.model = new Node(BodyParts.ModelNode, m.root);
        BodyBuilder.ApplyDef(m, def, palette, style, true);
        return m;
    }
}
