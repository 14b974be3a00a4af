/*
 * Stores the current dimension, but both ether checks stay false whatever number is assigned to
 * it.
 */
namespace Tessaroy;

public partial class DimensionTravel(Game game)
{
    public int CurrentDimension { get; set; }
    public bool InEther => false;
    public bool InEtherZone => false;
}
