/*
 * Builds five costumes by laying coloured boxes over the head, body, arms and legs that a Wearer
 * exposes. Each public method stands alone: it takes the wearer, adds its boxes and returns
 * nothing, with no state shared between outfits. Positions and sizes are relative to the covered
 * part, so a size just above 1 wraps it, and a negative y reaches below it. Detail depends on
 * small differences in depth: trim, studs and gems must end a little further out than the cloth or
 * metal beneath them, or they vanish inside it. Colours are fixed hex values, not the slots that
 * the hair uses.
 */
namespace Tessaroy;

/// <summary>The five outfits that are worn over a person, as boxes relative to the parts they cover.</summary>
static class Outfits
{
    /// <summary>A teal coat with brass trim, vials, a satchel and goggles.</summary>
    public static void Alchemist(Wearer f)
    {
        // Colours used more than once are named here; those that belong to a single detail stay in
        // its call.
        const string coat = "#2b7a78", coatDark = "#1d5654", brass = "#c9a24a", gold = "#e0c070";
        var (head, body) = (f.Head, f.Body);
        body.Sl(0, 0.5f, 0, 1.08f, 1.02f, 1.04f, coat);
        // The skirt of the coat runs from -0.45 to 0.05 and the upper box starts at -0.01, so the
        // two overlap at the waist and no gap opens.
        body.Sl(0, -0.2f, 0, 1.06f, 0.5f, 1.06f, coat);
        // The hem is wider and deeper than the skirt, 1.1 by 1.14 against 1.06 by 1.06, which
        // leaves the brass visible all round.
        body.Sl(0, -0.44f, 0, 1.1f, 0.06f, 1.14f, brass);
        body.Sl(0, 0.35f, 0.5f, 0.08f, 1.5f, 0.1f, brass);
        body.Sl(0, 0.62f, 0, 1.1f, 0.07f, 1.12f, coatDark);
        // Three vials side by side. Their fronts reach 0.61, clear of the dark strap, which ends
        // at 0.56.
        body.Sl(-0.22f, 0.58f, 0.55f, 0.1f, 0.12f, 0.12f, "#e0603a");
        body.Sl(0, 0.58f, 0.55f, 0.1f, 0.12f, 0.12f, "#7ad0e0");
        body.Sl(0.22f, 0.58f, 0.55f, 0.1f, 0.12f, 0.12f, "#b070e0");
        // The satchel hangs at negative x, the wearer's left, and starts just outside the body's
        // edge at -0.5.
        body.Sl(-0.62f, 0.3f, 0.1f, 0.22f, 0.3f, 0.6f, "#6b4423");
        // The sleeve covers 0.24 to 1.02 of the arm, which leaves the hand bare; the cuff below
        // hides its lower edge.
        f.Arms.Sl(0, 0.63f, -0.04f, 1.08f, 0.78f, 1.16f, coat);
        f.Arms.Sl(0, 0.26f, -0.04f, 1.1f, 0.07f, 1.2f, brass);
        head.Sl(0, 0.8f, 0, 1.06f, 0.1f, 1.06f, "#6b4a22");
        foreach (int s in Sides.Both)
        {
            // Each eyepiece is a stack of shrinking boxes that end further and further forward:
            // rim at 0.61, glass at 0.65, glint at 0.67. Moving one in z can bury the next.
            head.Sl(0.22f * s, 0.82f, 0.55f, 0.27f, 0.2f, 0.12f, brass);
            head.Sl(0.22f * s, 0.82f, 0.6f, 0.19f, 0.14f, 0.1f, "#8fd3e0");
            head.Sl(0.22f * s, 0.86f, 0.64f, 0.07f, 0.05f, 0.06f, "#e9fbff");
            head.Sl(0.53f * s, 0.8f, 0, 0.05f, 0.14f, 0.22f, brass);
        }

        head.Sl(0, 0.82f, 0.55f, 0.1f, 0.12f, 0.1f, brass);
        body.Sl(0, 0.96f, 0.5f, 0.5f, 0.1f, 0.12f, brass);
        body.Sl(0, 0.96f, 0.5f, 0.3f, 0.07f, 0.14f, coatDark);
        // The buttons step down from 0.84 to 0.28 and end at 0.565, just in front of the brass
        // strip at 0.55.
        for (int i = 0; i < 5; i++) body.Sl(0, 0.84f - 0.14f * i, 0.54f, 0.06f, 0.05f, 0.05f, gold);
        body.Pair(0.28f, 0.1f, 0.52f, 0.26f, 0.2f, 0.06f, coatDark);
        body.Pair(0.28f, 0.18f, 0.55f, 0.26f, 0.04f, 0.05f, brass);
        body.Sl(0, 0.62f, 0.56f, 0.14f, 0.1f, 0.08f, gold);
        // Six studs run evenly from -0.45 to 0.45. The count is even, so the row starts gold and
        // ends dark.
        for (int i = 0; i < 6; i++) body.Sl(-0.45f + 0.18f * i, -0.43f, 0.58f, 0.09f, 0.05f, 0.06f, i % 2 == 0 ? gold : coatDark);
        // The flap is wider and deeper than the bag, and the clasp after it reaches -0.755, beyond
        // the flap's -0.74.
        body.Sl(-0.62f, 0.4f, 0.1f, 0.24f, 0.08f, 0.62f, "#8a5a2c");
        body.Sl(-0.73f, 0.3f, 0.1f, 0.05f, 0.06f, 0.1f, gold);
        for (int j = 0; j < 3; j++) f.Arms.Sl(-0.3f + 0.3f * j, 0.26f, 0.57f, 0.1f, 0.07f, 0.06f, gold);
        body.Dots(11, 7, "#17504e", 0.07f, 0.1f, 0.9f, SpotFace.Back);
    }

