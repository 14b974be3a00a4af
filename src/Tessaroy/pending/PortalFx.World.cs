/*
 * Tints every block white and recognises no position as a gate pane.
 */
namespace Tessaroy;

public partial class PortalFx
{
    public static Rgba32 TintOf(B b, int x, int z) => Rgba32.White;
    /// <summary>
    /// Sets the tint to its default and compares it with that same default, which gives false with
    /// the out parameter filled.
    /// </summary>
    public static bool GatePane(int x, int y, int z, out Rgba32 tint) => (tint = default) != default;
}
