/*
 * Draws a rusted king's armour as fixed lists of boxes, one method for each model that IGearSet
 * names. The methods hold no state of their own: each only adds to the GB it is given, whose
 * origin and scale turn these numbers into blocks. Faces, buckles and toes lie towards +z. B takes
 * the next seed for a box with surface detail, so inserting one shifts the seed of the detailed
 * boxes drawn after it on that builder, while Plain and G leave the seed alone.
 */
using static Tessaroy.ModelBuilder;

namespace Tessaroy;

/// <summary>The Zombie King's set: rusted, mossy iron with fur, a cape and a crown.</summary>
sealed class KingGear : IGearSet
{
    /// <summary>
    /// Where a colour has variants, the ending L marks a lighter shade and D a darker one, as
    /// KRustL and KRustD do around KRust.
    /// </summary>
    static readonly Color
        KRust = Rgba32.FromRgb(0x8a5a3c), KRustL = Rgba32.FromRgb(0xb0703a), KRustD = Rgba32.FromRgb(0x5c3a26),
        KIron = Rgba32.FromRgb(0x6f665c), KChain = Rgba32.FromRgb(0x4a4038), KMoss = Rgba32.FromRgb(0x5f8a3a),
        KMossL = Rgba32.FromRgb(0x86b64e), KCape = Rgba32.FromRgb(0x8e2a2a), KCapeD = Rgba32.FromRgb(0x5e1a1a),
        KGold = Rgba32.FromRgb(0xc9a23a), KGoldD = Rgba32.FromRgb(0x8c6d1f), KFur = Rgba32.FromRgb(0x857360),
        KFurD = Rgba32.FromRgb(0x5a4b3c), KGlow = Rgba32.FromRgb(0x9be05a), KRuby = Rgba32.FromRgb(0xc0261f),
        KSapph = Rgba32.FromRgb(0x3a7bd5), KBlack = Rgba32.FromRgb(0x120e0a), KLeather = Rgba32.FromRgb(0x3a2a1a);

    public void GearHelm(GB g)
    {
        g.B(-4.6f, 4.6f, 0, 8.8f, -4.6f, 4.6f, KRust);
        // Stains start exactly on a face of the shell, here z 4.6, and stand 0.1 out; level with
        // the face they would share its plane and flicker. If the shell is resized, its stains
        // must move with it.
        g.Plain(2.2f, 3.4f, 6.6f, 7.6f, 4.6f, 4.7f, KRustL);
        g.Plain(-3.8f, -2.8f, 1.2f, 2, 4.6f, 4.7f, KRustD);
        g.Plain(1.6f, 2.6f, 1.6f, 2.4f, 4.6f, 4.7f, KRustL);
        g.Plain(4.6f, 4.7f, 5, 6.2f, -2, -0.6f, KRustL);
        g.Plain(4.6f, 4.7f, 2, 3, 1.6f, 2.8f, KRustD);
        g.Plain(-4, -1.6f, 8.8f, 8.9f, -3, -0.4f, KMoss);
        g.Plain(-3.2f, -2.2f, 8.9f, 9, -1, 0.4f, KMossL);
        // The dark slot ends at z 4.75, where the two glowing eyes begin, so the eyes lie on it
        // and not inside it.
        g.Plain(-3.6f, 3.6f, 4.2f, 5, 4.6f, 4.75f, KBlack);
        g.G(-2.8f, -1.2f, 4.35f, 4.85f, 4.75f, 4.85f, KGlow);
        g.G(1.2f, 2.8f, 4.35f, 4.85f, 4.75f, 4.85f, KGlow);
        g.Plain(-2.2f, -1.6f, 2.6f, 3.2f, 4.6f, 4.7f, KBlack);
        g.Plain(-0.3f, 0.3f, 2.6f, 3.2f, 4.6f, 4.7f, KBlack);
        g.Plain(1.6f, 2.2f, 2.6f, 3.2f, 4.6f, 4.7f, KBlack);
        g.Plain(-1.3f, -0.7f, 1.6f, 2.2f, 4.6f, 4.7f, KBlack);
        g.Plain(0.6f, 1.2f, 1.6f, 2.2f, 4.6f, 4.7f, KBlack);
        // The bar down the face comes in two pieces that stop at 4.2 and resume at 5, the slot's
        // lower and upper edges, so it does not cross the slot.
        g.B(-0.4f, 0.4f, 0, 4.2f, 4.6f, 5, KRustD);
        g.B(-0.4f, 0.4f, 5, 8.8f, 4.6f, 5, KRustD);
        g.B(-4.9f, 4.9f, 8.6f, 9.8f, -4.9f, 4.9f, KGold);
        g.Plain(-3.6f, -2.4f, 8.6f, 9.8f, 4.9f, 4.95f, KGoldD);
        g.Plain(4.9f, 4.95f, 8.6f, 9.8f, -1, 0.4f, KGoldD);
        // Crown points stand on the band's top at 9.8. The front five rise towards the middle one,
        // which ends at 9.8 + 2.6 = 12.4. Spike cuts each into boxes about half a unit high: a
        // height of 1.6 gives 4 boxes of 0.4.
        g.Spike(-4.1f, 9.8f, 4.6f, 1.6f, 1, 0, 0, KGold, KGoldD);
        g.Spike(-2, 9.8f, 4.6f, 2, 1, 0, 0, KGold, KGoldD);
        g.Spike(0, 9.8f, 4.6f, 2.6f, 1, 0, 0, KGold, KGoldD);
        g.Spike(2, 9.8f, 4.6f, 2, 1, 0, 0, KGold, KGoldD);
        g.Spike(4.1f, 9.8f, 4.6f, 1.6f, 1, 0, 0, KGold, KGoldD);
        g.Spike(-4.6f, 9.8f, -2.5f, 1.8f, 1, 0, 0, KGold, KGoldD);
        g.Spike(-4.6f, 9.8f, 1, 2.2f, 1, 0, 0, KGold, KGoldD);
        g.Spike(-2, 9.8f, -4.6f, 1.8f, 1, 0, 0, KGold, KGoldD);
        g.Spike(4.6f, 9.8f, -2.5f, 1.8f, 1, 0, 0, KGold, KGoldD);
        g.Spike(4.6f, 9.8f, 1, 2.2f, 1, 0, 0, KGold, KGoldD);
        g.Spike(2, 9.8f, -4.6f, 1.8f, 1, 0, 0, KGold, KGoldD);
        g.Plain(-0.55f, 0.55f, 9, 9.6f, 4.9f, 5.15f, KRuby);
        g.Plain(-2.9f, -2.3f, 9, 9.6f, 4.9f, 5.1f, KSapph);
        g.Plain(2.3f, 2.9f, 9, 9.6f, 4.9f, 5.1f, KSapph);
    }

