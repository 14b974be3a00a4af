/*
 * Draws a hooded, skeletal set of armour, one method for each model that IGearSet names, by adding
 * fixed boxes to the GB passed in. Robes go through B and name DCloth themselves, so the builder's
 * own kind does not affect them, while bone goes through Plain or Spike and takes no seed. Bone
 * parts can therefore be added or reordered without changing the cloth, but a new cloth box shifts
 * the seed of those after it. Sockets, eyes and cores are thin layers, each starting at the front
 * of the one behind.
 */
using static Tessaroy.ModelBuilder;

namespace Tessaroy;

/// <summary>The Lich's set: hooded robes over bone.</summary>
sealed class LichGear : IGearSet
{
    /// <summary>
    /// LBone, LBoneS and LBoneD run from light to dark; the darkest serves for the strips under the
    /// ribs.
    /// </summary>
    static readonly Color
        LRobe = Rgba32.FromRgb(0x3b2a5c), LRobeD = Rgba32.FromRgb(0x251a3d), LRobeL = Rgba32.FromRgb(0x4f3a7c),
        LBone = Rgba32.FromRgb(0xece4cc), LBoneS = Rgba32.FromRgb(0xcbbf9e), LBoneD = Rgba32.FromRgb(0x9a8f74),
        LCy = Rgba32.FromRgb(0x5ff3ff), LCyL = Rgba32.FromRgb(0xc8fbff), LBlk = Rgba32.FromRgb(0x0e0a18);

    public void GearHelm(GB g)
    {
        // The hood is hollow: a roof, a back, two sides and a front frame, each one unit thick.
        // The walls meet edge to edge, and the frame leaves an opening from x -3 to 3 below y 6.5.
        g.B(-5, 5, 8, 9, -5, 5, LRobe, DCloth);
        g.B(-5, 5, 0, 8, -5, -4, LRobe, DCloth);
        g.B(-5, -4, 0, 8, -4, 5, LRobe, DCloth);
        g.B(4, 5, 0, 8, -4, 5, LRobe, DCloth);
        g.B(-4, 4, 6.5f, 8, 4, 5, LRobe, DCloth);
        g.B(-4, -3, 0, 6.5f, 4, 5, LRobeL, DCloth);
        g.B(3, 4, 0, 6.5f, 4, 5, LRobeL, DCloth);
        g.B(-5.4f, 5.4f, -0.6f, 0.4f, -5.4f, 5.4f, LRobeD, DCloth);
        // The dark face ends at z 4.25, set back 0.75 from the hood's front at 5. Eyes and pupils
        // build forward from it only to 4.52, so they stay inside the hood.
        g.Plain(-3, 3, 0.4f, 6.5f, 4, 4.25f, LBlk);
        g.G(-2.4f, -0.8f, 3.6f, 4.5f, 4.25f, 4.45f, LCy);
        g.G(0.8f, 2.4f, 3.6f, 4.5f, 4.25f, 4.45f, LCy);
        g.G(-1.9f, -1.3f, 3.8f, 4.3f, 4.45f, 4.52f, LCyL);
        g.G(1.3f, 1.9f, 3.8f, 4.3f, 4.45f, 4.52f, LCyL);
        // The hood's peak narrows from 5 to 3 to 1.4 wide while its centre moves back from z -1 to
        // -2 to -3.2, so it seems to droop backwards.
        g.B(-2.5f, 2.5f, 9, 10.5f, -3.5f, 1.5f, LRobe, DCloth);
        g.B(-1.5f, 1.5f, 10.5f, 11.5f, -3.8f, -0.2f, LRobeD, DCloth);
        g.B(-0.7f, 0.7f, 11.5f, 12.4f, -4.2f, -2.2f, LRobe, DCloth);
        // Four bars form the crown's ring. The front and back ones run the full width and the side
        // ones fit between them, from z -5 to 5, so the corners do not overlap.
        g.Plain(-5.4f, 5.4f, 8.4f, 9.4f, 5, 5.4f, LBone);
        g.Plain(-5.4f, 5.4f, 8.4f, 9.4f, -5.4f, -5, LBone);
        g.Plain(-5.4f, -5, 8.4f, 9.4f, -5, 5, LBone);
        g.Plain(5, 5.4f, 8.4f, 9.4f, -5, 5, LBone);
        g.Spike(-4.6f, 9.4f, 5.2f, 1.6f, 1, 0, 0.02f, LBone, LBoneS);
        g.Spike(-2.2f, 9.4f, 5.2f, 2.3f, 1, 0, 0.02f, LBone, LBoneS);
        g.Spike(0, 9.4f, 5.2f, 3.1f, 1, 0, 0.02f, LBone, LBoneS);
        g.Spike(2.2f, 9.4f, 5.2f, 2.3f, 1, 0, 0.02f, LBone, LBoneS);
        g.Spike(4.6f, 9.4f, 5.2f, 1.6f, 1, 0, 0.02f, LBone, LBoneS);
        // The side points lean outwards, so the lean takes the sign of x. At 0.04 per unit of
        // height, a point 2.2 high has 5 boxes and its last one sits 2.2 * 0.8 * 0.04 = 0.07
        // further out.
        g.Spike(-5.2f, 9.4f, -3, 1.6f, 0.9f, -0.04f, 0, LBone, LBoneS);
        g.Spike(-5.2f, 9.4f, 0.5f, 2.2f, 0.9f, -0.04f, 0, LBone, LBoneS);
        g.Spike(-5.2f, 9.4f, 3.5f, 1.6f, 0.9f, -0.04f, 0, LBone, LBoneS);
        g.Spike(5.2f, 9.4f, -3, 1.6f, 0.9f, 0.04f, 0, LBone, LBoneS);
        g.Spike(5.2f, 9.4f, 0.5f, 2.2f, 0.9f, 0.04f, 0, LBone, LBoneS);
        g.Spike(5.2f, 9.4f, 3.5f, 1.6f, 0.9f, 0.04f, 0, LBone, LBoneS);
        g.G(-0.45f, 0.45f, 8.6f, 9.2f, 5.4f, 5.62f, LCy);
    }

