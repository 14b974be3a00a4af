/*
 * Accepts tile bindings but records none, so clearing them has nothing to undo.
 */
namespace Tessaroy;

public static partial class ItemArt
{
    public static void ClearBindings() { }
    public static void Bind(int tile, string kind, string pal) { }
}
