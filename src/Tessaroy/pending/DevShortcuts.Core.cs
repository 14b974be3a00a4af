/*
 * Tick reads no keys and triggers nothing, so it can run repeatedly without effect.
 */
namespace Tessaroy;

public partial class DevShortcuts
{
    public void Tick() { }
}
