using System.Numerics;

namespace Tessaroy;

/// <summary>The character page's swaying model, on a stage of its own for as long as the page is shown.</summary>
/// <param name="graphics">The graphics levels, which say whether the model gets surface detail when it is built.</param>
public sealed class SkinPreview(GraphicsRig graphics) : IDisposable
{
    const float Distance = 5.4f, PitchDegrees = 6f, SwayDegrees = 38f;

    readonly StudioStage skinStage = new(512, 768, new Vec3(5000f, 700f, -5000f), 24f);
    readonly ModelDef skinDef = ModelStore.Load("player") ?? ModelDefs.Player();
    int skinStagePacked;

    public void Draw(Rect r, int packed, bool fromBehind)
    {
        if (!Gui.Repainting) return;
        if (packed != skinStagePacked || skinStage.modelRoot is null) BuildModel(packed);
        Vec3 chest = skinStage.root.Position + Vec3.Up * 0.9f;
        float yaw = (fromBehind ? 0f : 180f) + SwayDegrees * (float)Math.Sin(0.7 * Clock.UnscaledTime);
        skinStage.cam.Node.Position = chest + Quaternion.Euler(PitchDegrees, yaw, 0f) * new Vec3(0f, 0f, -Distance);
        skinStage.cam.Node.LookAt(chest);
        Gui.Image(r, skinStage.rt);
    }

    public void Dispose() => skinStage.Dispose();

    void BuildModel(int packed)
    {
        skinStagePacked = packed;
        StudioStage.ClearMeshes(skinStage.modelRoot);
        skinStage.modelRoot?.Destroy();
        var model = new Node(BodyParts.ModelNode, skinStage.root) { LocalScale = Vec3.One * MathF.Max(skinDef.scale, 0.1f) };
        Skins.Unpack(packed, out _, out int hairStyle, out _, out _, out _);
        skinStage.by = BodyBuilder.BuildDef(model, Costumes.Dress(skinDef, packed), ModelPalette.ForSkin(packed), hairStyle, shared: false, graphics.DetailedBodies);
        skinStage.modelRoot = model;
        skinStage.Adopt(model);
    }
}
