/*
 * Poses the studio's preview models afresh from the clock. StAnimate first writes neutral
 * rotations, PoseByPreview then overwrites some by the chosen pose, and ToolGesture may overwrite
 * the right arm again and turn the whole model. Later writes win, so the order of these steps
 * matters. Angles come from absolute time rather than the previous frame, so nothing accumulates
 * and a repaint can be skipped without drift.
 */
namespace Tessaroy;

/// <summary>The preview that moves both stages on every repaint: the rest, walk, strike and hold poses, and the tool gestures.</summary>
public sealed partial class ModelStudio
{
    const float HoldArm = -38f, StrikeArm = -105f, WalkSwing = 38f, FpSway = 0.002f;

    public void StAnimate()
    {
        if (stStage is not { } stage || stage.by is not { } by) return;
        float t = (float)Clock.UnscaledTime;
        bool holding = stage.itemT != null;
        // These kinds rest their arms at -85 degrees instead of 0; the empty-handed walk and
        // strike start from this angle too.
        float rest = StInfo.kind is MobKind.Zombie or MobKind.Boss or MobKind.EtherGolem or MobKind.Guardian ? -85f : 0f;

        Turn(by, "ArmL", rest);
        Turn(by, "ArmR", rest);
        // Clears what an earlier pose left: the strike sets no legs, so they would otherwise
        // freeze in mid-stride.
        foreach (string leg in (ReadOnlySpan<string>)["LegL", "LegR", "Leg1", "Leg2", "Leg3", "Leg4", "ShinL", "ShinR"]) Turn(by, leg, 0f);
        if (by.TryGetValue("Head", out var head)) head.LocalRotation = Quaternion.Identity;
        Turn(by, "ForearmL", -8f);
        Turn(by, "ForearmR", holding ? 0f : -8f);
        PoseByPreview(by, t, holding, rest);
        // Only a gesture turns the model root, so without one its last lean has to be undone here.
        if (!ToolGesture(stage, t, holding) && stage.modelRoot is { } model) model.LocalRotation = Quaternion.Identity;
        SwayFirstPerson(t);
    }

    void PoseByPreview(Dictionary<string, Node> by, float t, bool holding, float rest)
    {
        switch (stPose)
        {
            case 3:
                Turn(by, "ArmR", HoldArm);
                break;
            case 2:
                {
                    // c runs 0 to 1 and back about every 0.92 s. Holding an item at c = 0.5, the
                    // arm is at -38 + 0.5 * -67 = -71.5 degrees.
                    float c = MathF.Min(MathF.Abs(MathF.Sin(3.4f * t)), 1f), from = holding ? HoldArm : rest;
                    Turn(by, "ArmR", from + c * (StrikeArm - from));
                    Turn(by, "ForearmR", -55f * c);
                    break;
                }
            case 1:
                {
                    // Arms swing against the leg on their own side, and legs 1 and 4 against 2 and
                    // 3. A holding arm swings only 9.5 degrees either side of -38.
                    float d = MathF.Sin(5f * t), s = WalkSwing * d;
                    Turn(by, "LegL", s);
                    Turn(by, "LegR", -s);
                    Turn(by, "ArmL", rest - 0.9f * s);
                    Turn(by, "ArmR", holding ? 0.25f * s + HoldArm : rest + 0.9f * s);
                    Turn(by, "Leg1", 0.8f * s);
                    Turn(by, "Leg4", 0.8f * s);
                    Turn(by, "Leg2", -0.8f * s);
                    Turn(by, "Leg3", -0.8f * s);
                    // Runs out of step with the thighs; each shin takes one half of the wave, so
                    // they bend in turn, from 8 to 34 degrees.
                    float e = MathF.Cos(5f * t - 2.4f);
                    Turn(by, "ShinL", 26f * MathF.Max(e, 0f) + 8f);
                    Turn(by, "ShinR", 26f * MathF.Max(-e, 0f) + 8f);
                    Turn(by, "ForearmL", d < 0f ? -30f : -(30f + 20f * MathF.Min(d, 1f)));
                    Turn(by, "ForearmR", holding ? 0f : d > 0f ? -30f : -(30f + 20f * MathF.Min(-d, 1f)));
                    break;
                }
            default:
                if (stHoldTab) Turn(by, "ArmR", HoldArm);
                break;
        }
    }

    /// <summary>The sword and the two-handed tools follow their gesture; false when the item has none.</summary>
    bool ToolGesture(StudioStage stage, float t, bool holding)
    {
        if (!holding || !ToolAnim.Handles(stCat)) return false;
        // A strike loops through 0..1 every 0.625 s (t = 1 gives 0.6); otherwise the phase is -1,
        // outside that range.
        float phase = stPose == 2 && !stHoldTab ? 1.6f * t % 1f : -1f;
        var g = ToolAnim.Evaluate(stCat, phase, 1);
        float walk = stPose == 1 ? 0.25f * WalkSwing * MathF.Sin(5f * t) : 0f;
        var by = stage.by;
        if (by.TryGetValue("ArmR", out var arm)) arm.LocalRotation = Quaternion.Euler(g.armX + HoldArm + walk, 0f, g.armZ);
        if (by.TryGetValue("ForearmR", out var fore)) fore.LocalRotation = Quaternion.Euler(-g.fore, 0f, 0f);
        if (stage.modelRoot is { } model) model.LocalRotation = Quaternion.Euler(g.lean, g.yaw, 0f);
        // Comes last, because it is handed the model root that was turned just above.
        if (ToolAnim.TwoHanded(stCat) && by.TryGetValue("ArmL", out var armL) && by.TryGetValue("ForearmL", out var foreL))
            ToolAnim.ReachLeft(armL, foreL, stage.itemT, stage.modelRoot);
        return true;
    }

    /// <summary>The first-person root bobs about its pose; it is set from the pose each time, so the bob never adds up.</summary>
    void SwayFirstPerson(float t)
    {
        if (stFp?.fpRoot is not { } root) return;
        var (pose, _) = FpPose();
        root.LocalPosition = pose.Pos + new Vec3(0f, FpSway * MathF.Sin(1.3f * t), 0f);
        StPlaceFpArm();
    }

    static void Turn(Dictionary<string, Node> by, string part, float degrees)
    {
        // Parts the model lacks are skipped, so one list of names serves differently built models.
        if (by.TryGetValue(part, out var node)) node.LocalRotation = Quaternion.Euler(degrees, 0f, 0f);
    }
}