    /// <summary>A green robe with wide sleeves and a tall, bent hat.</summary>
    public static void Witch(Wearer f)
    {
        const string robe = "#1f5a34", trim = "#2f7a48", hat = "#1b3d2a", gold = "#d9a520", star = "#f2d36b";
        var (head, body) = (f.Head, f.Body);
        body.Sl(0, 0.5f, 0, 1.06f, 1.02f, 1.04f, robe);
        // The robe falls to -0.49, lower than the alchemist's coat, and its trim at -0.5 closes
        // the edge.
        body.Sl(0, -0.2f, 0, 1.04f, 0.58f, 1.06f, robe);
        body.Sl(0, -0.5f, 0, 1.08f, 0.06f, 1.14f, trim);
        body.Sl(0, 0.4f, 0.5f, 0.1f, 1.2f, 0.1f, trim);
        f.Arms.Sl(0, 0.63f, -0.04f, 1.08f, 0.78f, 1.16f, robe);
        f.Arms.Sl(0, 0.25f, -0.04f, 1.1f, 0.07f, 1.2f, trim);
        // The brim is the widest box at 1.42, and the gold band sits between it and the first tier
        // of the cone.
        head.Sl(0, 1, 0, 1.42f, 0.08f, 1.42f, hat);
        head.Sl(0, 1.07f, 0, 0.98f, 0.12f, 0.98f, gold);
        // Five tiers narrow from 0.9 to 0.16. Each begins where the one below ends, or 0.01 lower,
        // so a change of height must move the tiers above. The last three shift forward by 0.05,
        // 0.15 and 0.3, and that makes the bend.
        head.Sl(0, 1.2f, 0, 0.9f, 0.18f, 0.9f, hat);
        head.Sl(0, 1.4f, 0, 0.7f, 0.22f, 0.7f, hat);
        head.Sl(0, 1.62f, 0.05f, 0.5f, 0.22f, 0.5f, hat);
        head.Sl(0, 1.83f, 0.15f, 0.3f, 0.22f, 0.3f, hat);
        head.Sl(0, 2, 0.3f, 0.16f, 0.14f, 0.16f, hat);
        head.Sl(0, 1.07f, 0.52f, 0.18f, 0.14f, 0.06f, star);
        head.Sl(0, 1.07f, 0.55f, 0.08f, 0.07f, 0.05f, gold);
        // The stars follow the taper: as the tiers get narrower their z drops from 0.47 to 0.38
        // and 0.28, which keeps each one on the front of its tier.
        head.Sl(-0.3f, 1.2f, 0.47f, 0.1f, 0.1f, 0.06f, star);
        head.Sl(0.28f, 1.38f, 0.38f, 0.08f, 0.08f, 0.06f, star);
        head.Sl(0.05f, 1.55f, 0.28f, 0.06f, 0.06f, 0.06f, star);
        body.Sl(0, 0.96f, 0.5f, 0.55f, 0.1f, 0.14f, "#d6c08a");
        body.Sl(0, 0.28f, 0, 1.08f, 0.08f, 1.14f, gold);
        // The two hanging ends of the belt differ in height and reach 0.61, in front of the belt's
        // 0.57.
        body.Sl(0.2f, 0.2f, 0.58f, 0.12f, 0.2f, 0.06f, gold);
        body.Sl(0.26f, 0.08f, 0.58f, 0.08f, 0.16f, 0.06f, gold);
        body.Sl(0, 0.7f, 0.55f, 0.1f, 0.14f, 0.07f, "#6be0a0");
        body.Sl(0, 0.8f, 0.52f, 0.05f, 0.1f, 0.05f, gold);
        // Seven studs from -0.45 to 0.45; with an odd count both ends are gold.
        for (int i = 0; i < 7; i++) body.Sl(-0.45f + 0.15f * i, -0.46f, 0.58f, 0.08f, 0.06f, 0.06f, i % 2 == 0 ? gold : trim);
        // This flared box, 1.3 wide, widens the sleeve below the cuff, from 0.04 to 0.24 of the
        // arm. The gold edge is wider still at 1.34.
        f.Arms.Sl(0, 0.14f, 0, 1.3f, 0.2f, 1.3f, robe);
        f.Arms.Sl(0, 0.05f, 0, 1.34f, 0.05f, 1.34f, gold);
        body.Dots(5, 8, "#164a2a", 0.07f, -0.3f, 0.9f, SpotFace.Back);
    }

