/*
 * Answers null for every cell and an empty string for every node.
 */
namespace Tessaroy;

public partial class MecWorld
{
    public MecNode? NodeAt(Vec3i cell) => null;
    public string Describe(MecNode n) => "";
}