    public void GearChest(GB g)
    {
        g.B(-5.4f, 5.4f, 0, 12, -3, 3, KIron);
        g.Plain(-5.4f, 5.4f, 2, 2.3f, 3, 3.06f, KChain);
        g.Plain(-5.4f, 5.4f, 4, 4.3f, 3, 3.06f, KChain);
        g.Plain(-5.4f, 5.4f, 6, 6.3f, 3, 3.06f, KChain);
        g.Plain(-5.4f, 5.4f, 8, 8.3f, 3, 3.06f, KChain);
        g.Plain(-5.4f, 5.4f, 10, 10.3f, 3, 3.06f, KChain);
        // This plate covers the middle of the chain rows behind it, so those at 4, 6 and 8 show
        // only beyond x 4.2 on either side; the row at 2 lies below it and shows whole.
        g.B(-4.2f, 4.2f, 3, 10.4f, 3, 3.7f, KRust);
        g.Plain(-3.4f, -2.2f, 8.6f, 9.6f, 3.7f, 3.78f, KRustL);
        g.Plain(1.4f, 2.8f, 6.4f, 7.2f, 3.7f, 3.78f, KRustD);
        g.Plain(2.2f, 3.4f, 4, 5, 3.7f, 3.78f, KRustL);
        g.Plain(-4.2f, -2.6f, 3, 4.4f, 3.7f, 3.78f, KMoss);
        g.Plain(-3.4f, -2.2f, 4.4f, 5.2f, 3.7f, 3.78f, KMossL);
        g.B(-6, 6, 10.2f, 13, -3.8f, 3.8f, KFur, DHair);
        g.B(-4.6f, 4.6f, 9.4f, 10.4f, 3.4f, 4.1f, KFurD, DHair);
        g.Plain(-0.8f, 0.8f, 9.8f, 11, 4, 4.4f, KGold);
        g.Plain(-0.4f, 0.4f, 10.1f, 10.7f, 4.4f, 4.55f, KRuby);
        // The cape is part of the chest model and hangs below its origin, down to -9.5. Its inner
        // face at z -3.2 just meets the back of the belt.
        g.B(-5.4f, 5.4f, -9.5f, 10.5f, -3.9f, -3.2f, KCape, DCloth);
        g.Plain(-3, -2.4f, -9.5f, 10, -4, -3.9f, KCapeD);
        g.Plain(0.6f, 1.2f, -9.5f, 10, -4, -3.9f, KCapeD);
        g.Plain(3.4f, 4, -9.5f, 10, -4, -3.9f, KCapeD);
        // Three strips of unequal length continue the cape from -9.5 and make its hem ragged.
        g.B(-5.4f, -3.6f, -10.6f, -9.5f, -3.9f, -3.2f, KCape, DCloth);
        g.B(-1.2f, 0.4f, -10.9f, -9.5f, -3.9f, -3.2f, KCape, DCloth);
        g.B(2.6f, 4.2f, -10.4f, -9.5f, -3.9f, -3.2f, KCape, DCloth);
        g.B(-5.6f, 5.6f, 0, 1.4f, -3.2f, 3.2f, KLeather, DLeather);
        g.Plain(-1, 1, 0, 1.4f, 3.2f, 3.6f, KGold);
    }