    /// <summary>Plate armour with a violet crest and cape.</summary>
    public static void EtherKnight(Wearer f)
    {
        const string steel = "#aab4c6", steelDark = "#5b6578", violet = "#7a45c9", gem = "#e5d4ff";
        var (head, body) = (f.Head, f.Body);
        // The breastplate covers only the upper body, from 0.23 to 1.01, and the dark belt closes
        // it below.
        body.Sl(0, 0.62f, 0, 1.06f, 0.78f, 1.14f, steel);
        body.Sl(0, 0.2f, 0, 1.04f, 0.1f, 1.12f, steelDark);
        body.Sl(0, 1, 0, 0.7f, 0.1f, 1.1f, steelDark);
        // Two crossing bars form the emblem. Both end at 0.61, and the gem over their crossing
        // reaches 0.65.
        body.Sl(0, 0.62f, 0.56f, 0.07f, 0.28f, 0.1f, violet);
        body.Sl(0, 0.62f, 0.56f, 0.2f, 0.07f, 0.1f, violet);
        body.Sl(0, 0.62f, 0.6f, 0.08f, 0.08f, 0.1f, gem);
        // The cape starts at -0.57, right behind the breastplate. It is laid on the body, unlike
        // the cape in Garments, which is a part of its own.
        body.Sl(0, 0.35f, -0.62f, 0.95f, 1.5f, 0.1f, "#4a2b86");
        body.Sl(0, -0.35f, -0.66f, 1, 0.1f, 0.1f, violet);
        f.Arms.Sl(0, 0.96f, 0, 1.35f, 0.2f, 1.35f, steel);
        f.Arms.Sl(0, 0.96f, 0, 1.4f, 0.05f, 1.4f, violet);
        f.Arms.Sl(0, 0.3f, 0, 1.12f, 0.24f, 1.14f, steel);
        f.Legs.Sl(0, 0.3f, -0.1f, 1.1f, 0.34f, 1.32f, steel);
        f.Legs.Sl(0, 0.46f, -0.1f, 1.14f, 0.05f, 1.36f, violet); // clear of the knee, whose joint takes the widest box's colour
        // The helmet is made of separate plates for the top, brow, back and sides, so the face
        // stays open behind the nose guard.
        head.Sl(0, 0.92f, 0, 1.04f, 0.2f, 1.04f, steel);
        head.Sl(0, 0.75f, -0.01f, 1.04f, 0.14f, 1.02f, steel);
        head.Sl(0, 0.5f, -0.5f, 1.04f, 0.6f, 0.1f, steel);
        head.Pair(0.52f, 0.55f, -0.05f, 0.08f, 0.7f, 0.9f, steel);
        // The crest is three boxes that overlap: a long ridge, a piece down the back and a lighter
        // plume on top.
        head.Sl(0, 1.12f, 0, 0.14f, 0.3f, 0.8f, violet);
        head.Sl(0, 1.05f, -0.45f, 0.14f, 0.4f, 0.2f, violet);
        head.Sl(0, 1.3f, -0.3f, 0.1f, 0.22f, 0.3f, "#9a6be0");
        head.Sl(0, 0.62f, 0.52f, 0.08f, 0.44f, 0.06f, steelDark);
        head.Sl(0, 0.86f, 0.52f, 0.9f, 0.05f, 0.06f, steelDark);
        foreach (int s in Sides.Both)
        {
            head.Sl(0.5f * s, 0.3f, 0.3f, 0.08f, 0.3f, 0.3f, steel);
            head.Sl(0.54f * s, 0.65f, 0.1f, 0.05f, 0.1f, 0.1f, gem);
        }

        // Dark seams divide the breastplate into panels. They end at 0.58, in front of the plate
        // at 0.57 but behind the emblem.
        body.Sl(0, 0.82f, 0.55f, 1, 0.04f, 0.06f, steelDark);
        body.Sl(0, 0.42f, 0.55f, 1, 0.04f, 0.06f, steelDark);
        body.Sl(0, 0.62f, 0.55f, 0.04f, 0.8f, 0.06f, steelDark);
        body.Sl(0, 1.04f, 0, 0.6f, 0.14f, 1.16f, steel);
        foreach (int s in Sides.Both)
        {
            body.Sl(0.42f * s, 0.8f, 0.57f, 0.06f, 0.06f, 0.06f, gem);
            body.Sl(0.42f * s, 0.44f, 0.57f, 0.06f, 0.06f, 0.06f, gem);
            body.Sl(0.3f * s, 0.1f, 0.5f, 0.3f, 0.2f, 0.1f, steel);
            body.Sl(0.3f * s, 0.02f, 0.52f, 0.3f, 0.04f, 0.08f, violet);
            body.Sl(0.42f * s, 0.95f, -0.56f, 0.1f, 0.1f, 0.1f, gem);
        }

        // The stripe ends at -0.70 and the cape at -0.67, so it shows from behind.
        body.Sl(0, 0.35f, -0.67f, 0.08f, 1.3f, 0.06f, violet);
        for (int j = 0; j < 3; j++) f.Arms.Sl(-0.3f + 0.3f * j, 0.96f, 0.7f, 0.1f, 0.06f, 0.06f, gem);
        f.Arms.Sl(0, 0.1f, 0, 1.16f, 0.2f, 1.18f, steelDark);
        f.Arms.Sl(0, 0.22f, 0, 1.18f, 0.04f, 1.2f, violet);
        // At half the leg's width, this plate cannot be the widest box from which the knee joint
        // takes its colour.
        f.Legs.Sl(0, 0.62f, 0.4f, 0.5f, 0.12f, 0.4f, steel);
    }

