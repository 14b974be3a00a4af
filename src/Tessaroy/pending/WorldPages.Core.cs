/*
 * Starts with an empty name and an empty list, so neither is null at first use.
 */
namespace Tessaroy;

public partial class WorldPages
{
    public string newName = "";
    public List<WorldInfo> worldList = [];
}
