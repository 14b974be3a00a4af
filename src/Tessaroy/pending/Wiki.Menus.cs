/*
 * Accepts rebuild and draw requests, keeping no state and leaving the atlas unread.
 */
namespace Tessaroy;

public static partial class Wiki
{
    public static void Rebuild() { }
    public static void Draw(Rect r, Texture atlas) { }
}
