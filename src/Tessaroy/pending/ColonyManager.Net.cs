/*
 * Answers colony requests with fixed results: placing is allowed, actions are refused, and no hut
 * owner or view is found.
 */
namespace Tessaroy;

public partial class ColonyManager
{
    public bool CanPlaceBy(B block, Vec3i cell, string who, out string? why) { why = null; return true; }
    public void OnBlockChanged(B old, B now, Vec3i cell, string who) { }
    public Colony? HutOwnerAt(Vec3i cell, out object? building) { building = null; return null; }
    /// <summary>
    /// The reason is null even though the action is refused, so callers must not rely on having
    /// text to show when this returns false.
    /// </summary>
    public bool Act(string owner, int op, Vec3i cell, int id, string text, out string? why) { why = null; return false; }
    public ColonyView? OpenFor(string owner, Vec3i cell, out string? why) { why = null; return null; }
    public void ShowView(ColonyView view) { }
}
