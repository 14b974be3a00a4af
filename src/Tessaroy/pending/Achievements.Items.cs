/*
 * Takes the id of a crafted item and returns without recording it.
 */
namespace Tessaroy;

public partial class Achievements
{
    public void OnCraft(ItemId id) { }
}
