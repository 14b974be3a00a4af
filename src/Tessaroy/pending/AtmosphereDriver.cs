/*
 * Keeps a settable daylight level and a 48-entry light buffer whose elements stay writable
 * although its reference is fixed.
 */
namespace Tessaroy;

public partial class AtmosphereDriver(Game game)
{
    public float Daylight { get; set; }
    public readonly Vec4[] lightBuf = new Vec4[48];
}
