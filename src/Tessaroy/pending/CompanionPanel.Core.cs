/*
 * Keeps the panel flag; CloseCompanion does not reset companionOpen, so it changes just by
 * assignment.
 */
namespace Tessaroy;

public partial class CompanionPanel
{
    public bool companionOpen;
    public void CloseCompanion() { }
}
