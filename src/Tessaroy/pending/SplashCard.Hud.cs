/*
 * Holds the splash length, background colour and texture; the texture is null until assigned.
 */
namespace Tessaroy;

public partial class SplashCard
{
    public float splashLen;
    public Texture? splashTex;
    public Color splashBg;
}
