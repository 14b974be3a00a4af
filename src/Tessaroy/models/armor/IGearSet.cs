namespace Tessaroy;

/// <summary>The eight models of a boss's armour. Those for a limb take its side s: -1 on the left, +1 on the right.</summary>
interface IGearSet
{
    void GearHelm(GB g);
    void GearChest(GB g);
    void GearShoulder(GB g, int s);
    void GearBracer(GB g, int s);
    void GearHips(GB g);
    void GearThigh(GB g, int s);
    void GearShin(GB g, int s);
    void GearBoot(GB g);
}
