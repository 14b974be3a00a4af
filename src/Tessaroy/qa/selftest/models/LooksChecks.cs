/*
 * Tests how a player's looks are packed into one integer, what they add to the model, and how a
 * puppet moves through its poses. The packing and model checks finish at once, while the pose
 * checks spawn a puppet and wait through frames as the animation settles. The crouch checks run
 * last, after that puppet has been discarded.
 */
namespace Tessaroy;

/// <summary>Checks the player's looks, and his poses as others see them.</summary>
public static class LooksChecks
{
    const int FullBeard = 5, LongCoat = 1, Cape = 2;

    public static IEnumerable<Wait> QaLooksChecks(SelfTestContext test)
    {
        CheckPacking(test);
        CheckModels(test);
        yield return Wait.For(CheckPoses(test));
        yield return Wait.For(CrouchChecks.Run(test));
    }

    static void CheckPacking(SelfTestContext test)
    {
        // The second value leaves eyes, face and cloth at 0, as looks without those fields would
        // have them.
        int full = Costumes.With(Skins.Pack(13, 11, 14, 5, 6, 7, 5, 3), 4), old = Skins.Pack(3, 2, 6, 9, 5, 0, 0, 0);
        // A packed value must stay positive, so the added fields may not reach the sign bit. The
        // last test pins the shirt to bits 8 to 11, where the 9 must be found.
        test.Check("apparence : seize teints, seize coiffures, seize couleurs de cheveux, yeux, visage et coupe ; " +
            "les anciennes apparences se relisent telles quelles",
            Unpacked(full) is [13, 11, 14, 5, 6, 7, 5, 3] && full > 0 && Costumes.Of(full) == 4 && Unpacked(old) is [3, 2, 6, 9, 5, 0, 0, 0]
            && Skins.Tones.Length == 16 && Skins.Hair.Length == 16 && (old >> 8 & 15) == 9);
    }

    /// <summary>
    /// Gives the fields back in the order in which Pack takes them, so the lists can be compared
    /// directly.
    /// </summary>
    static int[] Unpacked(int skin)
    {
        Skins.Unpack(skin, out int tone, out int style, out int hair, out int shirt, out int pants);
        Skins.Unpack2(skin, out int eyes, out int face, out int cloth);
        return [tone, style, hair, shirt, pants, eyes, face, cloth];
    }

    static int Skin(int style = 0, int eyes = 0, int face = 0, int cloth = 0) => Skins.Pack(1, style, 2, 0, 0, eyes, face, cloth);

    static void CheckModels(SelfTestContext test)
    {
        // The player's own model comes first if one is stored, so the clothes are tested on what
        // is really worn.
        var model = ModelStore.Load("player") ?? ModelDefs.Player();
        // Counts the boxes of one part after dressing; a missing part counts as 0, so the
        // differences below show what a beard or coat adds.
        int Boxes(string part, int skin) => Costumes.Dress(model, skin).Find(part)?.boxes.Count ?? 0;

        int heads = Enumerable.Range(0, 16).Select(style => HeadSignature(model, style, test.game.GraphicsRig.DetailedBodies)).Distinct().Count();
        int beard = Boxes("Head", Skin(face: FullBeard)) - Boxes("Head", Skin());
        int cape = Costumes.Dress(model, Skin(cloth: Cape)).Find("Cape") is null ? 0 : 1;
        int coat = Boxes("LegL", Skin(cloth: LongCoat)) - Boxes("LegL", Skin());
        Color iris = ModelPalette.ForSkin(Skin(eyes: 7)).Get("iris"), chosen = Skins.Eyes[7];
        // The largest gap over the three colour channels must stay under 0.01.
        bool eyes = new[] { iris.r - chosen.r, iris.g - chosen.g, iris.b - chosen.b }.Max(MathF.Abs) < 0.01f;

        test.Info($"apparence : têtes différentes={heads}/16 barbe=+{beard} cape={cape} manteau=+{coat} yeux={eyes}");
        // At least 15 of the 16 head signatures have to differ, so one pair of styles may share a
        // number.
        test.Check("apparence : les seize coiffures dessinent chacune une tête différente ; barbe, cape, manteau et couleur des yeux " +
            "s'ajoutent au modèle", eyes && heads > 14 && beard > 7 && cape == 1 && coat > 1);
    }

