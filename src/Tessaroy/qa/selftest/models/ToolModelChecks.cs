/*
 * Looks up, measures and stores tool models in one pass, and reports the outcome as a single
 * check. Four results are gathered first and printed in an info line, so a failing run shows which
 * of them was false. The small helpers wrap the lookup from an item, the pickaxe mesh for a
 * material, and a round trip through the model store.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks the built-in tool models, their shared meshes, and that a player's own can be stored.</summary>
public static class ToolModelChecks
{
    public static void Run(SelfTestContext test)
    {
        bool models = ToolModels.Kinds.All(kind => ToolModels.Default(kind) is { parts.Count: 1, BoxCount: > 5 });
        bool family = FamilyOf(ItemId.IronPick) is ("pickaxe", "iron") && FamilyOf(ItemId.GoldSword) is ("sword", "gold") &&
            FamilyOf(ItemId.Apple) is null && FamilyOf(ItemId.Bow) is null;

        Mesh iron = PickMesh("iron"), gold = PickMesh("gold");
        // Iron is asked for twice: the second request must give the mesh of the first, while gold
        // must give a different one.
        bool mesh = iron.VertexCount >= 192 && iron != gold && iron.Bounds.Size.Length is > 0.4f and < 3f && PickMesh("iron") == iron;
        bool custom = CustomModelIsStored();

        test.Info($"outils 3D : modèles={models} famille={family} maillage={mesh} " +
            $"({iron.VertexCount} sommets, taille {iron.Bounds.Size}) perso={custom}");
        test.Check("outils : sept modèles 3D d'origine, reconnus d'après l'icône (famille et matériau), maillage partagé et coloré, " +
            "modèle personnalisé enregistrable", models && family && mesh && custom);
    }

    /// <summary>
    /// A failed lookup becomes null, the result expected of the apple and the bow.
    /// </summary>
    static (string kind, string material)? FamilyOf(ItemId id) =>
        ToolModels.Lookup(InfoOf(id), out string? kind, out string? material) ? (kind, material) : null;

    static Mesh PickMesh(string material) => ToolModels.MeshFor("pickaxe", material, style: null);

    static bool CustomModelIsStored()
    {
        const string Key = "tool_qatest";
        var rod = new BoxDef { c = "@head", w = 0.1f, h = 0.5f, d = 0.1f };
        var def = new ModelDef { kind = Key, parts = [new() { name = "Outil", boxes = [rod] }] };
        bool saved = ModelStore.Save(Key, def);
        var back = ModelStore.Load(Key);
        // Deleting comes before the last Load, which must then find nothing; the test model does
        // not stay in the store.
        ModelStore.Delete(Key);
        return saved && back is { parts: [{ boxes.Count: 1 }] } && ModelStore.Load(Key) is null;
    }
}
