/*
 * TalkNetTick does no work, so calling it repeatedly has no effect.
 */
namespace Tessaroy;

public partial class CitizenTalk
{
    public void TalkNetTick() { }
}
