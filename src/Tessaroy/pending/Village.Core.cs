/*
 * Reports the default position as the centre of every village.
 */
namespace Tessaroy;

public partial class Village
{
    public Vec3 Center => default;
}