    /// <summary>A tabard, a brimmed helmet and a tall shield on the left arm.</summary>
    public static void TowerGuard(Wearer f)
    {
        const string tabard = "#2f5a3a", gold = "#d9c27a", leather = "#6b4423", iron = "#7d8794", rivet = "#c8ccd4", plank = "#4a3220";
        var (head, body) = (f.Head, f.Body);
        // Panels 0.62 wide hang in front and behind only, which leaves the shirt visible at the
        // sides.
        body.Sl(0, 0.5f, 0.5f, 0.62f, 1, 0.1f, tabard);
        body.Sl(0, 0.5f, -0.5f, 0.62f, 1, 0.1f, tabard);
        body.Sl(0, 0.5f, 0.56f, 0.14f, 0.3f, 0.08f, gold);
        body.Sl(0, 0.22f, 0, 1.06f, 0.1f, 1.14f, leather);
        body.Sl(0, 0.22f, 0.56f, 0.16f, 0.12f, 0.08f, iron);
        body.Sl(0, 0.98f, 0, 1.1f, 0.12f, 1.14f, iron);
        f.Arms.Sl(0, 0.3f, 0, 1.1f, 0.2f, 1.12f, leather);
        head.Sl(0, 0.92f, 0, 1.06f, 0.22f, 1.06f, iron);
        head.Sl(0, 0.8f, 0, 1.34f, 0.07f, 1.34f, "#5a4a3a");
        head.Sl(0, 0.99f, 0, 0.7f, 0.12f, 0.7f, iron);
        head.Sl(0, 0.55f, 0.52f, 0.1f, 0.4f, 0.06f, iron);
        // The shield belongs to the left arm alone and lies outwards at negative x. Its centre is
        // y 0.4 and z 0.1, and the pieces below are placed around that point, so they must move
        // together.
        f.ArmL.Sl(-0.74f, 0.4f, 0.1f, 0.18f, 1.4f, 1.1f, "#7a5230");
        // The iron sheet lies within the board's thickness but is 0.06 taller and deeper, so it
        // appears as a rim 0.03 wide.
        f.ArmL.Sl(-0.78f, 0.4f, 0.1f, 0.06f, 1.46f, 1.16f, iron);
        f.ArmL.Sl(-0.84f, 0.4f, 0.1f, 0.1f, 0.2f, 0.3f, gold);
        // Seams at z -0.1 and 0.3 lie 0.2 to either side of the centre. They reach -0.85, past the
        // board's face at -0.83.
        f.ArmL.Sl(-0.83f, 0.4f, -0.1f, 0.04f, 1.36f, 0.04f, plank);
        f.ArmL.Sl(-0.83f, 0.4f, 0.3f, 0.04f, 1.36f, 0.04f, plank);
        f.ArmL.Sl(-0.83f, 0.4f, 0.1f, 0.04f, 0.04f, 1, plank);
        // Four corner bolts at 0.58 above and below the centre and 0.52 before and behind it.
        f.ArmL.Sl(-0.82f, 0.98f, -0.42f, 0.1f, 0.16f, 0.16f, iron);
        f.ArmL.Sl(-0.82f, 0.98f, 0.62f, 0.1f, 0.16f, 0.16f, iron);
        f.ArmL.Sl(-0.82f, -0.18f, -0.42f, 0.1f, 0.16f, 0.16f, iron);
        f.ArmL.Sl(-0.82f, -0.18f, 0.62f, 0.1f, 0.16f, 0.16f, iron);
        // Spans -0.67 to -0.43, from the inner face of the shield to inside the arm, so the shield
        // does not float beside it.
        f.ArmL.Sl(-0.55f, 0.4f, 0.1f, 0.24f, 0.14f, 0.5f, "#3a2a1a"); // the grip
        // The emblem is a small tower, stacked without gaps: the wall ends at 0.67, the ledge at
        // 0.73 and the battlements at 0.79.
        body.Sl(0, 0.5f, 0.56f, 0.2f, 0.34f, 0.06f, gold);
        body.Sl(0, 0.7f, 0.57f, 0.3f, 0.06f, 0.06f, gold);
        // Battlements at -0.1, 0 and 0.1 are 0.06 wide, which leaves gaps of 0.04.
        for (int j = -1; j <= 1; j++) body.Sl(0.1f * j, 0.76f, 0.57f, 0.06f, 0.06f, 0.06f, gold);
        // The door takes the tabard's colour and ends at 0.605, just in front of the wall at 0.59.
        body.Sl(0, 0.4f, 0.58f, 0.07f, 0.1f, 0.05f, tabard);
        body.Sl(0, 0.92f, 0, 0.8f, 0.14f, 1.2f, "#5d6672");
        for (int j = 0; j < 6; j++) body.Sl(-0.35f + 0.14f * j, 0.92f, 0.62f, 0.06f, 0.06f, 0.05f, "#8a94a0");
        // Only the right shoulder gets this plate, pushed 0.1 outwards; the left arm carries the
        // shield.
        f.ArmR.Sl(0.1f, 1.02f, 0, 1.4f, 0.2f, 1.4f, iron);
        f.ArmR.Sl(0.1f, 1.02f, 0.7f, 0.1f, 0.06f, 0.06f, rivet);
        f.ArmR.Sl(0, 0.1f, 0, 1.16f, 0.2f, 1.18f, iron);
        head.Pair(0.53f, 0.9f, 0.3f, 0.06f, 0.08f, 0.08f, rivet);
        head.Sl(0, 1.08f, 0, 0.16f, 0.1f, 0.16f, rivet);
        body.Dots(21, 6, "#244a30", 0.07f, 0.2f, 0.9f, SpotFace.Back);
    }

