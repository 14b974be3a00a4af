/*
 * Returns without drawing, whatever the two floats, and does not consult adminOpen.
 */
namespace Tessaroy;

public partial class AdminPanel
{
    public void DrawAdmin(float sw, float sh) { }
}
