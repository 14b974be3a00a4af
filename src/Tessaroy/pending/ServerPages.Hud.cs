/*
 * Gives the multiplayer and server pages separate draw calls, neither of which draws.
 */
namespace Tessaroy;

public partial class ServerPages
{
    public void DrawMulti(float sw, float sh) { }
    public void DrawServers(float sw, float sh) { }
}
