/*
 * ConventFx ignores its kind byte, so an unknown kind raises no error.
 */
namespace Tessaroy;

public partial class ConventPlay
{
    public void ConventFx(byte kind, Vec3 pos) { }
}
