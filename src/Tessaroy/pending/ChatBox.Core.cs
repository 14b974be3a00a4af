/*
 * Keeps the chat flag; CloseChat leaves chatOpen as it was, so it changes just by assignment.
 */
namespace Tessaroy;

public partial class ChatBox
{
    public bool chatOpen;
    public void CloseChat() { }
    public void NetPlayKeys() { }
}
