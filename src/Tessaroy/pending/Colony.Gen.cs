/*
 * HasHall is false, so Hall is merely a default cell and should not be taken as a location.
 */
namespace Tessaroy;

public partial class Colony
{
    public bool HasHall => false;
    public Vec3i Hall => default;
    public int Radius => 0;
}