    /// <summary>A green hood, a quiver, pouches and bracers.</summary>
    public static void Archer(Wearer f)
    {
        const string hood = "#2f6b3a", hoodDark = "#244f2c", leather = "#6b4423", strap = "#8a5a2c", gold = "#d9a520";
        var (head, body) = (f.Head, f.Body);
        // The hood is assembled from a top, a back, two sides and a brow piece, and leaves the
        // face open.
        head.Sl(0, 0.95f, 0, 1.06f, 0.26f, 1.06f, hood);
        head.Sl(0, 0.5f, -0.52f, 1.06f, 1, 0.1f, hoodDark);
        head.Pair(0.53f, 0.55f, -0.05f, 0.1f, 0.85f, 0.9f, hood);
        head.Sl(0, 0.86f, 0.52f, 1, 0.12f, 0.1f, hood);
        head.Sl(0, 0.75f, 0.52f, 0.14f, 0.12f, 0.06f, gold);
        // The quiver hangs behind the body, off centre at x 0.25, and ends at height 0.9.
        body.Sl(0.25f, 0.45f, -0.7f, 0.26f, 0.9f, 0.2f, leather);
        // The shafts stand at x 0.17, 0.25 and 0.33 and start at 0.87, sunk 0.03 into the quiver
        // so that they seem to come out of it.
        for (int i = 0; i < 3; i++) body.Sl(0.17f + 0.08f * i, 1, -0.7f, 0.04f, 0.26f, 0.05f, "#dcd6c8");
        body.Sl(0, 0.62f, 0, 1.06f, 0.1f, 1.22f, leather);
        body.Sl(0.18f, 0.5f, 0.56f, 0.2f, 0.18f, 0.08f, "#7ac070");
        body.Sl(0.18f, 0.5f, 0.6f, 0.08f, 0.1f, 0.06f, "#3e8a3a");
        body.Sl(0, 0.62f, 0.56f, 1.06f, 0.07f, 0.06f, strap);
        for (int i = 0; i < 5; i++) body.Sl(-0.3f + 0.14f * i, 0.62f, 0.6f, 0.06f, 0.1f, 0.06f, gold);
        body.Sl(-0.4f, 0.32f, 0.47f, 0.24f, 0.22f, 0.26f, leather);
        body.Sl(0.4f, 0.32f, 0.47f, 0.24f, 0.22f, 0.26f, leather);
        body.Sl(-0.4f, 0.4f, 0.6f, 0.1f, 0.06f, 0.06f, gold);
        body.Sl(0.4f, 0.4f, 0.6f, 0.1f, 0.06f, 0.06f, gold);
        body.Sl(0, 0.5f, 0.54f, 0.07f, 1, 0.06f, leather);
        // The feathers sit at the upper ends of the shafts, near 1.13, and overlap into one tuft.
        body.Sl(0.25f, 1.13f, -0.7f, 0.06f, 0.14f, 0.12f, "#c4553d");
        body.Sl(0.3f, 1.12f, -0.7f, 0.12f, 0.12f, 0.1f, "#e0b030");
        body.Sl(0.2f, 1.12f, -0.7f, 0.1f, 0.12f, 0.1f, "#dcd6c8");
        body.Sl(0.25f, 0.2f, -0.7f, 0.3f, 0.06f, 0.24f, strap);
        Bracers(f.Arms, leather, gold);
        f.Legs.Sl(0, 0.2f, -0.1f, 1.12f, 0.12f, 1.34f, leather);
        f.Legs.Sl(0, 0.6f, -0.1f, 1.1f, 0.06f, 1.32f, leather);
        body.Dots(31, 7, hoodDark, 0.07f, 0.1f, 0.9f, SpotFace.Back);
    }

    /// <summary>
    /// Covers the forearm from 0.01 to 0.27. The stud ends at 0.61, in front of the leather's 0.59.
    /// </summary>
    static void Bracers(Fitting arms, string leather, string stud)
    {
        arms.Sl(0, 0.14f, 0, 1.16f, 0.26f, 1.18f, leather);
        arms.Sl(0, 0.14f, 0.58f, 0.2f, 0.08f, 0.06f, stud);
    }
}
