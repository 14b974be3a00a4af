/*
 * Takes two floats for the hub tag and draws nothing from them.
 */
namespace Tessaroy;

public partial class HubPlay
{
    public void DrawHubTag(float sw, float sh) { }
}
