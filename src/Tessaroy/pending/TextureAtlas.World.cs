/*
 * Gives a fixed face inset and a 1 by 1 texture for any pack, null included.
 */
namespace Tessaroy;

public static partial class TextureAtlas
{
    public static float FaceInset => 0.05f;
    /// <summary>
    /// Each call creates another texture, so keep the result instead of calling again.
    /// </summary>
    public static Texture Build(ResourcePack.Loaded? pack) => new(1, 1);
}
