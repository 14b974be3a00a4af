/*
 * Holds the choices for a new world and the scroll position between frames. The draw calls neither
 * read nor change them.
 */
namespace Tessaroy;

public partial class WorldPages
{
    public string newSeed = "";
    public int newMode;
    public int newDiff;
    /// <summary>
    /// Null while no world is up for deletion.
    /// </summary>
    public WorldInfo? pendingDelete;
    public Vec2 worldScroll;
    public void DrawWorlds(float sw, float sh) { }
    public void DrawCreate(float sw, float sh) { }
}
