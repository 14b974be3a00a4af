/*
 * Accepts a speaker and a text, and neither shows nor stores them.
 */
namespace Tessaroy;

public partial class MessageLine
{
    public void Say(string who, string text) { }
}
