/*
 * DevConvent returns at once without setting up a scene.
 */
namespace Tessaroy;

public partial class ConventPlay
{
    public void DevConvent() { }
}
