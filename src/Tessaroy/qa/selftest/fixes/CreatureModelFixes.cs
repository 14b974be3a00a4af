using System.Diagnostics;
using System.Globalization;

namespace Tessaroy;

/// <summary>What a server sends of its creatures and what their bodies cost: shared part meshes, and plain cubes on a server.</summary>
public static class CreatureModelFixes
{
    const float SnapRadius = 144f;

    public static void CheckCreaturesPerPlayer(SelfTestContext test)
    {
        Vec3 here = test.Player.pos, there = here + new Vec3(600, 0, 0);
        var near = test.Spawn(MobKind.Cow, 30, 1, 30);
        var far = test.Spawn(MobKind.Cow, 600, 1, 0);
        int all = SnapshotCount(test.Mobs, Vec3.Zero, -1), aroundHere = SnapshotCount(test.Mobs, here, SnapRadius);
        int aroundThere = SnapshotCount(test.Mobs, there, SnapRadius);
        test.Mobs.Discard(near);
        test.Mobs.Discard(far);
        test.Check($"serveur : chaque joueur ne reçoit que les créatures autour de lui ({aroundHere} ici, {aroundThere} là-bas, {all} en tout)",
            all >= 2 && aroundHere >= 1 && aroundThere >= 1 && aroundHere < all && aroundThere < all);
    }

    public static void CheckSharedMeshes(SelfTestContext test)
    {
        // The second cow is made a few times over and its quickest making counts, so that a busy moment of the machine is not
        // taken for the cost of making it; every one of them must share the first cow's meshes.
        const int Makings = 3;
        var first = test.Spawn(MobKind.Cow, 30, 1, 30);
        var parts = Parts(first);
        int cached = BodyBuilder.PartMeshCount;
        double ms = double.PositiveInfinity;
        bool shared = parts.Count > 0;
        for (int making = 0; making < Makings; making++)
        {
            long start = Stopwatch.GetTimestamp();
            var second = test.Spawn(MobKind.Cow, 32, 1, 30);
            ms = Math.Min(ms, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var again = Parts(second);
            shared &= parts.Count == again.Count && parts.Zip(again).All(pair => pair.First.Mesh == pair.Second.Mesh);
            test.Mobs.Discard(second);
        }
        test.Mobs.Discard(first);
        test.Info($"modèles : seconde vache {ms:0.00} ms (la plus rapide de {Makings}), {parts.Count} parties, partagées={shared}, " +
            $"parties en mémoire {BodyBuilder.PartMeshCount}");
        test.Info($"modèles : parties faites pour la seconde vache {BodyBuilder.PartMeshCount - cached}");
        test.Check("modèles : une deuxième vache réutilise les maillages de la première et se crée en moins de 10 ms",
            shared && BodyBuilder.PartMeshCount == cached && ms < 10);
    }

    public static void CheckPlainServerCubes(SelfTestContext test)
    {
        string cow = Signature(test, MobKind.Cow, 0), villager = Signature(test, MobKind.Villager, 2);
        string plainCow, plainVillager;
        double ms;
        try
        {
            ModelBuilder.Plain = true;
            long start = Stopwatch.GetTimestamp();
            (plainCow, plainVillager) = (Signature(test, MobKind.Cow, 0), Signature(test, MobKind.Villager, 7));
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        finally
        {
            ModelBuilder.Plain = CommandLine.ServerMode;
        }
        test.Info($"serveur, cubes unis : vache {Vertices(cow)} -> {Vertices(plainCow)} sommets, colon {Vertices(villager)} -> " +
            $"{Vertices(plainVillager)}, {ms:0.0} ms");
        test.Check("serveur : ses créatures ont des cubes unis, mêmes parties, dix fois moins de sommets",
            PartNames(cow) == PartNames(plainCow) && PartNames(villager) == PartNames(plainVillager)
            && 10 * Vertices(plainCow) < Vertices(cow) && 10 * Vertices(plainVillager) < Vertices(villager));
    }

    /// <summary>How many creatures a snapshot for that centre and radius lists; a radius of -1 has no limit.</summary>
    static int SnapshotCount(MobManager mobs, Vec3 centre, float radius)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true)) mobs.WriteSnapshot(writer, centre, radius);
        return BitConverter.ToUInt16(buffer.GetBuffer(), 0);
    }

    static List<MeshRenderer> Parts(Mob mob) => mob.model.GetInSubtree<MeshRenderer>(includeInactive: true);

    /// <summary>A fresh creature's vertex total and the names of its drawn parts, as "count|name,name,".</summary>
    static string Signature(SelfTestContext test, MobKind kind, int style)
    {
        var mob = test.Spawn(kind, 34, 1, 30, style);
        var parts = Parts(mob);
        string signature = parts.Sum(part => part.Mesh?.VertexCount ?? 0) + "|" + string.Concat(parts.Select(part => part.Node.Name + ","));
        test.Mobs.Discard(mob);
        return signature;
    }

    /// <summary>The vertex count of a signature: the number before its first bar.</summary>
    public static int Vertices(string signature) => int.Parse(signature[..signature.IndexOf('|', StringComparison.Ordinal)], CultureInfo.InvariantCulture);

    /// <summary>The part names of a signature: everything after its first bar.</summary>
    public static string PartNames(string signature) => signature[(signature.IndexOf('|', StringComparison.Ordinal) + 1)..];
}