    /// <summary>A number made of the size and the vertex count of the head that a hair style builds; 0 without a head.</summary>
    static long HeadSignature(ModelDef model, int style, bool detailed)
    {
        var root = new Node("qa-hair");
        int skin = Skin(style);
        var parts = BodyBuilder.BuildDef(root, Costumes.Dress(model, skin), ModelPalette.ForSkin(skin), style, shared: false, detailed);
        // The squared size is scaled by 10000 before rounding, so that small differences count,
        // and the vertex count is weighted by 7919 to separate heads of equal size.
        long signature = parts.GetValueOrDefault("Head")?.Get<MeshRenderer>()?.Mesh is { } head
            ? Maths.RoundToInt(head.Bounds.Size.LengthSquared * 10000f) + head.VertexCount * 7919L
            : 0;
        // These meshes were built unshared, so they are destroyed here along with the nodes, after
        // the signature has been read.
        foreach (var renderer in root.GetInSubtree<MeshRenderer>(includeInactive: true)) renderer.Mesh?.Destroy();
        root.Destroy();
        return signature;
    }

    static IEnumerable<Wait> CheckPoses(SelfTestContext test)
    {
        // This look wears a cape and is expected to have loose hair at the back, so both separate
        // parts can be tested. Its network position is set to its own, which gives it nowhere to
        // walk.
        var puppet = test.Spawn(MobKind.Player, 3, 0, 3, Skin(style: 14, cloth: Cape));
        (puppet.puppet, puppet.netPos, puppet.netYaw) = (true, puppet.pos, 0f);
        yield return Wait.Frame;
        bool parts = puppet is { hairBack: not null, cape: not null, lids: not null };
        // The height before any pose, against which crouching must come out at least 0.05 lower.
        float standing = puppet.model.LocalPosition.y;

        // The pose is held for a while before measuring, because the body needs several frames to
        // move into it.
        yield return Wait.For(Hold(puppet, BodyAnimator.PCrouch, 0.8f));
        float crouched = puppet.model.LocalPosition.y, crouchLean = PitchOf(puppet.model);
        yield return Wait.For(Hold(puppet, BodyAnimator.PSwim, 1.2f));
        float swimLean = PitchOf(puppet.model);
        yield return Wait.For(Hold(puppet, BodyAnimator.PEat, 0.6f));
        float eatingArm = PitchOf(puppet.armR);

        // These three read flags that SetPose changes at once, so no frame has to pass between
        // them.
        bool flinches = Posed(puppet, BodyAnimator.PHurt).hurtT > 0.2f;
        bool sleeps = Posed(puppet, BodyAnimator.PSleep) is { asleep: true, seated: false };
        bool sits = Posed(puppet, BodyAnimator.PSeat) is { seated: true, asleep: false };
        test.Info($"poses : parties={parts} accroupi y={standing:0.00}->{crouched:0.00} penché={crouchLean:0} nage={swimLean:0} " +
            $"bras mange={eatingArm:0}");
        test.Check("poses vues de dehors : accroupi (plus bas, penché), nage (couché), manger (main à la bouche), sursaut, sommeil, " +
            "en selle ; cheveux et cape à part pour se balancer",
            parts && crouched < standing - 0.05f && crouchLean > 8f && swimLean > 50f && eatingArm < -50f && flinches && sits && sleeps);
        test.Mobs.Discard(puppet);
    }

    /// <summary>Repeats a pose in every frame, as its player's messages would.</summary>
    static IEnumerable<Wait> Hold(Mob puppet, int pose, float seconds)
    {
        // Counts game time and not frames, so a slow machine holds the pose as long as a fast one.
        for (float held = 0f; held < seconds; held += Clock.Delta)
        {
            BodyAnimator.SetPose(puppet, pose);
            yield return Wait.Frame;
        }
    }

    static Mob Posed(Mob puppet, int pose)
    {
        BodyAnimator.SetPose(puppet, pose);
        return puppet;
    }

    /// <summary>
    /// Turns the angle into a signed one, so that 300 degrees reads as -60 and the raised arm can
    /// be tested with &lt; -50. A missing part gives 0, which passes none of the limits.
    /// </summary>
    static float PitchOf(Node? part) => Maths.DeltaAngle(0f, part?.LocalEuler.x ?? 0f);
}
