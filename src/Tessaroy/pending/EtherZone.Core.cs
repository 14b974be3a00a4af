/*
 * On is false and InZone rejects each point, so even Arrival does not test as inside the zone.
 */
namespace Tessaroy;

public static partial class EtherZone
{
    public static bool On => false;
    public static Vec3 Arrival => default;
    public static bool InZone(Vec3 p) => false;
}
