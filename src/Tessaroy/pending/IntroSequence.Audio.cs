/*
 * Holds the writable introOn flag, which starts false.
 */
namespace Tessaroy;

public partial class IntroSequence
{
    public bool introOn;
}
