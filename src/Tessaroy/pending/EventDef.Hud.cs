/*
 * Holds an event's name, which starts empty rather than null.
 */
namespace Tessaroy;

public partial class EventDef
{
    public string name = "";
}
