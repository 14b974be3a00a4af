namespace Tessaroy;

/// <summary>
/// The small touches that every player wears. They are placed on boxes found by colour, so they suit imported models
/// too.
/// </summary>
static class PersonDetails
{
    public static void Lashes(PartDef head)
    {
        foreach (var eye in head.boxes.FindAll(box => box.Has("@white")))
            head.Bx(eye.x, eye.Top + 0.005f, eye.Front + 0.004f, 1.1f * eye.w, 0.012f, 0.008f, "@black");
    }

    /// <summary>A thumb, the gaps between the fingers and the knuckles.</summary>
    public static void Hands(ModelDef m)
    {
        foreach (int side in Sides.Both)
        {
            if (m.Find(Sides.Name("Arm", side)) is not { } arm || Lowest(arm, "@skin") is not { } hand) continue;
            var (x, y, z, w, h, d) = (hand.x, hand.y, hand.z, hand.w, hand.h, hand.d);
            float thumb = x - arm.Side * (w / 2 + 0.017f), front = hand.Front + 0.004f;
            arm.Bx(thumb, y + 0.08f * h, z + 0.2f * d, 0.034f, 0.55f * h, 0.36f * d, "@skin");
            arm.Bx(thumb, y - 0.24f * h, z + 0.24f * d, 0.03f, 0.14f * h, 0.26f * d, "@skinDark");
            for (int j = -1; j <= 1; j++) arm.Bx(x + 0.25f * j * w, y - 0.22f * h, front, 0.012f, 0.5f * h, 0.006f, "@skinDark");
            arm.Bx(x, y + 0.12f * h, front, 0.86f * w, 0.012f, 0.006f, "@skinDark");
        }
    }

    /// <summary>The tongue and laces of the boots, and the outer seam of the trousers.</summary>
    public static void Boots(ModelDef m)
    {
        foreach (int side in Sides.Both)
        {
            if (m.Find(Sides.Name("Leg", side)) is not { } leg) continue;
            if (leg.Largest("@boots") is { } boot)
            {
                leg.Bx(boot.x, boot.y + 0.08f * boot.h, boot.Front + 0.003f, 0.24f * boot.w, 0.74f * boot.h, 0.006f, "@bootsDark");
                for (int j = 0; j < 3; j++)
                    leg.Bx(boot.x, boot.y + (0.22f * j - 0.18f) * boot.h, boot.Front + 0.008f, 0.42f * boot.w, 0.014f, 0.006f, "@lace");
            }

            if (leg.Largest("@pants") is { } pants)
                leg.Bx(pants.x + leg.Side * (pants.w / 2 + 0.003f), pants.y, pants.z, 0.006f, 0.92f * pants.h, 0.014f, "@pantsDark");
        }
    }

    static BoxDef? Lowest(PartDef part, string slot)
    {
        BoxDef? lowest = null;
        foreach (var box in part.boxes)
            if (box.Has(slot) && (lowest == null || box.Bottom < lowest.Bottom - 0.001f)) lowest = box;
        return lowest;
    }
}
