/*
 * Answers the zero vector for every hub, without reading the hub passed in.
 */
namespace Tessaroy;

public static partial class HubGen
{
    public static Vec3 TransmoPos(HubInfo hub) => Vec3.Zero;
}
