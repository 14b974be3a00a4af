/*
 * NetPlayKeys reads no input and leaves the chat state untouched.
 */
namespace Tessaroy;

public partial class ChatBox
{
    public void NetPlayKeys() { }
}