    public void GearChest(GB g)
    {
        g.B(-5.4f, 5.4f, 0, 12.2f, -3, 3, LRobeD, DCloth);
        // The breastbone reaches z 3.6 and the ribs only 3.5, so it shows in front of each rib it
        // crosses.
        g.Plain(-0.6f, 0.6f, 3, 11, 3, 3.6f, LBone);
        // Four ribs follow, each 1.8 below the last. Each has a bone bar, a shallower dark strip
        // under it and two end pieces set 0.5 lower at the bottom, which make it sag at the ends.
        // To move a rib, move all four boxes.
        g.Plain(-4.2f, 4.2f, 10, 10.9f, 3, 3.5f, LBone);
        g.Plain(-3.9f, 3.9f, 9.7f, 10, 3, 3.3f, LBoneD);
        g.Plain(-4.8f, -4.2f, 9.5f, 10.6f, 1.8f, 3.4f, LBoneS);
        g.Plain(4.2f, 4.8f, 9.5f, 10.6f, 1.8f, 3.4f, LBoneS);
        g.Plain(-4.4f, 4.4f, 8.2f, 9.1f, 3, 3.5f, LBone);
        g.Plain(-4.1f, 4.1f, 7.9f, 8.2f, 3, 3.3f, LBoneD);
        g.Plain(-5, -4.4f, 7.7f, 8.8f, 1.8f, 3.4f, LBoneS);
        g.Plain(4.4f, 5, 7.7f, 8.8f, 1.8f, 3.4f, LBoneS);
        g.Plain(-4, 4, 6.4f, 7.3f, 3, 3.5f, LBone);
        g.Plain(-3.7f, 3.7f, 6.1f, 6.4f, 3, 3.3f, LBoneD);
        g.Plain(-4.6f, -4, 5.9f, 7, 1.8f, 3.4f, LBoneS);
        g.Plain(4, 4.6f, 5.9f, 7, 1.8f, 3.4f, LBoneS);
        g.Plain(-3.2f, 3.2f, 4.6f, 5.5f, 3, 3.5f, LBone);
        g.Plain(-2.9f, 2.9f, 4.3f, 4.6f, 3, 3.3f, LBoneD);
        g.Plain(-3.8f, -3.2f, 4.1f, 5.2f, 1.8f, 3.4f, LBoneS);
        g.Plain(3.2f, 3.8f, 4.1f, 5.2f, 1.8f, 3.4f, LBoneS);
        // The glowing core reaches z 3.7, past the breastbone whose lower end it overlaps, and its
        // bright centre starts there.
        g.G(-1.1f, 1.1f, 1.5f, 3.1f, 3.05f, 3.7f, LCy);
        g.G(-0.45f, 0.45f, 2, 2.6f, 3.7f, 3.92f, LCyL);
        g.Plain(-5.6f, 5.6f, 0, 1.1f, -3.2f, 3.2f, LBoneS);
        g.Plain(-1.1f, 1.1f, -0.3f, 1.5f, 3.2f, 3.8f, LBone);
        g.Plain(-0.75f, -0.25f, 0.6f, 1.05f, 3.8f, 3.86f, LBlk);
        g.Plain(0.25f, 0.75f, 0.6f, 1.05f, 3.8f, 3.86f, LBlk);
        g.Plain(-0.6f, 0.6f, 1.5f, 11.5f, -3.6f, -3, LBone);
        g.Plain(-3.6f, 3.6f, 11.4f, 12.6f, -3.2f, 3.2f, LBoneD);
    }

