/*
 * ArrivalPos is the default vector, not a spot looked up in the terrain.
 */
namespace Tessaroy;

public static partial class EtherGen
{
    public static Vec3 ArrivalPos => default;
}
