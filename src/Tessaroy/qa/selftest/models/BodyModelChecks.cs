/*
 * Tests that bodies can be described as data, built into nodes, captured from live creatures and
 * replaced by a model on disk. Run gathers six results, logs them one by one and reports them as a
 * single check, so the log line is where a failure is found. The cow model and the sword pose are
 * changed in the shared ModelStore and put back before their methods return.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks bodies as data: the player's model, captured creatures, a player's own model, and the poses of the hand.</summary>
public static class BodyModelChecks
{
    static readonly MobKind[] Captured =
    [
        MobKind.Zombie, MobKind.Cow, MobKind.Pig, MobKind.Sheep, MobKind.Chicken,
        MobKind.Wolf, MobKind.Horse, MobKind.Slime, MobKind.Villager,
    ];

    public static void Run(SelfTestContext test)
    {
        var def = ModelDefs.Player();
        bool partsOk = HasParts(def, "Head", "ArmL", "ArmR", "LegL", "LegR", "Body");
        bool roundTrip = SurvivesJson(def), buildOk = Builds(def, test.game.GraphicsRig.DetailedBodies);
        bool capOk = CapturesLeaveNoCreature(test), overrideOk = OwnCowReplacesBuiltIn(test), holdOk = HoldPosesGoByFamily();

        test.Info($"studio partsOk={partsOk} roundTrip={roundTrip} buildOk={buildOk} capOk={capOk} " +
            $"overrideOk={overrideOk} holdOk={holdOk}");
        test.Check("Studio 3D : le personnage est un modèle en données (parties, aller-retour JSON, construction), les modèles du code " +
            "se capturent sans laisser de créature, un modèle du joueur remplace celui d'origine, poses de la main par famille",
            partsOk && roundTrip && buildOk && capOk && overrideOk && holdOk);
    }

    /// <summary>
    /// Compares the number of parts, of boxes and of boxes in the head after writing and reading; a
    /// text that cannot be read back counts as a failure.
    /// </summary>
    static bool SurvivesJson(ModelDef def) =>
        ModelDef.FromJson(def.ToJson()) is { } copy && copy.parts.Count == def.parts.Count && copy.BoxCount == def.BoxCount &&
        copy.Find("Head") is { } head && head.boxes.Count == def.Find("Head")?.boxes.Count;

    static bool Builds(ModelDef def, bool detailed)
    {
        var root = new Node("qaModel");
        var parts = BodyBuilder.BuildDef(root, def, ModelPalette.Default, style: 0, shared: true, detailed);
        bool built = parts.ContainsKey("Head") && parts.ContainsKey("ArmR") && root.Children.Length > 5;
        // The result is taken first, since the nodes are gone after this.
        root.Destroy();
        return built;
    }

    static bool CapturesLeaveNoCreature(SelfTestContext test)
    {
        // Capturing may need a live creature for a moment, so the count is taken before and must
        // be the same afterwards.
        int creatures = test.Mobs.mobs.Count;
        // A kind fails if its definition is null, has no parts or has two boxes or fewer; the
        // failures are kept so that their names can be logged.
        var failed = Array.FindAll(Captured, kind => BodyBuilder.DefaultDef(test.Mobs, kind, 1) is not { parts.Count: > 0, BoxCount: > 2 });
        foreach (var kind in failed) test.Info($"capture ratée : {kind}");
        return failed is [] && test.Mobs.mobs.Count == creatures;
    }

    static bool OwnCowReplacesBuiltIn(SelfTestContext test)
    {
        const string Key = "cow";
        // Spawns a cow under the model in force at that moment, tests it and discards it, so a
        // change to the store must come before the call.
        bool NewCow(float dz, Func<Mob, bool> looksRight)
        {
            var cow = test.Spawn(MobKind.Cow, 40, 1, dz);
            bool right = looksRight(cow);
            test.Mobs.Discard(cow);
            return right;
        }

        // Sets the player's own cow file aside for the test; Dispose gives it back.
        var playersOwn = new BorrowedFile(ModelStore.PathOf(Key));
        try
        {
            ModelStore.Save(Key, TwoBoxCow());
            // Two children under the model match the two parts of TwoBoxCow, which tells it from
            // the built-in cow with its four limbs.
            bool replaced = NewCow(40, cow => cow is { model.Children.Length: 2, head.Name: "Head" });
            ModelStore.Delete(Key);
            // The second cow must be the built-in one again. The call stands before replaced, so
            // it runs even when the first cow was wrong.
            return NewCow(41, cow => cow is { model.Children.Length: > 2, limbs.Length: 4 }) && replaced;
        }
        finally
        {
            // Also makes the store forget the key, so that it reads the player's file again.
            ModelStore.Delete(Key);
            // Has to follow the delete, which would otherwise remove the file just given back.
            playersOwn.Dispose();
        }
    }

    static ModelDef TwoBoxCow() => new()
    {
        kind = "cow",
        parts =
        [
            new() { name = "Body", boxes = [new() { c = "#00ff00", w = 0.5f, h = 0.4f, d = 0.8f }] },
            new() { name = "Head", boxes = [new() { c = "#ff0000", w = 0.3f, h = 0.3f, d = 0.3f }] },
        ],
    };

    static bool HoldPosesGoByFamily()
    {
        static HoldPose Sword(bool firstPerson = true) => ModelStore.Hold("sword", firstPerson);
        static string FamilyOf(ItemId id) => ModelStore.HoldCategory(InfoOf(id));

        // The shift is made on a copy, so that the original keeps its values for the way back.
        HoldPose original = Sword(), shifted = original.Copy();
        shifted.px += 0.5f;
        ModelStore.SetHold(shifted, firstPerson: true);
        bool moved = Approx(Sword().px, original.px + 0.5f);
        // Restored before any result is judged, so a failed check does not leave the sword
        // displaced.
        ModelStore.SetHold(original, firstPerson: true);

        // An item without data falls into the "hand" family, and the third-person sword must have
        // a pose too.
        return FamilyOf(ItemId.IronSword) == "sword" && FamilyOf(ItemId.IronPick) == "pickaxe" && FamilyOf(ItemId.Planks) == "block" &&
            ModelStore.HoldCategory(null) == "hand" && moved && Approx(Sword().px, original.px) && Sword(firstPerson: false) is not null;
    }
}
