/*
 * Starts from a new player model by ModelDefs, which it may change freely because every call there
 * builds another. Build adds horns and eyes, swaps the pack for wings, hangs a tail and sorts the
 * parts last. The added boxes have fixed colours, so Palette reaches only the inherited slots.
 */
namespace Tessaroy;

/// <summary>The convent's demon: the player's figure with horns, a tail and wings.</summary>
public static class DemonModel
{
    public static ModelPalette Palette() =>
        ModelPalette.ForColors(new(0.64f, 0.17f, 0.17f), new(0.10f, 0.06f, 0.06f), new(0.17f, 0.12f, 0.20f), new(0.08f, 0.06f, 0.10f));

    public static ModelDef Build()
    {
        var m = ModelDefs.Player();
        // With a kind other than "player", PartMesher.SwayOf gives null, so the hair stays in the
        // head's mesh.
        m.kind = "demon";
        foreach (int s in Sides.Both) HornAndEye(m.Find("Head")!, s);
        Tail(m.P("Tail", "Body", 0, 0.85f, -0.17f));
        m.Find("Body")!.boxes.RemoveAll(box => box.c is "@pack" or "@packDark");
        foreach (int s in Sides.Both) Wing(m.P(Sides.Name("Wing", s), "Body", 0.12f * s, 1.32f, -0.2f), s);
        m.SortParents();
        return m;
    }

    static void HornAndEye(PartDef head, int s)
    {
        head.B(0.14f * s, 0.52f, 0, 0.1f, 0.12f, 0.1f, "#2a1a1a");
        head.B(0.17f * s, 0.62f, -0.02f, 0.08f, 0.14f, 0.08f, "#2a1a1a");
        head.B(0.2f * s, 0.74f, -0.04f, 0.06f, 0.12f, 0.06f, "#d9cdb0");
        // The front, 0.268 + 0.006 = 0.274, must stay ahead of the iris at 0.265 to cover it.
        head.B(0.115f * s, 0.29f, 0.268f, 0.07f, 0.07f, 0.012f, "#ffcf33");
    }

    static void Tail(PartDef tail)
    {
        tail.B(0, -0.02f, -0.14f, 0.08f, 0.08f, 0.3f, "#7a1616");
        tail.B(0, -0.06f, -0.36f, 0.07f, 0.07f, 0.18f, "#7a1616");
        tail.B(0, -0.1f, -0.47f, 0.16f, 0.16f, 0.05f, "#d62b2b");
    }

    static void Wing(PartDef wing, int s)
    {
        wing.B(0.496f * s, 0.403f, 0, 0.992f, 0.07f, 0.07f, "#2a1212"); // the bone; the membranes differ in thickness, or they would flicker
        wing.B(0.31f * s, 0.025f, 0, 0.558f, 0.701f, 0.03f, "#8c1c1c");
        wing.B(0.775f * s, 0.1f, 0, 0.403f, 0.541f, 0.026f, "#a82424");
        wing.B(1.054f * s, 0.31f, 0, 0.217f, 0.31f, 0.022f, "#c02a2a");
        wing.B(0.713f * s, -0.29f, 0, 0.31f, 0.257f, 0.022f, "#701616");
        wing.B(0.465f * s, -0.47f, 0, 0.248f, 0.3f, 0.018f, "#5a1010");
    }
}
