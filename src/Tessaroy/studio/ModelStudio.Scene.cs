namespace Tessaroy;

/// <summary>What the two stages show: the working model on its floor with the selection and the held item, and the first-person view.</summary>
public sealed partial class ModelStudio
{
    const float ToolLift = 0.45f, MinShownScale = 0.05f;
    const float BarThickness = 0.012f, OutlineGrowth = 0.004f, PivotEdge = 0.035f;
    const int ArmParts = 3;
    const float ArmSleeve = 0.16f;

    static readonly Color OutlineColor = new(1f, 0.88f, 0.15f), PivotColor = new(1f, 0.2f, 0.85f);
    static readonly Color VillagerShirt = new(0.55f, 0.38f, 0.2f), VillagerPants = new(0.32f, 0.24f, 0.16f);
    static readonly Vec3 FpGroundAt = new(0f, -1.62f, 12f);

    /// <summary>The held item's mesh cannot be drawn before the world has made its block atlas.</summary>
    bool HeldItemsDrawable => game.world is { } world && world.Atlas is { Alive: true };

    /// <summary>Rebuilds the model stage from the working model, then the held item and the first-person stage.</summary>
    public void StBuildScene()
    {
        if (stStage is not { } stage || stDef is not { } def) return;
        DestroyShown(stage.modelRoot);
        DestroyShown(stage.ground);
        (stage.modelRoot, stage.ground, stage.itemT, stage.sel) = (null, null, null, null);

        var info = StInfo;
        var model = new Node("Model", stage.root)
        {
            LocalPosition = info.tool != null ? new Vec3(0f, ToolLift, 0f) : Vec3.Zero,
            LocalScale = Vec3.One * MathF.Max(def.scale, MinShownScale),
        };
        stage.modelRoot = model;
        stage.by = BodyBuilder.BuildDef(model, def, StPalette(), StPreviewStyle(), shared: false, game.GraphicsRig.DetailedBodies);
        WithoutShadows(model);
        stage.ground = MeshRenderer.Create("Ground", stage.root, StudioMeshes.ModelGround(), BodyParts.Mat()).Node;
        BuildSelection(stage);
        stage.Adopt(stage.root);
        StBuildHeld();
    }

    /// <summary>
    /// After a drag step: meshes again only the dragged part (with what its joint cuts from it), puts every part at its pivot and
    /// moves the selection marker. A model whose parts no longer match the stage is rebuilt whole.
    /// </summary>
    public void StRebuildPart(string name)
    {
        if (stStage is not { modelRoot: not null } stage || stDef is not { } def) return;
        var cut = Articulation.Apply(def);
        if (!cut.parts.TrueForAll(part => stage.by.ContainsKey(part.name)))
        {
            stRebuild = true;
            return;
        }

        var mesher = new PartMesher(cut, StPalette(), StPreviewStyle(), BodyBuilder.People(cut, game.GraphicsRig.DetailedBodies), shared: false);
        for (int i = 0; i < cut.parts.Count; i++)
        {
            var part = cut.parts[i];
            var node = stage.by[part.name];
            node.LocalPosition = part.Pivot;
            bool dragged = part.name == name || part.parent == name && def.Find(part.name) == null;
            if (!dragged || node.Get<MeshRenderer>() is not { } renderer) continue;
            var old = renderer.Mesh;
            renderer.Mesh = mesher.MainMesh(i, null);
            old?.Destroy();
        }

        DestroyShown(stage.sel);
        stage.sel = null;
        BuildSelection(stage);
        stage.Adopt(stage.sel);
    }

    /// <summary>Rebuilds the item in the model's hand, then the first-person stage.</summary>
    public void StBuildHeld()
    {
        if (stStage is not { } stage) return;
        stage.itemT?.Destroy();
        stage.itemT = null;
        var info = Items.Info(StItem);
        stCat = ModelStore.HoldCategory(info);
        bool holding = stPose >= 2 || stHoldTab;
        if (holding && info != null && HeldItemsDrawable && stage.by.TryGetValue("ArmR", out var arm))
        {
            var hand = stage.by.GetValueOrDefault("ForearmR") ?? arm;
            var material = HeldItems.WorldHeldMaterial(HeldItems.HeldMaterialFor(info));
            stage.itemT = MeshRenderer.Create("Held", hand, HeldItems.HeldMeshFor(info, null), material).Node;
            StApplyThird();
            stage.Adopt(stage.itemT);
        }

        StBuildFp();
    }

    /// <summary>Rebuilds what the first-person stage shows: the item with the arm beside it, or the bare arm.</summary>
    public void StBuildFp()
    {
        if (stFp is not { } fp) return;
        DestroyShown(fp.fpRoot);
        DestroyShown(fp.fpArm);
        (fp.fpRoot, fp.fpArm, fp.fpItem) = (null, null, null);

        var camera = fp.cam.Node;
        var root = fp.fpRoot = new Node("FpRoot", camera);
        string shown = stHoldTab || stPose >= 2 ? stCat : "hand";
        var info = Items.Info(StItem);
        if (shown != "hand" && info != null && HeldItemsDrawable)
        {
            fp.fpItem = MeshRenderer.Create("Item", root, HeldItems.HeldMeshFor(info, null), HeldItems.HeldMaterialFor(info)).Node;
            fp.fpArm = MeshRenderer.Create("FpArm", camera, ArmMesh("studioArmHold"), StFpArmMat()).Node;
        }
        else
        {
            fp.fpItem = MeshRenderer.Create("Arm", root, ArmMesh("studioArm"), StFpArmMat()).Node;
        }

        fp.ground ??= MeshRenderer.Create("FpGround", fp.root, StudioMeshes.FpGround(), StGroundMat()).Node;
        fp.ground.LocalPosition = FpGroundAt;
        fp.Adopt(fp.root);
        StApplyFirst();
    }

