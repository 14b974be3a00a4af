/*
 * Offers draw and close calls without effect; DrawStack is static, so callers need no InventoryUI
 * instance.
 */
namespace Tessaroy;

public partial class InventoryUI
{
    public void Draw() { }
    public void Close() { }
    public static void DrawStack(Rect r, ItemStack st, Texture atlas, Style? countStyle, bool showCount, float alpha) { }
}
