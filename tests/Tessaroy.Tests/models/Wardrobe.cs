namespace Tessaroy.Tests;

/// <summary>Builds bodies with no creature manager, and destroys them when the test ends.</summary>
sealed class Wardrobe : IDisposable
{
    readonly Node stage = new("Wardrobe");

    /// <summary>An earlier test's game must not set the graphics quality.</summary>
    public Wardrobe() => Game.I = null!;

    public Mob Body(MobKind kind, ModelDef def, ModelPalette? palette = null, int style = 0, bool detailed = true)
    {
        var m = new Mob { kind = kind, root = new Node("Mob", stage) };
        m.model = new Node(BodyParts.ModelNode, m.root);
        BodyBuilder.ApplyDef(m, def, palette ?? ModelPalette.Default, style, detailed);
        return m;
    }

    public Mob Player(int packed = 33)
    {
        Skins.Unpack(packed, out _, out int style, out _, out _, out _);
        return Body(MobKind.Player, Costumes.Dress(ModelDefs.Player(), packed), ModelPalette.ForSkin(packed), style);
    }

    public static int[] Suit(ItemId helmet) => [.. Enumerable.Range((int)helmet, 4)];

    public static Mesh MeshOf(Node? part) => part!.Get<MeshRenderer>()!.Mesh!;

    public static Mesh[] Meshes(Mob m) => [.. m.model.GetInSubtree<MeshRenderer>(includeInactive: true).Select(renderer => renderer.Mesh!)];

    /// <summary>A model with one default box in each of the named parts.</summary>
    public static ModelDef WithParts(string names) =>
        new() { parts = [.. names.Split(' ').Select(name => new PartDef { name = name, boxes = [new BoxDef()] })] };

    public void Dispose() => stage.Destroy();
}
