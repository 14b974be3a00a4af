/*
 * Holds a companion's name, empty at first, and a prisoner flag that starts false.
 */
namespace Tessaroy;

public partial class Companion
{
    public string name = "";
    public bool prisoner;
}
