/*
 * DgNote discards its text, so no message is shown.
 */
namespace Tessaroy;

public partial class DungeonRun
{
    public void DgNote(string text) { }
}
