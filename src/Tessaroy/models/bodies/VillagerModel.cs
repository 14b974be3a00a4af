/*
 * Builds one villager that holds the outfits of all four jobs at once. Boxes without a mask form
 * the common person, and a job's boxes carry its mask, which BoxDef.ShownIn tests against the
 * style: style 2 gives 1 << 2 = 4, the miner. The job therefore has to be passed as a bit index,
 * not as the mask. Ears and eyes come from ModelDefs and are shared with the player.
 */
namespace Tessaroy;

/// <summary>The built-in villager. The style is the job, which shows its own hat and tools.</summary>
public static class VillagerModel
{
    /// <summary>The style masks of the jobs.</summary>
    public const int Farmer = 1, Smith = 2, Miner = 4, Builder = 8;

    public static ModelDef Build()
    {
        var m = new ModelDef { kind = "villager", scale = 0.9f };
        foreach (int s in Sides.Both) Leg(m.P(Sides.Name("Leg", s), "", 0.14f * s, 0.75f, 0));
        Torso(m.P("Body", "", 0, 0, 0));
        foreach (int s in Sides.Both) Arm(m.P(Sides.Name("Arm", s), "", 0.42f * s, 1.42f, 0));
        Head(m.P("Head", "", 0, 1.5f, 0));
        return m;
    }

    static void Leg(PartDef leg)
    {
        leg.B(0, -0.3f, 0, 0.25f, 0.6f, 0.27f, "@pants");
        leg.B(0, -0.66f, 0.015f, 0.27f, 0.16f, 0.31f, "@boots");
        leg.B(0, -0.74f, 0.03f, 0.29f, 0.03f, 0.35f, "@bootsDark");
    }

    static void Torso(PartDef body)
    {
        body.B(0, 0.95f, 0, 0.54f, 0.34f, 0.3f, "@shirt");
        body.B(0, 1.27f, 0, 0.6f, 0.4f, 0.32f, "@shirt");
        body.B(0, 0.8f, 0, 0.56f, 0.07f, 0.32f, "@belt");
        body.B(0, 0.8f, 0.17f, 0.1f, 0.08f, 0.02f, "@buckle");
        body.B(0, 1.46f, 0, 0.34f, 0.06f, 0.33f, "@shirtLight");
        body.B(0, 1.49f, 0, 0.2f, 0.08f, 0.2f, "@skin");
        // Moved forward by 0.01 so that its front, 0.165, clears the chest's at 0.16 while its
        // back stays inside.
        body.B(0, 1.43f, 0.01f, 0.3f, 0.07f, 0.31f, "#b53a2e", Farmer); // neckerchief
        body.B(0.2f, 0.9f, 0.17f, 0.14f, 0.16f, 0.07f, "#8b6a3a", Farmer); // seed pouch
        // Its front, 0.165 + 0.015 = 0.18, is level with the buckle's, 0.17 + 0.01. HiddenFaces
        // drops the earlier of two flush faces, so the apron has to come after the buckle to cover
        // it.
        body.B(0, 1, 0.165f, 0.5f, 0.62f, 0.03f, "#4a3220", Smith); // apron
        body.B(0, 1.3f, 0.165f, 0.34f, 0.1f, 0.03f, "#4a3220", Smith);
        body.B(-0.26f, 0.8f, 0.05f, 0.04f, 0.3f, 0.04f, "#7a5a30", Miner); // pick
        // The head rests on the handle: 0.97 - 0.02 meets 0.8 + 0.15 at height 0.95, so move both
        // together.
        body.B(-0.26f, 0.97f, 0.05f, 0.04f, 0.04f, 0.2f, "#9aa0a8", Miner);
        body.B(0, 0.74f, 0, 0.58f, 0.06f, 0.34f, "#6b4a2b", Builder); // tool belt
        body.B(-0.2f, 0.7f, 0.17f, 0.1f, 0.14f, 0.05f, "#55555c", Builder); // hammer
    }

    static void Arm(PartDef arm)
    {
        arm.B(0, -0.03f, 0, 0.24f, 0.1f, 0.26f, "@shirtLight");
        arm.B(0, -0.22f, 0, 0.21f, 0.4f, 0.23f, "@shirt");
        arm.B(0, -0.45f, 0, 0.225f, 0.05f, 0.245f, "@shirtDark");
        arm.B(0, -0.55f, 0, 0.19f, 0.15f, 0.21f, "@skin");
        arm.B(0, -0.65f, 0.01f, 0.2f, 0.09f, 0.22f, "@skin");
    }

    static void Head(PartDef head)
    {
        head.B(0, 0.24f, 0, 0.48f, 0.48f, 0.48f, "@skin");
        foreach (int s in Sides.Both)
        {
            ModelDefs.EarAndEye(head, s);
            head.B(0.115f * s, 0.37f, 0.246f, 0.13f, 0.035f, 0.02f, "@hair");
        }

        head.B(0, 0.18f, 0.255f, 0.07f, 0.12f, 0.05f, "@skinNose");
        head.B(0, 0.09f, 0.246f, 0.17f, 0.03f, 0.02f, "@mouth");
        // Mask 0 gives every job this hair, and the hats are drawn over it. The smith has no box
        // of his own on the head, so his hair stays bare.
        HairStyles.Base(head.B, 0);
        head.B(0, 0.56f, 0, 0.7f, 0.04f, 0.7f, "#d8be68", Farmer); // straw hat
        head.B(0, 0.64f, 0, 0.42f, 0.14f, 0.42f, "#c9ad55", Farmer);
        head.B(0, 0.54f, 0, 0.56f, 0.12f, 0.56f, "#cfa22f", Miner); // helmet and lamp
        // Reaches z 0.32, in front of the helmet's 0.28; its back, at 0.26, is sunk in so that no
        // gap shows.
        head.B(0, 0.56f, 0.29f, 0.12f, 0.08f, 0.06f, "#fff2a0", Miner);
        head.B(0, 0.53f, 0, 0.55f, 0.1f, 0.55f, "#3b5a8a", Builder); // cap
        head.B(0, 0.5f, 0.3f, 0.5f, 0.04f, 0.16f, "#2c4569", Builder);
    }
}
