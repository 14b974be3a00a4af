/*
 * active starts empty but can be filled by callers; Find ignores it and returns null.
 */
namespace Tessaroy;

public static partial class Events
{
    public static readonly List<string> active = [];
    public static EventDef? Find(string id) => null;
}
