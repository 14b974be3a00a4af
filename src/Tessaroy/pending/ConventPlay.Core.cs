/*
 * InConvent stays false, and ConventTick advances nothing however large dt is.
 */
namespace Tessaroy;

public partial class ConventPlay
{
    public bool InConvent => false;
    public void ConventTick(float dt) { }
}