    public void GearShoulder(GB g, int s)
    {
        g.B(-2.4f, 2.4f, 0, 3.8f, -2.4f, 2.4f, LRobeD, DCloth);
        g.Plain(-3, 3, 3.8f, 8.4f, -3, 3, LBone);
        g.Plain(-2, -0.6f, 5.8f, 7, 3, 3.15f, LBlk);
        g.Plain(0.6f, 2, 5.8f, 7, 3, 3.15f, LBlk);
        g.G(-1.6f, -1, 6.1f, 6.7f, 3.15f, 3.25f, LCy);
        g.G(1, 1.6f, 6.1f, 6.7f, 3.15f, 3.25f, LCy);
        g.Plain(-0.35f, 0.35f, 5, 5.6f, 3, 3.12f, LBoneD);
        g.Plain(-1.85f, -1.35f, 4, 4.7f, 3, 3.12f, LBoneD);
        g.Plain(-0.75f, -0.25f, 4, 4.7f, 3, 3.12f, LBoneD);
        g.Plain(0.35f, 0.85f, 4, 4.7f, 3, 3.12f, LBoneD);
        g.Plain(1.45f, 1.95f, 4, 4.7f, 3, 3.12f, LBoneD);
        g.Plain(3 * s, 3.12f * s, 4, 4.4f, -2.5f, 2.5f, LBoneD);
        // The spike leans towards side s, and its colours run from the duller bone at the base to
        // the lighter one.
        g.Spike(0, 8.4f, 0, 2.2f, 1, 0.08f * s, 0, LBoneS, LBone);
    }

    public void GearBracer(GB g, int s)
    {
        g.B(-2.7f, 2.7f, 4.5f, 6.5f, -2.7f, 2.7f, LRobe, DCloth);
        g.Plain(-2.5f, 2.5f, 2, 4.2f, -2.5f, 2.5f, LBoneS);
        g.Plain(-2.6f, 2.6f, 3, 3.4f, -2.6f, 2.6f, LBone);
        g.Plain(-2.3f, 2.3f, 0, 2, -2.3f, 2.3f, LBoneD);
        g.Plain(-1.8f, -1, 0.4f, 1.2f, 2.3f, 2.6f, LBone);
        g.Plain(-0.4f, 0.4f, 0.4f, 1.2f, 2.3f, 2.6f, LBone);
        g.Plain(1, 1.8f, 0.4f, 1.2f, 2.3f, 2.6f, LBone);
    }

    public void GearHips(GB g)
    {
        g.B(-1.8f, 1.8f, -6, 0.4f, 2.9f, 3.3f, LRobe, DCloth);
        // Strips of unequal length below -6 tear the hem; the back panel gets its own.
        g.B(-1.8f, -0.6f, -6.8f, -6, 2.9f, 3.3f, LRobe, DCloth);
        g.B(0.4f, 1.6f, -6.5f, -6, 2.9f, 3.3f, LRobe, DCloth);
        g.B(-1.8f, 1.8f, -6, 0.4f, -3.3f, -2.9f, LRobe, DCloth);
        g.B(-1.2f, 0.6f, -6.9f, -6, -3.3f, -2.9f, LRobe, DCloth);
    }

    public void GearThigh(GB g, int s)
    {
        g.B(-2.8f, 2.8f, -0.2f, 6.2f, -2.8f, 2.8f, LRobe, DCloth);
        g.Plain(-1.2f, -0.8f, 0, 6, 2.8f, 2.9f, LRobeD);
        g.Plain(0.8f, 1.2f, 0, 6, 2.8f, 2.9f, LRobeD);
    }

    public void GearShin(GB g, int s)
    {
        g.B(-2.8f, 2.8f, 3.2f, 7.6f, -2.8f, 2.8f, LRobeD, DCloth);
        // These strips run the full depth of the leg, so the torn hem shows from behind as well as
        // in front.
        g.B(-2.8f, -1.6f, 2.4f, 3.2f, -2.8f, 2.8f, LRobeD, DCloth);
        g.B(0.6f, 1.8f, 2.6f, 3.2f, -2.8f, 2.8f, LRobeD, DCloth);
    }

    public void GearBoot(GB g)
    {
        g.Plain(-2.6f, 2.6f, 0, 3.2f, -2.6f, 2.6f, LBoneS);
        g.Plain(-0.8f, 0.8f, 0.8f, 3.2f, 2.6f, 3, LBone);
        g.Plain(-2.8f, 2.8f, 0, 0.6f, -2.8f, 3.4f, LBoneD);
        // Toes start at z 3.4, where the sole ends, with their centres 1.8 apart.
        g.Plain(-2.15f, -1.45f, 0, 0.8f, 3.4f, 4.4f, LBone);
        g.Plain(-0.35f, 0.35f, 0, 0.8f, 3.4f, 4.4f, LBone);
        g.Plain(1.45f, 2.15f, 0, 0.8f, 3.4f, 4.4f, LBone);
    }
}