    public void GearShoulder(GB g, int s)
    {
        g.B(-2.4f, 2.4f, 0, 3, -2.4f, 2.4f, KIron);
        g.B(-3.2f, 3.2f, 3, 5, -3.2f, 3.2f, KRust);
        // The fur starts at 4.6, inside the plate that ends at 5, so no gap shows between them.
        g.B(-2.9f, 2.9f, 4.6f, 7.2f, -2.9f, 2.9f, KFur, DHair);
        g.Plain(-3.25f, -1.2f, 4.2f, 5, 3.2f, 3.3f, KMoss);
        // Multiplying x by s puts this patch on the side s. On the left the faces come as -3.2 and
        // -3.3, in falling order, which Span sorts.
        g.Plain(3.2f * s, 3.3f * s, 3.4f, 4.2f, -1, 1.4f, KRustL);
    }

    public void GearBracer(GB g, int s)
    {
        g.B(-2.6f, 2.6f, 0, 4.2f, -2.6f, 2.6f, KRust);
        g.Plain(-1.6f, -0.6f, 2.6f, 3.4f, 2.6f, 2.7f, KRustL);
        g.B(-2.8f, 2.8f, 3.8f, 4.6f, -2.8f, 2.8f, KRustD);
        g.Plain(-1.8f, -1.2f, 0.6f, 1.2f, 2.6f, 3.1f, KIron);
        g.Plain(-0.3f, 0.3f, 0.6f, 1.2f, 2.6f, 3.1f, KIron);
        g.Plain(1.2f, 1.8f, 0.6f, 1.2f, 2.6f, 3.1f, KIron);
    }

    public void GearHips(GB g)
    {
        // Two front plates leave a gap 1.2 wide between them.
        g.B(-5, -0.6f, -2.4f, 0.6f, 2.9f, 3.4f, KRust);
        g.B(0.6f, 5, -2.4f, 0.6f, 2.9f, 3.4f, KRust);
        g.Plain(-4.4f, -3, -1.8f, -0.8f, 3.4f, 3.46f, KMoss);
    }

    public void GearThigh(GB g, int s)
    {
        g.B(-2.6f, 2.6f, 0, 6.2f, -2.6f, 2.6f, KIron);
        g.Plain(-2.6f, 2.6f, 1.5f, 1.8f, 2.6f, 2.66f, KChain);
        g.Plain(-2.6f, 2.6f, 3, 3.3f, 2.6f, 2.66f, KChain);
        g.Plain(-2.6f, 2.6f, 4.5f, 4.8f, 2.6f, 2.66f, KChain);
    }

    public void GearShin(GB g, int s)
    {
        // The shin starts at 2.6, the height where GearBoot's main box ends; change the two
        // together.
        g.B(-2.6f, 2.6f, 2.6f, 7.6f, -2.6f, 2.6f, KIron);
        g.B(-2.2f, 2.2f, 5, 6.8f, 2.6f, 3.3f, KRust);
        g.Plain(-1, 0.2f, 5.6f, 6.2f, 3.3f, 3.36f, KRustL);
    }

    public void GearBoot(GB g)
    {
        g.B(-2.8f, 2.8f, 0, 2.6f, -2.8f, 3, KRustD);
        g.B(-2.8f, 2.8f, 0, 1, 2.6f, 3.5f, KIron);
        g.B(-3, 3, 2.4f, 3, -3, 3, KRust);
    }
}
