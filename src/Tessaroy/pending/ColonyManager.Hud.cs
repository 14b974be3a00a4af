/*
 * Mine is null, so callers must handle having no colony; the drawing calls leave the screen
 * untouched.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public Colony? Mine => null;
    public void Draw(float sw, float sh) { }
    public void DrawPlacing(float sw, float sh) { }
    public void DrawFocus(float sw, float sh) { }
}