    /// <summary>The first-person arm's material, made once.</summary>
    public Material StFpArmMat()
    {
        if (stFpArmMat is { Alive: true }) return stFpArmMat;
        stFpArmMat = Mats.Make(HeldItems.ShaderPath, Texture.White);
        HeldView.FirstPersonDepth(stFpArmMat, true);
        return stFpArmMat;
    }

    /// <summary>Makes both working poses those of the current family, and puts the model's held item in its pose.</summary>
    public void StApplyThird()
    {
        if (stThird == null || stThird.cat != stCat) stThird = ModelStore.Hold(stCat, false).Copy();
        if (stFirst == null || stFirst.cat != stCat) stFirst = ModelStore.Hold(stCat, true).Copy();
        if (stStage?.itemT is not { } item) return;
        Vec3 at = stThird.Pos;
        if (item.Parent is { Name: "ForearmR" } forearm) at -= forearm.LocalPosition; // poses are measured from the shoulder
        item.LocalPosition = at;
        item.LocalRotation = stThird.Rot;
        item.LocalScale = Vec3.One * stThird.s;
    }

    /// <summary>Puts the first-person root in its pose.</summary>
    public void StApplyFirst()
    {
        if (stFp?.fpRoot is not { } root) return;
        var (pose, scale) = FpPose();
        root.LocalPosition = pose.Pos;
        root.LocalRotation = pose.Rot;
        if (stFp.fpItem is { } shown) shown.LocalScale = Vec3.One * scale;
        StPlaceFpArm();
    }

    /// <summary>Puts the arm beside a held item in the pose of the bare hand.</summary>
    public void StPlaceFpArm()
    {
        if (stFp?.fpArm is not { } arm) return;
        var hand = ModelStore.Hold("hand", true);
        arm.LocalPosition = hand.Pos;
        arm.LocalRotation = hand.Rot;
    }

    /// <summary>The pose and scale of the first-person root: the bare arm takes the hand's pose at full size.</summary>
    (HoldPose Pose, float Scale) FpPose()
    {
        if (stFp?.fpItem is { Name: "Arm" }) return (ModelStore.Hold("hand", true), 1f);
        var pose = stFirst ?? ModelStore.Hold(stCat, true);
        return (pose, pose.s);
    }

    ModelPalette StPalette()
    {
        var info = StInfo;
        if (info.tool != null) return ToolModels.Palette("iron");
        if (info.kind == MobKind.Villager) return ModelPalette.ForColors(Skins.Tones[1], Skins.Hair[2], VillagerShirt, VillagerPants);
        return ModelPalette.ForSkin(game.settings.SkinPacked);
    }

    /// <summary>The player is shown with the chosen hair style, the villager with a profession; other models show every box.</summary>
    int StPreviewStyle() => StInfo.key switch
    {
        "player" => stHairStyle,
        "villager" => stHairStyle % Trades.Professions.Length,
        _ => -1,
    };

    Material StGroundMat()
    {
        if (stArmMat is { Alive: true }) return stArmMat;
        return stArmMat = Mats.Make(HeldItems.ShaderPath, Texture.White);
    }

    Mesh ArmMesh(string name) => HeldView.ArmModel(game.settings.SkinPacked, ArmParts, ArmSleeve).ToMesh(name);

    /// <summary>The outline of the selected box and the pivot marker, in the selected part's space.</summary>
    void BuildSelection(StudioStage stage)
    {
        if (StPartDef is not { } part || !stage.by.TryGetValue(part.name, out var node)) return;
        var mb = new ModelBuilder();
        if (StBoxDef is { } box && !stHoldTab) StudioMeshes.Outline(mb, box, OutlineGrowth, BarThickness, OutlineColor);
        mb.Box(Vec3.Zero, Vec3.One * PivotEdge, PivotColor);
        stage.sel = MeshRenderer.Create("Selection", node, mb.ToMesh("studioSel"), BodyParts.Mat()).Node;
    }

    /// <summary>
    /// The stages have no sun of their own, and a shadow map drawn around them would cost more than both stages together on a
    /// machine without a graphics card.
    /// </summary>
    static void WithoutShadows(Node model)
    {
        foreach (var renderer in model.GetInSubtree<Renderer>(includeInactive: true)) renderer.NoShadows();
    }

    /// <summary>Destroys a node with the meshes that the studio built for it; the shared held-item meshes stay.</summary>
    static void DestroyShown(Node? node)
    {
        if (node is not { Alive: true }) return;
        StudioStage.ClearMeshes(node);
        node.Destroy();
    }
}
